/*
 * Exercises the components that move the player between fights, camp and map. A transition leaves
 * its data in a pending object, such as PendingCombatEncounter or PendingWorldGraph, and then asks
 * the scene manager for a scene; the tests check the pending data and the manager's SceneHistory.
 * Peeking leaves pending data in place, while consuming hands it out once and clears it. Several
 * tests trigger the same transition twice, because a second press must not load again.
 */
using Orvane.Tessaryn.Util;
using Pellidor.Engine;

namespace Pellidor.Game.Tests.Shell.Procedures;

/// <summary>The transitions on their own: what each stores, pushes and loads.</summary>
public sealed class ProcedureTests : ShellTest
{
    /// <summary>
    /// Uses one waypoint as both entrance and current position. This is the locale expected
    /// whenever no other usable one has been saved.
    /// </summary>
    private static readonly PlayerLocale Start = new(MapSceneId, StoryId, WaypointId, WaypointId);

    public ProcedureTests()
        : base(withCreatures: true)
    {
        AddScene(MapSceneId);
        AddScene(BeginCampfireProcedure.CAMP_SCENE);
        AddScene("Arena");
        Runner.Step();
    }

    private PellidorSceneManager Manager => Resolve<PellidorSceneManager>();

    private PendingCombatEncounter Pending => Resolve<PendingCombatEncounter>();

    [Fact]
    public void A_fight_button_pressed_twice_stores_and_loads_its_fight_once()
    {
        var procedure = Make("fight button").AddComponent<BeginCombatProcedure>();
        var first = Encounter("first");

        procedure.LoadCombat(first, new StoryElementInfo(StoryId, "Duel"));
        // Passes a different fight and no story element, so a second press that got through would
        // show in the stored data as well as in the history.
        procedure.LoadCombat(Encounter("second"), null);

        Assert.Same(first, Pending.PeekPendingEncounter());
        Assert.Equal(new StoryElementInfo(StoryId, "Duel"), Pending.StoryElementInfo);
        Assert.Equal(["Arena"], Manager.SceneHistory);
        // The history records the request at once, but the scene itself becomes active only after
        // some steps, with 120 as the limit.
        Assert.True(Runner.StepUntil(() => SceneManager.ActiveScene.Name == "Arena", 120));
    }

    [Fact]
    public void A_won_fight_completes_its_element_only_when_its_story_has_a_record_and_stays_pending()
    {
        var stories = Resolve<WGStoryManager>();
        var fight = Encounter("duel");
        Pending.SetPendingEncounter(fight);
        // No story element is attached yet, so this win has nothing to complete and must simply
        // pass.
        Pending.ReportPendingCombatEncounterWon();

        Pending.SetPendingEncounterWithPendingStoryElement(fight, new StoryElementInfo(StoryId, "Duel"));
        Pending.ReportPendingCombatEncounterWon();
        Assert.False(stories.ObservableStory.GetStoryElementIsComplete(StoryId, "Duel"));

        // Until the story has a record, the win leaves the element incomplete. The fight stays
        // pending after each report, so the same win can be reported again here.
        stories.RecreateStory(StoryId);
        Pending.ReportPendingCombatEncounterWon();
        Assert.True(stories.ObservableStory.GetStoryElementIsComplete(StoryId, "Duel"));
        Assert.Same(fight, Pending.PeekPendingEncounter());

        // Consuming clears the story element along with the fight, which is why a second attempt
        // returns false.
        Assert.True(Pending.TryConsumePendingEncounter(out var consumed));
        Assert.Same(fight, consumed);
        Assert.Null(Pending.StoryElementInfo);
        Assert.False(Pending.TryConsumePendingEncounter());
    }

    [Fact]
    public void The_map_hand_off_keeps_a_peeked_locale_and_gives_a_consumed_one_once()
    {
        var pending = Resolve<PendingWorldGraph>();
        Assert.False(pending.PeekPendingLocale(out var none));
        Assert.Equal(default, none);

        pending.SetPendingLocale(Start);
        Assert.True(pending.PeekPendingLocale(out _));
        Assert.True(pending.ConsumePendingLocale(out var locale));
        Assert.Equal(Start, locale);
        Assert.False(pending.ConsumePendingLocale(out _));

        // Snapshots follow the same peek and consume rules as locales, and come back as the same
        // object.
        var snapshot = Resolve<WGStoryManager>().CreateSnapshot();
        pending.SetPendingSnapshot(snapshot);
        Assert.Same(snapshot, pending.PeekPendingSnapshot());
        Assert.True(pending.ConsumePendingSnapshot(out var taken));
        Assert.Same(snapshot, taken);
        Assert.False(pending.ConsumePendingSnapshot(out _));
    }

    [Fact]
    public void Back_with_nowhere_to_go_back_to_goes_to_the_map_at_the_saved_locale()
    {
        var back = Make("back button").AddComponent<BeginBackwardsProcedure>();
        // Nothing has been pushed to the history, so going back falls through to the map, with the
        // saved locale left pending for it.
        back.LoadLastScene();

        Assert.True(Resolve<PendingWorldGraph>().PeekPendingLocale(out var locale));
        Assert.Equal(Start, locale);
        Assert.Equal([MapSceneId], Manager.SceneHistory);
    }

    [Fact]
    public void The_camps_way_back_is_pushed_as_itself_and_returns_without_the_logo()
    {
        var appender = RootContainer.Instantiate<CampfireHistoryAppenderAndTransition>();
        appender.TryAppendHistory();
        // The second call pushes the very same appender again, so the history holds one object
        // twice.
        appender.TryAppendHistory();
        Assert.Equal(2, Manager.History.Count);
        Assert.Same(Manager.History[0], Manager.History[1]);

        Manager.GoBack();
        Assert.True(Resolve<PendingCampfire>().TryPeekPendingSceneData(out var camp));
        Assert.False(camp.ShowLogoOnStartup);
        Assert.Equal([BeginCampfireProcedure.CAMP_SCENE], Manager.SceneHistory);
    }

    [Fact]
    public void The_maps_way_back_from_a_locale_of_an_unknown_scene_goes_to_the_starting_locale()
    {
        Runner.AllowErrors = true;
        // The locale is complete, but no scene of this name was registered. The transition warns
        // and uses the starting locale instead of failing.
        Resolve<PlayerInformationService>().UpdateLocale(new PlayerLocale("Sunken", StoryId, WaypointId, WaypointId));
        var appender = RootContainer.Instantiate<CavernHistoryAppenderAndTransition>();

        appender.Proceed();

        Assert.Single(Runner.Logs, l => l.Level == LogLevel.Warning && l.Message.Contains("unknown scene 'Sunken'", StringComparison.Ordinal));
        Assert.True(Resolve<PendingWorldGraph>().PeekPendingLocale(out var locale));
        Assert.Equal(Start, locale);
        Assert.Equal([MapSceneId], Manager.SceneHistory);
    }

    [Fact]
    public void A_restart_without_a_pending_fight_reloads_the_current_scene_once()
    {
        // Loads through SceneManager directly, which leaves the manager's own history empty, so
        // the one entry expected below comes from the restart.
        SceneManager.LoadScene("Arena");
        var restart = Make("restart button").AddComponent<BeginRestartCombatProcedure>();

        restart.RestartCombat();
        restart.RestartCombat();

        Assert.Equal(["Arena"], Manager.SceneHistory);
    }

    [Fact]
    public void Finishing_the_selection_without_a_pending_fight_warns_and_keeps_the_button_usable()
    {
        Runner.AllowErrors = true;
        var finish = Make("go button").AddComponent<FinishSelectingGlorbsProcedure>();

        finish.LoadCombat();
        // A failed attempt must leave Loading false, or the later press with a real fight would be
        // ignored.
        Assert.False(finish.Loading);
        Assert.Empty(Manager.SceneHistory);
        Assert.True(Runner.Logged(LogLevel.Warning, "There is no pending fight"));

        Pending.SetPendingEncounter(Encounter("duel"));
        finish.LoadCombat();
        finish.LoadCombat();
        Assert.Equal(["Arena"], Manager.SceneHistory);
    }

    [Fact]
    public void A_generated_fight_is_drawn_once_and_an_encounter_without_arenas_starts_none()
    {
        var empty = Make("empty").AddComponent<GenerateCombatEncounter>();
        // Has an option to draw but no scene to fight in, so neither a fight nor a scene load may
        // follow.
        empty.Encounter = new PellidorCombatEncounter { Options = [new() { Weight = 1f }] };
        empty.Begin();
        Assert.Null(empty.Info);
        Assert.Empty(Manager.SceneHistory);

        var button = Make("encounter").AddComponent<GenerateCombatEncounter>();
        button.Encounter = new PellidorCombatEncounter { Name = "Ambush", ScenePool = [Arena()], Options = [new() { Weight = 1f }] };
        button.Begin();
        button.Begin();
        Assert.Equal("Ambush", Pending.PeekPendingEncounter()!.EncounterId);
        Assert.Equal(["Arena"], Manager.SceneHistory);
    }

    [Theory]
    [InlineData(2f)]
    [InlineData(0f)]
    public void The_start_up_bar_fills_counting_to_a_hundred_then_goes_to_the_map_once(float seconds)
    {
        var bar = Make("bar").AddComponent<UIImage>();
        var count = Make("count").AddComponent<UIText>();
        var starter = Make("starter");
        // Kept inactive until its fields are set, so that the start-up code does not run with
        // missing references.
        starter.SetActive(false);
        var camp = starter.AddComponent<CampStarter>();
        camp.cavern = starter.AddComponent<BeginCavernProcedure>();
        camp.loadTime = seconds;
        camp.loadBar = bar;
        camp.loadTimeCount = count;
        starter.SetActive(true);

        // After 1 of 2 seconds the bar should be about half full; the range of 0.45 to 0.55 allows
        // for the size of a step. A load time of zero has no halfway point, so that check is
        // skipped.
        Runner.StepSeconds(seconds / 2f);
        if (seconds > 0f)
        {
            Assert.InRange(bar.FillAmount, 0.45f, 0.55f);
            Assert.InRange(int.Parse(count.Text.TrimEnd('%'), System.Globalization.CultureInfo.InvariantCulture), 45, 55);
            Assert.Empty(Manager.SceneHistory);
        }

        // The extra 0.1 seconds carries the bar past its end despite step rounding, and gives the
        // zero case some time to run at all.
        Runner.StepSeconds((seconds / 2f) + 0.1f);
        Assert.Equal(1f, bar.FillAmount);
        Assert.Equal("100%", count.Text);
        Assert.Equal([MapSceneId], Manager.SceneHistory);
        // Further steps with a full bar must not ask for the map again.
        Runner.Step(5);
        Assert.Single(Manager.SceneHistory);
    }

    [Theory]
    [InlineData(false, true, false)]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    [InlineData(false, false, true)]
    public void The_logo_listener_fires_when_the_wish_to_skip_the_logo_is_its_setting(bool cameFromTheMap, bool shouldSkipLogo, bool fires)
    {
        // Only this pending data, with the logo turned off, creates the wish to skip it. The
        // listener fires when that wish equals its setting: without the data the wish is false, so
        // a setting of false fires and true does not.
        if (cameFromTheMap)
        {
            Resolve<PendingCampfire>().SetPendingSceneData(new PendingCampfireInfo(showLogoOnStartup: false));
        }

        var listener = Make("logo switch");
        listener.SetActive(false);
        var responder = listener.AddComponent<Responder>();
        listener.AddComponent<ListenForSkipCampfireLogo>().ShouldSkipLogo = shouldSkipLogo;
        listener.SetActive(true);
        Runner.Step();

        Assert.Equal(fires ? 1 : 0, responder.Calls);
        // The listener must only peek, leaving the data for whatever else in the camp scene reads
        // it.
        Assert.True(Resolve<PendingCampfire>().HasPendingData == cameFromTheMap);
    }

    private static PellidorCombatScene Arena() => new() { Info = new SceneInfo("Scenes/Arena.scene") };

    /// <summary>
    /// The scene is given by path, while the history and the active scene use the bare name, so
    /// this fight appears there as Arena.
    /// </summary>
    private static CombatEncounterInfo Encounter(string id) => new(id, null, null, new SceneInfo("Scenes/Arena.scene"), null, null, null);

    /// <summary>
    /// Sits on the same object as the listener and counts how often its event arrives.
    /// </summary>
    private sealed class Responder : Orvane.Tessaryn.TessarynBehaviour, IActionResponder
    {
        public int Calls { get; private set; }

        public void DispatchEvent(Orvane.Tessaryn.ITessarynWrapper? provider) => Calls++;
    }
}
