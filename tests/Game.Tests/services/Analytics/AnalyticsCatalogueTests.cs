/*
 * Drives the analytics service through its public report methods and checks which events come out,
 * with which properties and in which order. The constructor fixes the player's state and lets the
 * services start; each test then sends reports and reads the result either from Timeline, which
 * turns log messages into short "custom" and "mirror" lines, or from the marketing SDK's list of
 * custom events when single properties matter. Cases holds the plain one-call reports as data,
 * while the separate tests cover state that changes between calls: the pending encounter, the
 * current waypoint, the install's media source and absent services.
 */
using Orvane.Tessaryn.GoogleAnalytics;
using Orvane.Tessaryn.Util;
using Pellidor.Engine;
using Pellidor.Game.Tests.Shell;
using Pellidor.Sdk;

namespace Pellidor.Game.Tests.Services.Analytics;

/// <summary>
/// The analytics catalogue as the offline SDKs receive it. Each report is read as one timeline of custom
/// events ("custom") and web-analytics events ("mirror"), in the order the stand-ins were asked.
/// </summary>
public sealed class AnalyticsCatalogueTests : ShellTest
{
    /// <summary>
    /// Timeline recognises and strips these two prefixes, so both must match the logged text to the
    /// letter; a message that matches neither is left out of the timeline.
    /// </summary>
    private const string CustomPrefix = "Marketing stand-in: custom event ";
    private const string MirrorPrefix = "Web analytics stand-in: hit kept, not sent: event ";

    /// <summary>The player's context on a fresh profile with 120 coins at the map's default waypoint, no fight pending.</summary>
    private const string Context = "story_id=1-First, scene_id=Meadow, waypoint_id=Gate, num_story_completions=0, coin_balance=120";

    /// <summary>
    /// Static because the static Cases refers to them; the tests only read them, so sharing them
    /// carries nothing from one test to the next.
    /// </summary>
    private static readonly Glorb Ashling = new() { Name = "Ashling" };
    private static readonly Glorb Brook = new() { Name = "Brook" };

    private readonly PellidorAnalyticsService analytics;
    /// <summary>
    /// Log length at the end of the constructor; Timeline skips this many entries, so start-up
    /// messages never count as a report's output.
    /// </summary>
    private readonly int logsBefore;

    public AnalyticsCatalogueTests()
    {
        // Gives the coin_balance=120 that Context and the fully written expectations contain;
        // changing the amount means changing those too.
        Resolve<PlayerInventory>().ModifyCoinBalance(120);
        analytics = Resolve<PellidorAnalyticsService>();

        // The services start on their first frame, as at start-up; offline the install stays unknown.
        Runner.Step(2);
        logsBefore = Runner.Logs.Count;
    }

    /// <summary>
    /// Only the names go to the theory, and the test looks up the delegate and timeline by name.
    /// Cases is a getter, so each read builds a new dictionary with new loot and powers.
    /// </summary>
    public static TheoryData<string> Reports => new(Cases.Keys);

    /// <summary>Each report, and the timeline it sends; "+ctx" stands for the player's context.</summary>
    private static Dictionary<string, (Action<PellidorAnalyticsService> Report, string[] Timeline)> Cases => new()
    {
        ["interstitial clicked"] = (a => a.ReportInterstitialAd("victory", true),
        [
            "custom 'ads.interstitial' {placement=victory, opted_in=True, +ctx}",
            "mirror (ads, interstitial, 'victory')",
            "mirror (ads, interstitial, 'True')",
        ]),
        ["interstitial closed by the player"] = (a => a.ReportInterstitialAd("victory", false),
        [
            "custom 'ads.interstitial' {placement=victory, opted_in=False, +ctx}",
            "mirror (ads, interstitial, 'victory')",
            "mirror (ads, interstitial, 'False')",
        ]),
        ["video button pressed"] = (a => a.ReportVideoAdButtonClicked(), ["mirror (ads, rewarded_video_clicked, 'true')"]),
        ["video accepted"] = (a => a.ReportVideoAdOptIn(), ["mirror (ads, rewarded_video_opt_in, 'true')"]),
        ["coins bought"] = (a => a.ReportCoinsPurchased(1000), ["custom 'economy.source.in_app_purchase' {value=1000, +ctx}"]),
        ["no coins bought"] = (a => a.ReportCoinsPurchased(0), []),
        ["fewer than no coins bought"] = (a => a.ReportCoinsPurchased(-5), []),
        ["battle loot of coins and two creatures"] = (a => a.ReportLoot(AnalyticsLootSource.battle_reward, Loot(50, Rare(Ashling), Common(Brook))),
        [
            "custom 'economy.source.battle_reward' {value=50, +ctx}",
            "custom 'inventory.glorb.battle_reward' {name=Ashling, rarity=Rare, +ctx}",
            "mirror (glorb, battle_reward, 'Rare_Ashling')",
            "custom 'inventory.glorb.battle_reward' {name=Brook, rarity=Common, +ctx}",
            "mirror (glorb, battle_reward, 'Common_Brook')",
        ]),
        ["loot node of two creatures and no coins"] = (a => a.ReportLoot(AnalyticsLootSource.loot_reward, Loot(0, Common(Brook), Rare(Ashling))),
        [
            "custom 'inventory.glorb.loot_reward' {name=Brook, rarity=Common, +ctx}",
            "mirror (glorb, loot_reward, 'Common_Brook')",
            "custom 'inventory.glorb.loot_reward' {name=Ashling, rarity=Rare, +ctx}",
            "mirror (glorb, loot_reward, 'Rare_Ashling')",
        ]),
        ["loot of coins alone"] = (a => a.ReportLoot(AnalyticsLootSource.loot_reward, Loot(30)), ["custom 'economy.source.loot_reward' {value=30, +ctx}"]),
        ["store purchase"] = (a => a.ReportGlorbPurchased(new GlorbStoreInfo { Glorb = Ashling, Price = 600, Rarity = Rarity.Rare }, Rare(Ashling)),
        [
            "custom 'economy.sink.glorb_purchase' {name=Ashling, rarity=Rare, value=600, +ctx}",
            "custom 'inventory.glorb.store_purchase' {name=Ashling, rarity=Rare, +ctx}",
            "mirror (glorb, store_purchase, 'Rare_Ashling')",
            "mirror (glorb, glorb_bought, 'Rare_Ashling')",
        ]),
        ["power played"] = (a => a.ReportGlorbPowerUsed(Power("Firebolt")),
        [
            "custom 'inventory.power.used_in_battle' {name=Firebolt, +ctx}",
            "mirror (power_used_in_battle, Firebolt, '')",
        ]),
        ["won fight of 95.5 s and 6 turns in a patrol"] = (a => a.ReportCombatOutcome(new(AnalyticsCombatOutcomeType.encounter_win, 95.5f, 6), Encounter("Ambush")),
        [
            "custom 'progression.patrol.encounter_win' {duration_in_seconds=96, duration_in_turns=6, story_id=1-First, scene_id=Meadow, waypoint_id=Gate, num_story_completions=0, encounter_id=Ambush, coin_balance=120}",
            "mirror (patrol, encounter_win, 'Ambush')",
        ]),
        ["forfeited fight"] = (a => a.ReportCombatOutcome(new(AnalyticsCombatOutcomeType.encounter_forfeit, 2.5f, 1), Encounter("Ambush")),
        [
            "custom 'progression.patrol.encounter_forfeit' {duration_in_seconds=2, duration_in_turns=1, story_id=1-First, scene_id=Meadow, waypoint_id=Gate, num_story_completions=0, encounter_id=Ambush, coin_balance=120}",
            "mirror (patrol, encounter_forfeit, 'Ambush')",
        ]),
    };

    [Theory]
    [MemberData(nameof(Reports))]
    public void Each_report_sends_its_events_with_the_player_s_context_and_its_mirrors_in_order(string report)
    {
        var (send, timeline) = Cases[report];

        send(analytics);

        // Context is spliced in here, so "{value=30, +ctx}" becomes "{value=30, story_id=1-First,
        // ..., coin_balance=120}". The fight outcomes spell their context out, because
        // encounter_id falls between num_story_completions and coin_balance. The whole sequence is
        // compared, so an extra event fails as surely as a missing one, and the empty timelines
        // for 0 and -5 coins prove that nothing is sent.
        Assert.Equal(timeline.Select(line => line.Replace("+ctx", Context, StringComparison.Ordinal)), Timeline());
    }

    /// <summary>
    /// The rows tell rounding rules apart: 2.5 gives 2, where rounding halves up would give 3, and
    /// 3.5 gives 4, where cutting off the fraction would give 3. Halves are exact in a float, so no
    /// representation error decides these rows.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 2)]
    [InlineData(3.5f, 4)]
    [InlineData(95.5f, 96)]
    [InlineData(0.49f, 0)]
    public void A_fight_s_duration_is_reported_in_whole_seconds_with_halves_to_the_even_neighbour(float seconds, int reported)
    {
        analytics.ReportCombatOutcome(new(AnalyticsCombatOutcomeType.encounter_lose, seconds, 3), Encounter("Ambush"));

        Assert.Equal(reported, Assert.Single(MarketingSdk.Current.CustomEvents)["duration_in_seconds"]);
    }

    [Fact]
    public void A_fight_start_sends_each_equipped_creature_with_its_powers_then_the_whole_deck_then_its_mirror()
    {
        var firebolt = Power("Firebolt");
        var inventory = Resolve<PlayerInventory>();
        // Ashling is equipped twice with different rarities and Firebolt sits on two creatures, so
        // merging by creature or by power name would change the sequence expected below.
        inventory.EquippedGlorbInstances.AddRange([
            Creature(Ashling, Rarity.Rare, firebolt, Power("Frost")),
            Creature(Brook, Rarity.Common, Power("Splash"), firebolt),
            Creature(Ashling, Rarity.Uncommon, Power("Gust"), Power("Quake")),
        ]);

        analytics.ReportCombatStarted(Encounter("Ambush"));

        var timeline = Timeline();
        // Reads as C for the fight start, three times CMMM for a creature (its custom event, its
        // mirror and one mirror for each of its two powers), CCCCCC for the six powers of the deck
        // and M for the closing mirror: 1 + 12 + 6 + 1 = 20 entries.
        Assert.Equal("CCMMMCMMMCMMMCCCCCCM", string.Concat(timeline.Select(t => t[0] == 'c' ? 'C' : 'M')));
        Assert.StartsWith("custom 'progression.patrol.encounter_start' {story_id=1-First", timeline[0], StringComparison.Ordinal);
        Assert.Contains("encounter_id=Ambush", timeline[0], StringComparison.Ordinal);
        // The range 1..5 excludes its end, so it takes entries 1 to 4, the first creature's group.
        // Its custom event carries the plain context without encounter_id, although the fight was
        // named in the call.
        Assert.Equal(
            [
                "custom 'inventory.glorb.equipped_in_battle' {name=Ashling, rarity=Rare, " + Context + "}",
                "mirror (glorb, glorb_equipped_in_battle, 'Rare_Ashling')",
                "mirror (power_equipped, Firebolt, 'Rare_Ashling')",
                "mirror (power_equipped, Frost, 'Rare_Ashling')",
            ],
            timeline[1..5]);
        // Powers follow the order of the creatures and then of their slots, and Firebolt is sent
        // twice because two creatures carry it.
        Assert.Equal(
            ["Firebolt", "Frost", "Splash", "Firebolt", "Gust", "Quake"],
            MarketingSdk.Current.CustomEvents.Where(e => e.Name == "inventory.power.equipped_in_battle").Select(e => e["name"]));
        Assert.Equal("mirror (patrol, encounter_start, 'Ambush')", timeline[^1]);
    }

    [Fact]
    public void The_context_takes_the_given_encounter_else_the_pending_one_else_none_and_the_current_waypoint_and_completions()
    {
        var stories = Resolve<WGStoryManager>();
        stories.RecreateStory(StoryId);
        // Completing the story once raises num_story_completions from the 0 of a fresh profile to
        // the 1 expected below.
        using (var completion = stories.GetCompletableStory(StoryId)!)
        {
            completion.CompleteStory();
        }

        // The fourth argument is the one that events report as waypoint_id, which is why "Bridge"
        // appears there and the WaypointId passed third does not.
        Resolve<PlayerInformationService>().UpdateLocale(new PlayerLocale(MapSceneId, StoryId, WaypointId, "Bridge"));
        // The order of the three calls matters: the first runs before any encounter is pending,
        // the second after one is set, and the third names its own while "Pending" is still set,
        // showing that the argument wins.
        analytics.ReportCombatStarted(null);
        Resolve<PendingCombatEncounter>().SetPendingEncounter(Encounter("Pending"));
        analytics.ReportCombatStarted(null);
        analytics.ReportCombatStarted(Encounter("Given"));

        // With neither a given nor a pending encounter the encounter_id key is missing altogether,
        // not present with an empty value.
        Assert.Equal(
            [
                "story_id=1-First, scene_id=Meadow, waypoint_id=Bridge, num_story_completions=1, coin_balance=120",
                "story_id=1-First, scene_id=Meadow, waypoint_id=Bridge, num_story_completions=1, encounter_id=Pending, coin_balance=120",
                "story_id=1-First, scene_id=Meadow, waypoint_id=Bridge, num_story_completions=1, encounter_id=Given, coin_balance=120",
            ],
            MarketingSdk.Current.CustomEvents.Select(e => string.Join(", ", e.Properties.Select(p => $"{p.Key}={p.Value}"))));
        // The mirror's label comes from the argument alone: the pending encounter fills the
        // context of the second custom event, yet its mirror still has no label.
        Assert.Equal(
            ["mirror (patrol, encounter_start, no label)", "mirror (patrol, encounter_start, no label)", "mirror (patrol, encounter_start, 'Given')"],
            Timeline().Where(t => t.StartsWith("mirror", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_story_the_database_does_not_know_is_an_unknown_story_type()
    {
        // Only the story id is unknown here; the scene and waypoint stay valid, so the fallback
        // type can come from nothing but the failed story lookup.
        Resolve<PlayerInformationService>().UpdateLocale(new PlayerLocale(MapSceneId, "9-Missing", WaypointId, WaypointId));

        analytics.ReportCombatOutcome(new(AnalyticsCombatOutcomeType.encounter_lose, 10f, 2), Encounter("Ambush"));

        // The story type is both the middle part of the custom event's name and the mirror's
        // category, so the fallback takes the place that "patrol" has in the other fights.
        Assert.Equal("unknown_story_type", analytics.DetermineStoryType());
        Assert.Equal("progression.unknown_story_type.encounter_lose", Assert.Single(MarketingSdk.Current.CustomEvents).Name);
        Assert.Equal("mirror (unknown_story_type, encounter_lose, 'Ambush')", Timeline()[^1]);
    }

    [Fact]
    public void Purchases_and_outcomes_are_filed_under_the_media_source_once_the_install_is_known_each_with_its_own_values()
    {
        // Three reports made while the install is unknown. Their ordinary events go out, but the
        // copies filed under a media source have to wait, and a passing frame alone does not
        // release them.
        analytics.ReportCoinsPurchased(100);
        analytics.ReportCombatOutcome(new(AnalyticsCombatOutcomeType.encounter_win, 30f, 4), Encounter("Ambush"));
        analytics.ReportCoinsPurchased(250);
        Runner.Step();
        Assert.DoesNotContain(Timeline(), t => t.Contains("Ads Network", StringComparison.Ordinal));

        // Delivery releases the waiting copies in the order they were reported; the purchase of 5
        // made afterwards is filed without another delivery.
        AttributionSdk.Current.DeliverConversionData("{\"media_source\":\"Ads Network\",\"campaign\":\"c-77\"}");
        analytics.ReportCoinsPurchased(5);

        // The amounts 100 and 250 show that each waiting report keeps its own values instead of
        // sharing the latest. For a fight the encounter id is the action and the outcome the
        // label, the reverse of the "patrol" mirror.
        Assert.Equal(
            [
                "mirror (Ads Network, coin_purchase, '100')",
                "mirror (Ads Network, Ambush, 'encounter_win')",
                "mirror (Ads Network, coin_purchase, '250')",
                "mirror (Ads Network, coin_purchase, '5')",
            ],
            Timeline().Where(t => t.Contains("Ads Network", StringComparison.Ordinal)));
        Assert.True(Runner.Logged(LogLevel.Info, "AppsFlyer report to GA: Ads Network coin: 100"));
        Assert.True(Runner.Logged(LogLevel.Info, "AppsFlyer report to GA: Ads Network encounter_win Ambush"));
    }

    [Fact]
    public void Without_the_web_analytics_service_only_the_custom_events_are_sent_and_nothing_waits_for_the_install()
    {
        // The analytics service was already built in the constructor, so the web service
        // disappears from under it and every later report has to notice that.
        EngineObject.Destroy(Resolve<GoogleAnalyticsService>().GameObject);

        analytics.ReportInterstitialAd("victory", true);
        analytics.ReportCoinsPurchased(100);
        AttributionSdk.Current.DeliverConversionData("{\"media_source\":\"Ads Network\"}");

        Assert.Equal(
            [
                "custom 'ads.interstitial' {placement=victory, opted_in=True, " + Context + "}",
                "custom 'economy.source.in_app_purchase' {value=100, " + Context + "}",
            ],
            Timeline());
        // The purchase was made before the install became known, so silence after the delivery
        // shows that it was not waiting for it.
        Assert.False(Runner.Logged(LogLevel.Info, "AppsFlyer report to GA"));
    }

    [Fact]
    public void Without_the_attribution_service_no_purchase_is_filed_under_a_media_source()
    {
        // Reuses the collaborators of the service under test and leaves out only the attribution
        // argument, so player state and context stay the same and any difference comes from that
        // omission.
        var withoutAttribution = new PellidorAnalyticsService(
            analytics.AnalyticsService, analytics.StoryDatabase, analytics.PlayerInfoService, analytics.StoryManager,
            analytics.PendingEncounter, analytics.Inventory, analytics.GoogleService);

        withoutAttribution.ReportCoinsPurchased(100);
        AttributionSdk.Current.DeliverConversionData("{\"media_source\":\"Ads Network\"}");

        Assert.Equal(["custom 'economy.source.in_app_purchase' {value=100, " + Context + "}"], Timeline());
    }

    [Fact]
    public void Receipts_are_not_validated_here()
    {
        Assert.Throws<NotImplementedException>(() => analytics.ValidateReceipt("sku", "order", "key", "data", "signature", "0.99", "EUR"));
    }

    /// <summary>
    /// Called without creatures it gives loot of coins alone, as the params array is then empty and
    /// AddRange adds nothing.
    /// </summary>
    private static Loot Loot(int coins, params GlorbObject[] glorbs)
    {
        var loot = new Loot { coinLoot = coins };
        loot.glorbLoot.AddRange(glorbs);
        return loot;
    }

    private static GlorbObject Rare(Glorb glorb) => Creature(glorb, Rarity.Rare);

    private static GlorbObject Common(Glorb glorb) => Creature(glorb, Rarity.Common);

    /// <summary>
    /// Only creature, rarity and powers vary; the remaining arguments are fixed, as no expected
    /// event carries them.
    /// </summary>
    private static GlorbObject Creature(Glorb glorb, Rarity rarity, params GlorbPower?[] powers) => new(glorb, [.. powers], "Tier I", 100, true, rarity);

    /// <summary>A power whose asset name (its analytics name) differs from its localisation key.</summary>
    private static GlorbPower Power(string assetName)
    {
        // The cast below reaches the engine object's own Name, which is separate from the power's
        // Name. For "Firebolt" the two become "power_firebolt" and "Firebolt"; the expected events
        // contain the second, so a report that used the localisation key would fail.
        var power = new GlorbPower { Name = "power_" + assetName.ToLowerInvariant() };
        ((EngineObject)power).Name = assetName;
        return power;
    }

    private static CombatEncounterInfo Encounter(string id) => new(id, null, null, new SceneInfo($"Scenes/{id}.scene"), null, null, null);

    /// <summary>
    /// Log order is send order, so one pass over the log keeps custom events and mirrors
    /// interleaved as they were sent. A message that starts with neither prefix becomes null, and
    /// OfType drops it.
    /// </summary>
    private string[] Timeline() =>
    [
        .. Runner.Logs.Skip(logsBefore).Select(l => l.Message).Select(m =>
            m.StartsWith(CustomPrefix, StringComparison.Ordinal) ? "custom " + m[CustomPrefix.Length..]
            : m.StartsWith(MirrorPrefix, StringComparison.Ordinal) ? "mirror " + m[MirrorPrefix.Length..]
            : null).OfType<string>(),
    ];
}
