using Orvane.Tessaryn;
using Orvane.Tessaryn.LocalizationTools;
using Pellidor.Engine;

namespace Pellidor.Content.Combat.Components;

/// <summary>
/// A few words over a hazard saying what it does, shown through the player's first turn of a fight, when
/// the arena is met, and gone once the hazards have first acted or its hazard is gone.
/// </summary>
public sealed class HazardCaption : TessarynInitializableBehaviour
{
    public WorldText? Label;

    public string Key = string.Empty;

    public GameObject? Hazard;

    [TessarynInject]
    public CombatState? State;

    [TessarynInject]
    public LocalizationService? Texts;

    protected override void Initialized()
    {
        this.InjectFields();
        if (IsAlive(Label))
        {
            Label.Text = Texts!.GetLocalizedString(Key, LocalizedTextCategory.ui);
        }
    }

    protected override void Update()
    {
        Initialize();
        if (IsAlive(Label))
        {
            Label.Enabled = IsAlive(Hazard) && State!.RoundInfo is { IsFriendlyRound: true, RoundNumber: <= 1 };
        }
    }
}
