using System.Globalization;
using Orvane.Tessaryn.AppsFlyerService;
using Orvane.Tessaryn.GoogleAnalytics;
using Orvane.Tessaryn.UpsightServiceUtils;
using Pellidor.Engine;

/// <summary>
/// The one place where gameplay facts become analytics. Each report sends custom events, each carrying
/// its own properties followed by the player's context; mirrors them as web-analytics events while the
/// web-analytics service exists; and, for coin purchases and fight outcomes, files one more
/// web-analytics event under the install's media source once the attribution service knows it.
/// </summary>
public class PellidorAnalyticsService
{
    public const string UnknownStoryType = "unknown_story_type";

    public PellidorAnalyticsService(
        IUpsightAnalyticsService analyticsService,
        WorldGraphStoryDatabase storyDatabase,
        PlayerInformationService playerInfoService,
        WGStoryManager storyManager,
        PendingCombatEncounter pendingEncounter,
        PlayerInventory inventory,
        GoogleAnalyticsService? googleService = null,
        AppsFlyerService? appsflyerService = null)
    {
        AnalyticsService = analyticsService;
        StoryDatabase = storyDatabase;
        PlayerInfoService = playerInfoService;
        StoryManager = storyManager;
        PendingEncounter = pendingEncounter;
        Inventory = inventory;
        GoogleService = googleService;
        AppsflyerService = appsflyerService;
    }

    public enum AnalyticsGlorbPowerUtilizationType
    {
        equipped_in_battle = 0,
        used_in_battle = 1,
    }

    public IUpsightAnalyticsService AnalyticsService { get; }

    public WorldGraphStoryDatabase StoryDatabase { get; }

    public PlayerInformationService PlayerInfoService { get; }

    public WGStoryManager StoryManager { get; }

    public PendingCombatEncounter PendingEncounter { get; }

    public PlayerInventory Inventory { get; }

    public GoogleAnalyticsService? GoogleService { get; }

    public AppsFlyerService? AppsflyerService { get; }

    private bool HasGoogleService => EngineObject.IsAlive(GoogleService);

    /// <summary>An interstitial ad request ended: clicked (opted in) or closed by the player.</summary>
    public void ReportInterstitialAd(string placement, bool optedIn)
    {
        ReportWithContext("ads.interstitial", new() { ["placement"] = placement, ["opted_in"] = optedIn });
        if (HasGoogleService)
        {
            GoogleService!.LogEvent("ads", "interstitial", placement);
            GoogleService.LogEvent("ads", "interstitial", optedIn ? "True" : "False");
        }
    }

    public void ReportVideoAdButtonClicked()
    {
        if (HasGoogleService)
        {
            GoogleService!.LogEvent("ads", "rewarded_video_clicked", "true");
        }
    }

    public void ReportVideoAdOptIn()
    {
        if (HasGoogleService)
        {
            GoogleService!.LogEvent("ads", "rewarded_video_opt_in", "true");
        }
    }

    /// <summary>A coin pack was credited; nothing at all is reported for zero or fewer coins.</summary>
    public void ReportCoinsPurchased(int coins)
    {
        if (coins <= 0)
        {
            return;
        }

        ReportWithContext("economy.source.in_app_purchase", new() { ["value"] = coins });
        var text = coins.ToString(CultureInfo.InvariantCulture);
        WhenAttributionKnown(
            source => "AppsFlyer report to GA: " + source + " coin: " + text,
            source => GoogleService!.LogEvent(source, "coin_purchase", text));
    }

    /// <summary>Loot was granted: its coins, when there are any, then each creature in order, each followed by its mirror.</summary>
    public void ReportLoot(AnalyticsLootSource source, Loot loot)
    {
        if (loot.coinLoot > 0)
        {
            ReportWithContext($"economy.source.{source}", new() { ["value"] = loot.coinLoot });
        }

        foreach (var glorb in loot.glorbLoot)
        {
            ReportWithContext($"inventory.glorb.{source}", AppendGlorbInfo(new(), glorb));
            if (HasGoogleService)
            {
                GoogleService!.LogEvent("glorb", source.ToString(), GlorbLabel(glorb));
            }
        }
    }

    /// <summary>A creature was bought in the store: the spending, then the creature as store loot, then the purchase mirror.</summary>
    public void ReportGlorbPurchased(GlorbStoreInfo storeInfo, GlorbObject purchasedGlorb)
    {
        var properties = AppendGlorbInfo(new(), purchasedGlorb);
        properties.Add("value", storeInfo.Price);
        ReportWithContext("economy.sink.glorb_purchase", properties);

        var loot = new Loot();
        loot.glorbLoot.Add(purchasedGlorb);
        ReportLoot(AnalyticsLootSource.store_purchase, loot);
        if (HasGoogleService)
        {
            GoogleService!.LogEvent("glorb", "glorb_bought", GlorbLabel(purchasedGlorb));
        }
    }

    /// <summary>A power was played in a fight; its mirror carries an empty label.</summary>
    public void ReportGlorbPowerUsed(GlorbPower power)
    {
        ReportGlorbPowerUtilized(AnalyticsGlorbPowerUtilizationType.used_in_battle, power.Id);
        if (HasGoogleService)
        {
            GoogleService!.LogEvent("power_used_in_battle", power.Id, string.Empty);
        }
    }

    /// <summary>
    /// A fight began: its start, each equipped creature with its powers' mirrors, each power of the deck,
    /// then the start's mirror. Without an encounter the context takes the pending one, and the mirror has no label.
    /// </summary>
    public void ReportCombatStarted(CombatEncounterInfo? encounter)
    {
        var storyType = DetermineStoryType();
        ReportWithContext($"progression.{storyType}.encounter_start", new(), customEncounter: encounter);
        foreach (var glorb in Inventory.EquippedGlorbInstances)
        {
            ReportGlorbUtilized(glorb);
        }

        foreach (var power in Inventory.GetGlorbPowers().GlorbPowers)
        {
            ReportGlorbPowerUtilized(AnalyticsGlorbPowerUtilizationType.equipped_in_battle, power.Id);
        }

        if (HasGoogleService)
        {
            GoogleService!.LogEvent(storyType, "encounter_start", encounter?.EncounterId);
        }
    }

    /// <summary>
    /// A fight was won, lost or forfeited: its duration in whole seconds (halves to the even neighbour) and
    /// turns, its mirror, and once the install's media source is known, the outcome filed under it. A fight
    /// without an encounter reports as one without a label, and files under an empty encounter id.
    /// </summary>
    public void ReportCombatOutcome(AnalyticsCombatOutcome outcome, CombatEncounterInfo? encounter)
    {
        var storyType = DetermineStoryType();
        var outcomeName = outcome.OutcomeType.ToString();
        ReportWithContext(
            $"progression.{storyType}.{outcomeName}",
            new()
            {
                ["duration_in_seconds"] = GameMath.RoundToInt(outcome.DurationInSeconds),
                ["duration_in_turns"] = outcome.DurationInTurns,
            },
            customEncounter: encounter);
        if (HasGoogleService)
        {
            GoogleService!.LogEvent(storyType, outcomeName, encounter?.EncounterId);
        }

        var encounterId = encounter?.EncounterId ?? string.Empty;
        WhenAttributionKnown(
            source => "AppsFlyer report to GA: " + source + " " + outcomeName + " " + encounterId,
            source => GoogleService!.LogEvent(source, encounterId, outcomeName));
    }

    /// <summary>The analytics type of the player's current story, or <see cref="UnknownStoryType"/> for a story the database lacks.</summary>
    public string DetermineStoryType() =>
        StoryDatabase.InfoForStoryId(PlayerInfoService.Locale.StoryId, out var info)
            ? info.AnalyticsStoryType.ToString()
            : UnknownStoryType;

    /// <exception cref="NotImplementedException">Always: receipts are not validated here.</exception>
    public void ValidateReceipt(
        string productIdentifier, string transactionId, string publicKey, string purchaseData, string signature, string price, string currency) =>
        throw new NotImplementedException();

    private static string GlorbName(GlorbObject glorb) => glorb.Glorb?.Name ?? string.Empty;

    private static string GlorbLabel(GlorbObject glorb) => glorb.Rarity + "_" + GlorbName(glorb);

    private static OrderedDictionary<string, object> AppendGlorbInfo(OrderedDictionary<string, object> properties, GlorbObject glorb)
    {
        properties.Add("name", GlorbName(glorb));
        properties.Add("rarity", glorb.Rarity.ToString());
        return properties;
    }

    /// <summary>One custom event: its own properties, then the player's story, scene, waypoint, story completions, encounter (if any) and coins.</summary>
    private void ReportWithContext(
        string eventName, OrderedDictionary<string, object> properties, PlayerLocale? customLocale = null, CombatEncounterInfo? customEncounter = null)
    {
        var locale = customLocale ?? PlayerInfoService.Locale;
        var storyId = locale.StoryId ?? string.Empty;
        properties.Add("story_id", storyId);
        properties.Add("scene_id", locale.SceneId ?? string.Empty);
        properties.Add("waypoint_id", locale.CurrentWaypointId ?? string.Empty);
        properties.Add("num_story_completions", StoryManager.ObservableStory.GetTotalStoryCompletions(storyId));
        if ((customEncounter ?? PendingEncounter.PeekPendingEncounter()) is { } encounter)
        {
            properties.Add("encounter_id", encounter.EncounterId);
        }

        properties.Add("coin_balance", Inventory.CoinBalance);
        AnalyticsService.ReportCustomEvent(eventName, properties);
    }

    /// <summary>A creature taken into a fight: its event, its mirror, then a mirror per power.</summary>
    private void ReportGlorbUtilized(GlorbObject glorb)
    {
        ReportWithContext(
            $"inventory.glorb.{AnalyticsGlorbPowerUtilizationType.equipped_in_battle}", AppendGlorbInfo(new(), glorb));
        if (!HasGoogleService)
        {
            return;
        }

        var label = GlorbLabel(glorb);
        GoogleService!.LogEvent("glorb", "glorb_equipped_in_battle", label);
        foreach (var power in glorb.Powers)
        {
            if (power is not null)
            {
                GoogleService.LogEvent("power_equipped", power.Id, label);
            }
        }
    }

    private void ReportGlorbPowerUtilized(AnalyticsGlorbPowerUtilizationType type, string name) =>
        ReportWithContext($"inventory.power.{type}", new() { ["name"] = name });

    /// <summary>
    /// Once the install's media source is known (at once if it already is), logs a line and sends one
    /// web-analytics event filed under it. Registered only while both services exist; never sent if the
    /// attribution never arrives.
    /// </summary>
    private void WhenAttributionKnown(Func<string, string> logLine, Action<string> send)
    {
        if (!HasGoogleService || !EngineObject.IsAlive(AppsflyerService))
        {
            return;
        }

        AppsflyerService!.ConversionData.Done(data =>
        {
            Log.Info(logLine(data.media_source));

            // The web-analytics service may have gone while the attribution was awaited.
            if (HasGoogleService)
            {
                send(data.media_source);
            }
        });
    }
}
