/*
 * Rewrites two labels every frame from injected services, so a change of place, coins or story
 * shows up without any subscription.
 */
using Orvane.Tessaryn;
using Orvane.Tessaryn.LocalizationTools;
using Pellidor.Engine;

namespace Pellidor.Content.Scenes.WorldMap;

/// <summary>Shows where the player stands, the coins, and whether the map's fight is won.</summary>
public sealed class MapStatus : TessarynInitializableBehaviour
{
    public UIText? LocaleText;

    public UIText? FightText;

    public string FightElementId = string.Empty;

    [TessarynInject]
    public PlayerInformationService? PlayerInformation;

    [TessarynInject]
    public PlayerInventory? Inventory;

    [TessarynInject]
    public WGStoryManager? StoryManager;

    [TessarynInject]
    public LocalizationService? Texts;

    protected override void Initialized() => this.InjectFields();

    protected override void Update()
    {
        // The services are injected in Initialized and used below without null checks, so updates
        // before the start are skipped.
        if (!HasStarted)
        {
            return;
        }

        var locale = PlayerInformation!.Locale;
        if (LocaleText is not null)
        {
            // The arguments fill the sentence by position: story, waypoint, coins. The invariant
            // culture keeps the number's form independent of the machine.
            LocaleText.Text = Texts!.GetLocalizedString("message_mapStatus", "ui", locale.StoryId, locale.CurrentWaypointId, Inventory!.CoinBalance.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        if (FightText is not null)
        {
            // Completion is looked up under the player's current story, so the same element id in
            // another story does not count.
            var won = StoryManager!.ObservableStory.GetStoryElementIsComplete(locale.StoryId, FightElementId);
            FightText.Text = Texts!.GetLocalizedString(won ? "message_fightWon" : "message_fightAhead", "ui");
        }
    }
}
