/*
 * Runs the arena's title and its win button. Initialization injects the text service and writes
 * the encounter's id as the title; Win then resolves the fight, fills in the loot line and swaps
 * the choices for the victory panel. Whoever adds the component must set Resolution before Win is
 * called, while the text and panel fields may stay null.
 */
using System.Globalization;
using Orvane.Tessaryn;
using Orvane.Tessaryn.LocalizationTools;
using Pellidor.Engine;

namespace Pellidor.Content.Scenes.Arena;

/// <summary>The stand-in fight's controls: names the encounter, and a win shows the victory panel with what it granted.</summary>
public sealed class ArenaControls : TessarynInitializableBehaviour
{
    public CombatEncounter? Encounter;

    public CombatResolution? Resolution;

    public UIText? Title;

    public GameObject? Choices;

    public GameObject? VictoryPanel;

    public UIText? LootText;

    [TessarynInject]
    public LocalizationService? Texts;

    public void Win()
    {
        Initialize();
        // Victory runs before Loot is read; if Loot is still null, the message shows 0 coins and 0
        // glorbs.
        Resolution!.Victory();
        var loot = Resolution.Loot;
        if (LootText is not null)
        {
            LootText.Text = Texts!.GetLocalizedString(
                "message_loot",
                "ui",
                (loot?.coinLoot ?? 0).ToString(CultureInfo.InvariantCulture),
                (loot?.glorbLoot.Count ?? 0).ToString(CultureInfo.InvariantCulture));
        }

        Choices?.SetActive(false);
        VictoryPanel?.SetActive(true);
    }

    protected override void Initialized()
    {
        this.InjectFields();
        if (Title is not null)
        {
            Title.Text = Encounter?.Info?.EncounterId ?? string.Empty;
        }
    }
}
