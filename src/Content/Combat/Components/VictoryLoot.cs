using System.Globalization;
using Orvane.Tessaryn;
using Orvane.Tessaryn.LocalizationTools;
using Pellidor.Engine;

namespace Pellidor.Content.Combat.Components;

/// <summary>The victory screen's line of what the fight granted; the screen appears just before the loot is rolled, so it reads it once it is there.</summary>
public sealed class VictoryLoot : TessarynInitializableBehaviour
{
    public UIText? Text;

    [TessarynInject]
    public CombatResolution? Resolution;

    [TessarynInject]
    public LocalizationService? Texts;

    private bool shown;

    protected override void Initialized() => this.InjectFields();

    protected override void Update()
    {
        Initialize();
        if (shown || Resolution!.LootResult is not { } loot || !IsAlive(Text))
        {
            return;
        }

        shown = true;
        Text.Text = Texts!.GetLocalizedString(
            "message_loot",
            "ui",
            loot.coinLoot.ToString(CultureInfo.InvariantCulture),
            loot.glorbLoot.Count.ToString(CultureInfo.InvariantCulture));
    }
}
