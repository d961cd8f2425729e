/*
 * Checks the map's special nodes (fight, conversation, loot, transport, chapter): what their
 * actions do to stories, coins and scenes, and what they show. A test writes an element into the
 * tale's StoryContent, then calls Placed or Play to bring up the map, and acts on the component
 * found there. Two views of progress matter throughout: Stories holds the real state, while Graph
 * can hold back an older snapshot, so nodes change their look only once that is released. Travel
 * and fights are checked through what is left pending for the next scene and through the scene
 * history.
 */
using Orvane.Tessaryn;
using Orvane.Tessaryn.Util;
using Pellidor.Engine;
using Pellidor.SaveGame;

namespace Pellidor.Game.Tests.World.Stories.Nodes;

/// <summary>The special nodes' actions and what they show, on the small map with the tale's story.</summary>
public sealed class MapNodeTests : WorldMapTest
{
    /// <summary>
    /// The test framework creates a new instance for each test case, so every case starts with the
    /// player at the tale's gate.
    /// </summary>
    public MapNodeTests() => StandAt(TaleId, "Gate");

    private static PellidorSceneManager Manager => Resolve<PellidorSceneManager>();

    private static DialogActivator DialogTemplate => Resources.Load<GameObject>(DialogTemplatePath)!.GetComponent<DialogActivator>()!;

    /// <summary>
    /// Starts the map and returns its node of the given type. StoryContent has to be set before
    /// this call, because the node is looked up right after Play. The null-forgiving operator hides
    /// a missing node, which then shows as a null reference in the test.
    /// </summary>
    private T Placed<T>()
        where T : Component
    {
        Play();
        return EngineObject.FindObjectOfType<T>()!;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_fight_node_starts_its_fight_after_its_dialog_if_any_and_only_once(bool withDialog)
    {
        StoryContent[TaleId] = story =>
        {
            var fight = Element<WGCombatEncounter>(story, "Duel");
            (fight.Location, fight.Encounter, fight.PreCombatDialog) = (At("Mill"), Encounter("Brawl", (1f, true)), withDialog ? DialogTemplate : null);
        };
        var node = Placed<GraphCombatEncounter>();

        node.StartEncounter();
        // The second start must neither load the arena again nor put a second fight in the queue
        // of scenes.
        node.StartEncounter();
        if (withDialog)
        {
            // While the dialog is waiting, no scene has been loaded yet.
            Assert.Empty(Manager.SceneHistory);
            Queue.ConsumeCurrent();
            // Consumes once more, so that anything the second start queued is gone as well and the
            // single scene below still proves one fight.
            Queue.ConsumeCurrent();
        }

        Assert.Equal(["Arena"], Manager.SceneHistory);
        // Peeking leaves the encounter pending. It carries the story element as well as the
        // encounter, so the fight can be traced back to its node.
        var pending = Resolve<PendingCombatEncounter>();
        Assert.Equal(("Brawl", new StoryElementInfo(TaleId, "Duel")), (pending.PeekPendingEncounter()!.EncounterId, pending.StoryElementInfo!.Value));
        Assert.NotNull(Resolve<PendingWorldGraph>().PeekPendingSnapshot());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_conversation_completes_its_element_after_its_dialog_and_without_one_does_nothing(bool withDialog)
    {
        StoryContent[TaleId] = story =>
        {
            var talk = Element<WGConversation>(story, "Chat");
            (talk.Location, talk.DialogPrefab) = (At("Mill"), withDialog ? DialogTemplate : null);
        };
        var node = Placed<GraphConversation>();

        node.StartConversation();
        // Starting is not enough: the element is still open until the dialog has been consumed.
        Assert.False(Stories.Observer.GetStoryElementIsComplete(TaleId, "Chat"));
        if (withDialog)
        {
            Queue.ConsumeCurrent();
        }

        // The expected value is the parameter itself, so without a dialog the element must stay
        // incomplete.
        Assert.Equal(withDialog, Stories.Observer.GetStoryElementIsComplete(TaleId, "Chat"));
    }

    [Theory]
    [InlineData(0, true, true, "first")]
    [InlineData(1, true, true, "later")]
    [InlineData(1, true, false, null)]
    public void A_loot_node_grants_the_first_box_on_a_first_run_and_the_subsequent_one_after_and_always_completes_its_element(int completions, bool first, bool later, string? granted)
    {
        // Each round of recreating and completing adds one completion of the story, which is what
        // decides between the first and the subsequent box.
        for (var i = 0; i < completions; i++)
        {
            Stories.RecreateStory(TaleId);
            Stories.CompleteStory(TaleId);
        }

        // Equal minimum and maximum make the rolls fixed: 100 coins from the first box, 7 from the
        // later one.
        var boxes = new Dictionary<string, LootBox> { ["first"] = new() { MinValue = 100, MaxValue = 100 }, ["later"] = new() { MinValue = 7, MaxValue = 7 } };
        StoryContent[TaleId] = story =>
        {
            var loot = Element<WGLoot>(story, "Chest");
            (loot.Location, loot.Loot, loot.SubsequentLoot) = (At("Mill"), first ? boxes["first"] : null, later ? boxes["later"] : null);
        };
        var node = Placed<GraphLootNode>();
        var coins = Inventory.CoinBalance;
        Assert.Equal(granted is not null, node.IsLootAvailable);

        node.ApplyLootBox();

        // With no completions the balance rises by 100, after one by 7, and after one without a
        // later box by 0.
        Assert.Equal(coins + (granted is null ? 0 : boxes[granted].MinValue), Inventory.CoinBalance);
        // Holds in the case without any box too, so an empty chest cannot block the story.
        Assert.True(Stories.Observer.GetStoryElementIsComplete(TaleId, "Chest"));
        Assert.Equal(granted is not null, EngineObject.FindObjectOfType<PopulateLootReport>() is not null);
    }

    [Fact]
    public void A_taken_loot_shows_as_there_until_its_report_is_dismissed_and_is_never_granted_again_also_after_a_restart()
    {
        var box = new LootBox { MinValue = 100, MaxValue = 100 };
        StoryContent[TaleId] = story =>
        {
            var loot = Element<WGLoot>(story, "Chest");
            (loot.Location, loot.Loot) = (At("Mill"), box);
        };
        var node = Placed<GraphLootNode>();
        var observer = node.GetComponent<LootNodeAvailabilityObserver>()!;
        var chest = observer.ActiveWhenIncomplete.Single()!;

        node.ApplyLootBox();
        // The node still reports its loot as available at this point, so availability alone cannot
        // be what stops a second grant.
        node.ApplyLootBox();
        Runner.Step();
        Assert.Equal(100, Inventory.CoinBalance);
        // The loot is already in the balance, but the node goes on showing the state from before
        // while the report is open.
        Assert.True(node.IsLootAvailable);
        Assert.True(chest.ActiveSelf);
        Assert.Contains(MarketingSdk().CustomEvents, e => e.Name == "economy.source.loot_reward");

        var report = EngineObject.FindObjectOfType<PopulateLootReport>()!;
        report.Next();
        report.Next();
        // After the second Next the report needs frames to go away and the node to show the new
        // state.
        Runner.Step(2);
        Assert.False(node.IsLootAvailable);
        Assert.False(chest.ActiveSelf);
        Assert.False(EngineObject.IsAlive(report));

        Restart();
        StandAt(TaleId, "Gate");
        Stories.RecreateStory(TaleId);
        // The story is recreated after the restart and its chest marked complete before the map
        // starts, so the new node meets an element that is already done. The balance must still be
        // the 100 from before the restart.
        Stories.CompleteStoryElement(TaleId, "Chest");
        Play();
        EngineObject.FindObjectOfType<GraphLootNode>()!.ApplyLootBox();
        Assert.Equal(100, Inventory.CoinBalance);
    }

    [Fact]
    public void A_loot_box_that_cannot_be_rolled_is_logged_leaves_the_map_live_and_still_completes_its_element()
    {
        Runner.AllowErrors = true;
        // A minimum above the maximum leaves no value to roll.
        var box = new LootBox { Name = "Broken", MinValue = 10, MaxValue = 5 };
        StoryContent[TaleId] = story =>
        {
            var loot = Element<WGLoot>(story, "Chest");
            (loot.Location, loot.Loot) = (At("Mill"), box);
        };
        var node = Placed<GraphLootNode>();

        node.ApplyLootBox();

        Assert.Contains(Runner.Logs, l => l.Level == LogLevel.Error && l.Message.Contains("'Broken'", StringComparison.Ordinal));
        Assert.Null(EngineObject.FindObjectOfType<PopulateLootReport>());
        // No snapshot lock may be left behind, or the map would go on showing its old state with
        // no report to dismiss.
        Assert.Empty(Graph.LockStorySnapshotManager.Lenses);
        // Read through Graph, not Stories, so it also shows that the map itself sees the
        // completion.
        Assert.True(Graph.Observer.GetStoryElementIsComplete(TaleId, "Chest"));
    }

    [Fact]
    public void An_exit_completes_its_story_once_and_hands_the_next_visit_the_view_from_before()
    {
        StoryContent[TaleId] = story =>
        {
            var ways = Element<WGEntryExit>(story, "Ways");
            (ways.GlobalWaypoint, ways.EntranceLocation, ways.ExitLocation) = (Locale("Gate", "Hill"), Locale("Gate", "Mill"), At("Pass"));
        };
        Play();
        var nodes = EngineObject.FindObjectsOfType<GraphTransport>();
        // The element places more than one transport; only the exit has this flag set.
        var exit = nodes.Single(n => n.CompleteCurrentStory);

        exit.ExecuteTravel();
        Assert.Equal(1, Stories.Observer.GetTotalStoryCompletions(TaleId));
        // The story counts as completed in Stories, while the map and the pending snapshot still
        // say it is in progress. The next visit can therefore start from the old view.
        Assert.Equal(WGStoryState.InProgress, Graph.Observer.GetStoryState(TaleId));
        Assert.Equal(WGStoryState.InProgress, Resolve<PendingWorldGraph>().PeekPendingSnapshot()!.GetStoryState(TaleId));
        Assert.True(Resolve<PendingWorldGraph>().PeekPendingLocale(out var locale));
        // The target lies in the other story, StoryId, at the two names of GlobalWaypoint, and not
        // in the tale being left.
        Assert.Equal(new PlayerLocale(MapSceneId, StoryId, "Gate", "Hill"), locale);
        Assert.Equal([MapSceneId], Manager.SceneHistory);

        // A second exit of the completed story counts no further completion.
        Stories.CompleteStory(TaleId);
        Assert.Equal(1, Stories.Observer.GetTotalStoryCompletions(TaleId));
    }

    [Fact]
    public void A_plain_transport_travels_within_the_story_without_completing_it()
    {
        StoryContent[TaleId] = story =>
        {
            var ferry = Element<WGTransport>(story, "Ferry");
            (ferry.FromLocation, ferry.ToLocation, ferry.Bidirectional) = (Locale("Gate", "Mill"), Locale("Ford", "Pass"), false);
        };
        var node = Placed<GraphTransport>();

        node.ExecuteTravel();

        Assert.Equal(0, Stories.Observer.GetTotalStoryCompletions(TaleId));
        Assert.True(Resolve<PendingWorldGraph>().PeekPendingLocale(out var locale));
        // Unlike the exit, the ferry keeps the player in the tale: only the waypoint names change,
        // to those of ToLocation.
        Assert.Equal(new PlayerLocale(MapSceneId, TaleId, "Ford", "Pass"), locale);
        Assert.Equal([MapSceneId], Manager.SceneHistory);
    }

    /// <summary>
    /// The rows give the chapter's state, whether there is a patrol, the two button texts, and
    /// whether the incomplete and the finished objects show. A missing patrol reads "~null". In the
    /// last row the chapter offers a replay while the patrol, though completed as well, reads as it
    /// did before.
    /// </summary>
    [Theory]
    [InlineData(WGStoryState.NotStarted, false, "Start", "~null", true, false)]
    [InlineData(WGStoryState.InProgress, true, "Resume", "Patrol", true, false)]
    [InlineData(WGStoryState.Completed, true, "Replay", "Patrol", false, true)]
    public void A_chapter_node_names_its_buttons_by_its_stories_and_shows_its_objects_by_the_chapter(WGStoryState chapterState, bool withPatrol, string chapterText, string patrolText, bool incomplete, bool finished)
    {
        if (chapterState != WGStoryState.NotStarted)
        {
            Stories.RecreateStory(StoryId);
        }

        if (chapterState == WGStoryState.Completed)
        {
            // A completed patrol offers its start again: there is no replay text for one.
            Stories.CompleteStory(StoryId);
            Stories.RecreateStory(PatrolId);
            Stories.CompleteStory(PatrolId);
        }

        StoryContent[TaleId] = story =>
        {
            var chapter = Element<WGChapterAndPatrol>(story, "Chapter");
            chapter.ChapterId = Resources.Load<IDStory>($"{WorldGraphStoryDatabase.StoriesFolder}/{StoryId}");
            chapter.PatrolId = withPatrol ? Resources.Load<IDStory>($"{WorldGraphStoryDatabase.StoriesFolder}/{PatrolId}") : null;
            (chapter.StartLocation, chapter.Location) = (Locale("Mill", "Ford"), At("Hill"));
        };
        var node = Placed<GraphChapterAndPatrol>();
        // This order has to match that of the expected flags below, which are compared by
        // position.
        var lists = new[] { node.ActiveWhenChapter, node.ActiveWhenPatrol, node.ActiveWhenChaperIncomplete, node.ActiveWhenChapterComplete };
        foreach (var list in lists)
        {
            // Each object starts inactive, so an active one can only have been switched on by the
            // node.
            list.Add(Make("shown", node.GameObject, active: false));
        }

        node.UpdateState();

        Assert.Equal((chapterText, patrolText), (node.ChapterDescription.Description, node.PatrolDescription.Description));
        // The patrol's objects need a finished chapter as well as a patrol: the row in progress
        // has a patrol and still hides them. For the completed row the flags are true, true,
        // false, true.
        Assert.Equal([true, finished && withPatrol, incomplete, finished], lists.Select(l => l[0]!.ActiveSelf));
        node.LoadChapter();
        Assert.True(Resolve<PendingWorldGraph>().PeekPendingLocale(out var locale));
        // The chapter starts in its own story at StartLocation, not at Hill, where the node
        // stands.
        Assert.Equal(new PlayerLocale(MapSceneId, StoryId, "Mill", "Ford"), locale);
    }

    [Fact]
    public void A_chapter_node_without_a_chapter_reads_null_and_shows_its_incomplete_objects()
    {
        // The object stays inactive until its list is filled, so the node does not come up with an
        // empty list.
        var node = Make("node", active: false).AddComponent<GraphChapterAndPatrol>();
        var incomplete = Make("incomplete", node.GameObject, active: false);
        node.ActiveWhenChaperIncomplete.Add(incomplete);
        node.GameObject.SetActive(true);

        node.UpdateState();
        // With no chapter to load this must do nothing, which the empty scene history confirms.
        node.LoadChapter();

        Assert.Equal(("~null", "~null"), (node.ChapterDescription.Description, node.PatrolDescription.Description));
        Assert.True(incomplete.ActiveSelf);
        Assert.Empty(Manager.SceneHistory);
    }

    [Fact]
    public void A_won_fight_s_node_keeps_its_old_look_while_the_map_holds_its_snapshot_and_changes_when_it_lets_go()
    {
        StoryContent[TaleId] = story =>
        {
            var fight = Element<WGCombatEncounter>(story, "Duel");
            (fight.Location, fight.Encounter) = (At("Mill"), Encounter("Brawl", (1f, true)));
        };
        var node = Placed<GraphCombatEncounter>();
        var observer = node.GetComponent<GraphNodeCompletionObserver>()!;
        var won = Make("won", node.GameObject, active: false);
        observer.ActiveWhenComplete.Add(won);
        var figure = observer.ActiveWhenIncomplete.Single()!;
        // The hold has to be taken before the element is completed, so that the snapshot still has
        // the duel as open.
        var hold = Graph.RequestLockStorySnapshot();

        Stories.CompleteStoryElement(TaleId, "Duel");
        Runner.Step();
        // A frame has passed since the win, so the old look comes from the hold and not from an
        // observer that has yet to run.
        Assert.Equal((true, false), (figure.ActiveSelf, won.ActiveSelf));

        hold.Finish();
        Runner.Step();
        Assert.Equal((false, true), (figure.ActiveSelf, won.ActiveSelf));
    }

    [Fact]
    public void Node_flags_follow_the_player_and_the_locks_and_a_figure_fades_to_its_silhouette_smoothly_but_starts_as_it_ends()
    {
        StoryContent[TaleId] = story =>
        {
            var talk = Element<WGConversation>(story, "Chat");
            (talk.Location, talk.Character) = (At("Ford"), Brute);
        };
        var node = Placed<GraphConversation>();
        var animator = node.GameObject.AddComponent<Animator>();
        var controller = new AnimatorController("flags");
        controller.AddParameter("Here", AnimatorControllerParameterType.Bool);
        controller.AddParameter("Hidden", AnimatorControllerParameterType.Bool);
        controller.AddLayer("Base").AddState("Idle");
        animator.RuntimeAnimatorController = controller;
        var present = node.GameObject.AddComponent<PlayerIsOnNodeObserver>();
        present.OnPlayerPresent = new AnimParameterSelector { Parent = animator, Name = "Here" };
        var obscured = node.GameObject.AddComponent<GraphNodeObscuredObserver>();
        obscured.IsObscuredParameter = new AnimParameterSelector { Parent = animator, Name = "Hidden" };
        // The controller has no parameter of this name, so the frames below also run the observer
        // with a selector that finds nothing.
        node.GetComponent<GraphNodeCompletionObserver>()!.OnPlayerPresent = new AnimParameterSelector { Parent = animator, Name = "Missing" };
        var fader = node.GetComponent<GraphNodeVisibilityFader>()!;
        Runner.Step(2);
        // The fade is at its end value as soon as the node appears; only later changes run
        // smoothly.
        Assert.Equal(0f, fader.FadeNumber);

        State.TryTravelToWaypoint(PositionOf("Ford"), "Ford");
        Runner.Step();
        // The journey has begun but the player has not arrived, so the flag must not be set by the
        // destination alone.
        Assert.False(animator.GetBool("Here"));
        Assert.True(Runner.StepUntil(() => animator.GetBool("Here"), 300));
        // The flag comes only when the move is over, not while the figure is still walking up.
        Assert.Null(State.Character!.CurrentMoveType);

        var shut = State.CreateLockNavigationLens("Mill")!;
        // The lock is placed on Mill, yet it is Ford that can no longer be walked to, and with it
        // the node standing there.
        Assert.True(Runner.StepUntil(() => !State.WaypointInfoService.IsWaypointWalkable("Ford"), 5));
        Assert.True(obscured.IsObscured);
        // IsObscured is already true; the animator's flag is checked one frame later.
        Runner.Step();
        Assert.True(animator.GetBool("Hidden"));
        Runner.StepSeconds(GraphNodeVisibilityFader.SmoothTime);
        // One smoothing time in, the fade is past the middle but clearly not done, which rules out
        // a jump to 1.
        Assert.InRange(fader.FadeNumber, 0.5f, 0.7f);
        Runner.StepSeconds(2f);
        Assert.InRange(fader.FadeNumber, 0.99f, 1f);
        var figure = node.GetComponentInChildren<WorldFigureShading>()!;
        // The same number must reach the material, here to three decimals, since the figure is
        // drawn from that.
        Assert.Equal(fader.FadeNumber, figure.GetComponent<MeshRenderer>()!.Material!.GetFloat(GraphNodeVisibilityFader.FadeNumberProperty), 3);
        // At nearly full fade the drawn colour is almost without red, as a dark silhouette should
        // be.
        Assert.True(figure.DrawnColor.R < 0.02f);
        shut.Finish();
    }

    /// <summary>
    /// The full name is needed because inside this class MarketingSdk alone means this method.
    /// Current is read on each call and not kept.
    /// </summary>
    private static Pellidor.Sdk.MarketingSdk MarketingSdk() => Pellidor.Sdk.MarketingSdk.Current;
}
