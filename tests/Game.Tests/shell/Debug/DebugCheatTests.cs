/*
 * Presses the cheat buttons against the bound services and checks the state those services then
 * report. A test resolves PlayerInventory or WGStoryManager, brings it to a starting state, adds
 * the button component to a new object and calls its method. Story results are read back through
 * ObservableStory, and the coin balance also through SaveStore. The world map cases depend on a
 * bound WorldGraphState and on graph nodes made beforehand, some of them by the Fight helper.
 */
using Pellidor.Engine;
using Pellidor.SaveGame;

namespace Pellidor.Game.Tests.Shell.Debug;

/// <summary>The cheat buttons acting on the live services of the game's bindings.</summary>
public sealed class DebugCheatTests : ShellTest
{
    [Fact]
    public void Give_coins_adds_to_the_live_balance_and_saves_it_at_once()
    {
        var inventory = Resolve<PlayerInventory>();
        var before = inventory.CoinBalance;
        var button = Make("Give Coins").AddComponent<DebugGiveCoins>();

        // The first press uses the button's default amount and the second uses -250. A total of
        // +750 therefore means a default of 1000, and shows that a negative amount is taken away.
        button.GiveCoins();
        button.NumCoins = -250;
        button.GiveCoins();

        Assert.Equal(before + 750, inventory.CoinBalance);
        Assert.Equal(before + 750, SaveStore.Load<int>(PlayerInventory.CoinsPath));
    }

    [Theory]
    [InlineData(WGStoryState.NotStarted)]
    [InlineData(WGStoryState.InProgress)]
    [InlineData(WGStoryState.Completed)]
    public void Skipping_the_tutorial_leaves_it_complete_and_counted_once_from_any_state(WGStoryState state)
    {
        var stories = Resolve<WGStoryManager>();
        if (state != WGStoryState.NotStarted)
        {
            stories.RecreateStory(DebugSkipTutorial.TutorialStoryId);
        }

        if (state == WGStoryState.Completed)
        {
            // The handle is disposed at the end of this block, before the button is pressed, so
            // the skip meets a story that is already complete and must not count it a second time.
            using var handle = stories.GetCompletableStory(DebugSkipTutorial.TutorialStoryId)!;
            handle.CompleteStory();
        }

        Make("Skip Tutorial").AddComponent<DebugSkipTutorial>().SkipTutorial();

        Assert.Equal(WGStoryState.Completed, stories.ObservableStory.GetStoryState(DebugSkipTutorial.TutorialStoryId));
        Assert.Equal(1, stories.ObservableStory.GetTotalStoryCompletions(DebugSkipTutorial.TutorialStoryId));
    }

    /// <summary>
    /// The first row meets all the conditions: play is allowed, the target is the waypoint of the
    /// nodes and the player is not moving. Each other row breaks exactly one of them, so a failing
    /// row points at the condition that was lost.
    /// </summary>
    [Theory]
    [InlineData(true, "Gate", false, true)]
    [InlineData(false, "Gate", false, false)]
    [InlineData(true, "Hill", false, false)]
    [InlineData(true, "Gate", true, false)]
    public void Completing_the_current_element_completes_everything_at_the_waypoint_the_player_stands_on(bool canPlay, string target, bool moving, bool completes)
    {
        var stories = Resolve<WGStoryManager>();
        stories.RecreateStory("A");
        var state = Make("WorldGraphState").AddComponent<WorldGraphState>();
        RootContainer.Bind<WorldGraphState>().ToInstance(state);
        if (canPlay)
        {
            state.CanPlay.Resolve();
        }

        state.LastTargetedWaypoint = target;
        // Having no character at all counts as standing still, as the first row shows.
        state.Character = moving ? Make("Traveller").AddComponent<MovingCharacter>() : null;
        Fight("A", "fight", "Gate");
        var talk = Make("talk").AddComponent<GraphConversation>();
        (talk.StoryId, talk.StoryElementId, talk.WaypointId) = ("A", "talk", "Gate");
        // The chest belongs to the same running story but to another waypoint, so it stays open
        // even when the fight and the talk complete.
        var chest = Make("chest").AddComponent<GraphLootNode>();
        (chest.StoryId, chest.StoryElementId, chest.WaypointId) = ("A", "chest", "Elsewhere");
        // This node is at the right waypoint, but its story was not created, and the button must
        // not start it.
        Fight("Unstarted", "fight", "Gate");
        var chapter = Make("Chapter").AddComponent<GraphChapterAndPatrol>();
        chapter.WaypointId = "Gate";
        // Story "C" is not running either, yet a chapter at the waypoint is completed as a whole,
        // so in the first row it goes from NotStarted to Completed.
        chapter.Chapter = new PlayerLocale("Meadow", "C", "Gate", "Gate");

        Make("Complete").AddComponent<DebugCompleteCurrentStoryElement>().TryCompleteElement();

        var progress = stories.ObservableStory;
        Assert.Equal(completes, progress.GetStoryElementIsComplete("A", "fight"));
        Assert.Equal(completes, progress.GetStoryElementIsComplete("A", "talk"));
        Assert.False(progress.GetStoryElementIsComplete("A", "chest"));
        Assert.Equal(WGStoryState.NotStarted, progress.GetStoryState("Unstarted"));
        Assert.Equal(completes ? WGStoryState.Completed : WGStoryState.NotStarted, progress.GetStoryState("C"));
    }

    [Fact]
    public void Away_from_the_world_map_completing_the_current_element_does_nothing()
    {
        // The story runs and has an open fight, so what holds the button back is that no
        // WorldGraphState is bound.
        Resolve<WGStoryManager>().RecreateStory("A");
        Fight("A", "fight", "Gate");

        Make("Complete").AddComponent<DebugCompleteCurrentStoryElement>().TryCompleteElement();

        Assert.False(Resolve<WGStoryManager>().ObservableStory.GetStoryElementIsComplete("A", "fight"));
    }

    private static void Fight(string storyId, string storyElementId, string waypointId)
    {
        var fight = Make($"{storyId} {storyElementId}").AddComponent<GraphCombatEncounter>();
        (fight.StoryId, fight.StoryElementId, fight.WaypointId) = (storyId, storyElementId, waypointId);
    }

    /// <summary>
    /// A traveller on the way: the non-null move type is what marks the player as moving.
    /// </summary>
    private sealed class MovingCharacter : WorldPlayerCharacter
    {
        public override MoveType? CurrentMoveType => MoveType.Walk;
    }

    [Fact]
    public void The_encounter_list_makes_one_labelled_fight_button_per_encounter_once()
    {
        // The encounters are made without a name, and the names expected below match the last part
        // of these resource paths.
        Runner.Resources.Register($"{PellidorCombatEncounter.Folder}/Ambush", () => new PellidorCombatEncounter());
        Runner.Resources.Register($"{PellidorCombatEncounter.Folder}/Siege", () => new PellidorCombatEncounter());
        var template = Runner.Resources.BuildTemplate("Fight Button", root =>
        {
            var label = new GameObject("Label");
            label.Transform.SetParent(root.Transform, false);
            label.AddComponent<UIText>();
            // With the label switched off in the template, the button has to search inactive
            // children to write the name, and the last check looks it up the same way.
            label.SetActive(false);
            root.AddComponent<GenerateCombatEncounter>();
        });
        var list = Make("Encounters").AddComponent<DebugListCombatEncounters>();
        list.Prefab = template.GetComponent<GenerateCombatEncounter>();
        Runner.Step();

        // Switching the list off and on enables it a second time, which must not add a second pair
        // of buttons.
        list.Enabled = false;
        list.Enabled = true;
        Runner.Step();

        var buttons = list.GetComponentsInChildren<GenerateCombatEncounter>();
        Assert.Equal(new[] { "Ambush", "Siege" }, buttons.Select(b => b.Encounter!.Name));
        Assert.Equal(new[] { "Ambush", "Siege" }, buttons.Select(b => b.GetComponentInChildren<UIText>(includeInactive: true)!.Text));
    }
}
