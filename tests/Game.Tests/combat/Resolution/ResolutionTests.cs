/*
 * Plays whole fights in the combat scene and checks how they end: by victory, defeat or leaving,
 * with their loot, screens, reports and scene changes. A test opens the arena with a fight,
 * removes one or both sides with Kill or leaves through the resolution, and steps the runner so
 * the outcome can be decided. Decided turns the scene's state into an Outcome, while Reports and
 * Pending show what was told to analytics and whether the fight is still waiting. Anything that
 * must be in place when the arena opens has to be set through Arrange or ArrangeFirst beforehand.
 */
using Orvane.Tessaryn;
using Pellidor.Engine;

namespace Pellidor.Game.Tests.Combat.Resolution;

public sealed class ResolutionTests : CombatSceneTest
{
    /// <summary>
    /// Public because a public theory method takes it as a parameter.
    /// </summary>
    public enum Outcome
    {
        Undecided,
        Victory,
        Defeat,
    }

    [Theory]
    [InlineData(true, false, false, false, Outcome.Victory)]
    [InlineData(false, true, false, false, Outcome.Defeat)]
    [InlineData(true, true, false, false, Outcome.Victory)] // both sides empty at once
    [InlineData(true, false, true, false, Outcome.Victory)] // only a neutral target is left
    [InlineData(false, false, true, false, Outcome.Undecided)]
    [InlineData(true, false, false, true, Outcome.Undecided)] // a tutorial is not won by defeating its enemies
    [InlineData(false, true, false, true, Outcome.Defeat)]
    public void A_side_without_combatants_loses_and_neutral_targets_count_for_neither(bool killEnemies, bool killFriends, bool neutral, bool tutorial, Outcome expected)
    {
        Arrange = root => root.GetComponent<CombatEncounter>()!.IsTutorialEncounter = tutorial;
        OpenArena(Fight(enemies: Enemies));
        Kill(killEnemies, killFriends);
        if (neutral)
        {
            // Registered after the kill and before the step, so the target is present when the
            // sides are counted.
            State.RegisterShotTargetProvider(new Neutral());
        }

        Runner.Step(2);

        Assert.Equal(expected, Decided());
        // The battle HUD doubles as a check on the outcome: it stays up exactly while the fight is
        // undecided.
        Assert.Equal(expected == Outcome.Undecided, FindObject("Battle HUD")!.ActiveSelf);
    }

    [Fact]
    public void A_fight_without_enemies_is_won_once_round_one_has_begun_and_reports_a_length()
    {
        OpenArena(Fight());
        Runner.Step();

        Assert.Equal(Outcome.Victory, Decided());
        var outcome = Assert.Single(Reports, r => r.Name.EndsWith(".encounter_win", StringComparison.Ordinal));
        // The round counter has reached 1 although nothing was played, so even an instant win
        // reports one turn and zero seconds.
        Assert.Equal(1, Property(outcome.Properties, "duration_in_turns"));
        Assert.Equal(0, Property(outcome.Properties, "duration_in_seconds"));
    }

    [Fact]
    public void A_tutorial_is_won_once_its_manager_says_it_is_over()
    {
        Arrange = root => root.GetComponent<CombatEncounter>()!.IsTutorialEncounter = true;
        OpenArena(Fight(enemies: Enemies));
        var tutorial = new GameObject("Tutorial").AddComponent<TutorialManager>();
        tutorial.Transform.SetParent(Encounter.Transform, false);
        var last = new GameObject("Last Step").AddComponent<DelayTutorialMission>();
        last.Transform.SetParent(tutorial.Transform, false);
        // Ten minutes cannot run out within the few steps below, so the tutorial stays open until
        // the timer is set to zero by hand.
        last.countDownTimeInSec = 600f;
        Runner.Step(2);
        Assert.Equal(Outcome.Undecided, Decided());

        // The enemies are still alive here, so the win can come only from the finished tutorial.
        last.countDownTimer = 0f;
        Runner.Step(3);
        Assert.Equal(Outcome.Victory, Decided());
    }

    [Fact]
    public void The_victory_waits_for_shots_in_flight_and_is_granted_reported_and_shown_once()
    {
        var loot = new LootBox { specifiedCoinDrop = 40 };
        OpenArena(Fight(enemies: Enemies, loot: loot));
        var coins = Inventory.CoinBalance;
        Runner.Clock.Advance(5f);
        // The open lens stands for a shot still in flight. Until it is finished, the outcome is
        // held back even though no enemy is left.
        var shot = State.RequestInterstitialLensForCurrentRound()!;
        Kill(enemies: true, friends: false);
        Runner.Step(3);
        Assert.Equal(Outcome.Undecided, Decided());

        shot.Finish();
        // More steps than the decision needs, so a second grant, report or screen would show up in
        // the checks below.
        Runner.Step(4);

        Assert.Equal(Outcome.Victory, Decided());
        Assert.Single(EngineObject.FindObjectsOfType<Transform>(), t => t.GameObject.Name == "Victory Screen(Clone)");
        Assert.Equal(coins + 40, Inventory.CoinBalance);
        Assert.Equal(40, Resolution.LootResult!.coinLoot);
        Assert.Single(Reports, r => r.Name == "economy.source.battle_reward");
        var outcome = Assert.Single(Reports, r => r.Name == "progression.patrol.encounter_win");
        Assert.Equal(1, Property(outcome.Properties, "duration_in_turns"));
        // The clock was moved on by 5 s during the fight, and the range leaves up to a second for
        // the steps.
        Assert.InRange(Property(outcome.Properties, "duration_in_seconds"), 5, 6);
    }

    [Fact]
    public void A_defeat_shows_its_screen_and_reports_the_loss()
    {
        OpenArena(Fight(enemies: Enemies));
        Kill(enemies: false, friends: true);
        Runner.Step(2);

        Assert.Equal(Outcome.Defeat, Decided());
        Assert.Single(Reports, r => r.Name.EndsWith(".encounter_lose", StringComparison.Ordinal));
        // Loot is worked out for a victory only, so a defeat leaves the result null.
        Assert.Null(Resolution.LootResult);
    }

    [Fact]
    public void Finishing_the_victory_screen_shows_the_loot_report_before_the_map()
    {
        OpenArena(Fight(enemies: Enemies, loot: new LootBox { specifiedCoinDrop = 5 }));
        Kill(enemies: true, friends: false);
        Runner.Step(2);

        Resolution.FinishVictoryScreen();
        // The second call imitates a repeated click and must not open a second loot report.
        Resolution.FinishVictoryScreen();

        var report = Assert.Single(EngineObject.FindObjectsOfType<PopulateLootReport>());
        Assert.Same(Resolution.LootResult, report.LootContents);
        Assert.True(report.ShowAd);
        // The map must not load by itself: the scene stays the arena until the report's Next is
        // called.
        Runner.Step(5);
        Assert.Equal(ArenaName, SceneManager.ActiveScene.Name);

        report.Next();
        Assert.True(Runner.StepUntil(() => SceneManager.ActiveScene.Name == MapSceneId, 120));
    }

    [Fact]
    public void Without_loot_the_victory_screen_leads_straight_to_the_map_and_leaving_after_victory_is_no_forfeit()
    {
        OpenArena(Fight(enemies: Enemies));
        Kill(enemies: true, friends: false);
        Runner.Step(2);

        Resolution.FinishVictoryScreen();

        Assert.Null(EngineObject.FindObjectOfType<PopulateLootReport>());
        // Finishing the screen consumes the pending fight, and since it is already won, this
        // counts as no forfeit.
        Assert.Null(Pending.PeekPendingEncounter());
        Assert.DoesNotContain(Reports, r => r.Name.EndsWith(".encounter_forfeit", StringComparison.Ordinal));
        Assert.True(Runner.StepUntil(() => SceneManager.ActiveScene.Name == MapSceneId, 120));
    }

    [Fact]
    public void Leaving_an_undecided_fight_forfeits_it_with_the_real_seconds_and_turns_it_took()
    {
        OpenArena(Fight(enemies: Enemies));
        State.Initialize();
        // Ending the player's turn brings on round two, which is why the forfeit below reports two
        // turns.
        State.Encounter!.Container!.Container.Resolve<CombatSelectionController>().EndPlayerTurn();
        Runner.Step(2);
        Runner.Clock.Advance(30f);
        Runner.Step();

        Resolution.TryCancelCombatEncounter();
        // Leaving twice must still give a single forfeit report.
        Resolution.TryCancelCombatEncounter();

        var forfeit = Assert.Single(Reports, r => r.Name == "progression.patrol.encounter_forfeit");
        Assert.Contains("encounter_id=Ambush", forfeit.Properties, StringComparison.Ordinal);
        Assert.Equal(2, Property(forfeit.Properties, "duration_in_turns"));
        Assert.InRange(Property(forfeit.Properties, "duration_in_seconds"), 30, 31);
        Assert.Null(Pending.PeekPendingEncounter());
    }

    [Fact]
    public void Leaving_before_round_one_consumes_the_fight_without_a_report()
    {
        // ArrangeFirst places the leaver so that its Start cancels the fight before round one. The
        // fight is consumed, but no forfeit is reported.
        ArrangeFirst = () => new GameObject("Early Leaver").AddComponent<EarlyLeaver>();

        OpenArena(Fight(enemies: Enemies));

        Assert.Null(Pending.PeekPendingEncounter());
        Assert.DoesNotContain(Reports, r => r.Name.Contains("encounter_forfeit", StringComparison.Ordinal));
    }

    [Fact]
    public void A_won_fight_completes_its_story_element()
    {
        var stories = Resolve<WGStoryManager>();
        // The story has to exist before the fight refers to one of its elements.
        stories.RecreateStory(StoryId);
        Pending.SetPendingEncounterWithPendingStoryElement(Fight(enemies: Enemies), new StoryElementInfo(StoryId, "Duel"));
        OpenArena();
        Kill(enemies: true, friends: false);
        Runner.Step(2);

        Assert.True(stories.ObservableStory.GetStoryElementIsComplete(StoryId, "Duel"));
        // The win marks the story element complete but does not consume the pending fight; in the
        // test without loot that happens when the victory screen is finished.
        Assert.NotNull(Pending.PeekPendingEncounter());
    }

    /// <summary>
    /// The resolved flag does not say who won, so the victory screen's presence decides. A resolved
    /// fight without that screen therefore counts as a defeat.
    /// </summary>
    private Outcome Decided()
    {
        if (!Resolution.combatResolved)
        {
            return Outcome.Undecided;
        }

        return FindObject("Victory Screen(Clone)") is not null ? Outcome.Victory : Outcome.Defeat;
    }

    private void Kill(bool enemies, bool friends)
    {
        var killer = new GameObject("Killer");
        // The killer is placed under the encounter before its component is added, so the component
        // belongs to this fight from the start.
        killer.Transform.SetParent(Encounter.Transform, false);
        var kill = killer.AddComponent<KillCombatants>();
        kill.KillEnemies = enemies;
        kill.KillFriendlies = friends;
        kill.Kill();
    }

    private sealed class Neutral : IAlignedShotTargetProvider
    {
        public IActorAlignment Alignment { get; } = new MutableActorAlignment();

        /// <summary>
        /// Throws so that the test fails if the count looks at the target itself instead of its
        /// alignment.
        /// </summary>
        public IShotTarget Target => throw new NotSupportedException();
    }

    private sealed class EarlyLeaver : TessarynBehaviour
    {
        protected override void Start() => EngineObject.FindObjectOfType<CombatResolution>()!.TryCancelCombatEncounter();
    }
}
