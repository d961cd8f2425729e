/*
 * Runs the world map from scene load to travel and compares what the root, the state, the saved
 * locale and the log report. A test first arranges the saved position with StandAt, or hands over
 * data through PendingWorldGraph, and may replace BuildMap; then Open or Play brings up the map.
 * That order matters, since set-up consumes the pending data and picks the story and waypoints.
 * Open can return while play is still pending, so tests that go on to travel or lock mostly use
 * Play.
 */
using System.Numerics;
using Orvane.Tessaryn;
using Orvane.Tessaryn.Util.Lenses;
using Pellidor.Engine;
using Pellidor.Game.Tests.Combat;
using Pellidor.Splines;

namespace Pellidor.Game.Tests.World.Graph;

/// <summary>The map's root and state: where the player enters and stands, the story view, the start-up, the locks and travel.</summary>
public sealed class WorldGraphRootTests : WorldMapTest
{
    private static PendingWorldGraph Pending => Resolve<PendingWorldGraph>();

    [Fact]
    public void The_map_opens_at_the_saved_locale_with_its_furniture_a_node_per_waypoint_and_the_avatar()
    {
        // The entrance and the current waypoint differ, so the asserts can tell which of them is
        // used where: the avatar must stand at Ford, not at Mill.
        StandAt(TaleId, "Ford", entrance: "Mill");

        var root = Open();

        Assert.Equal((MapSceneId, TaleId, "Mill", "Ford"), (root.SceneId, root.StoryId, root.InitialEntranceWaypoint, root.InitialPlayerWaypoint));
        Assert.Equal(!Application.IsReleaseBuild, EngineObject.FindObjectOfType<DebugCanvasMark>() is not null);
        var bar = EngineObject.FindObjectOfType<NavigationBar>()!;
        Assert.Equal("reward_video_btn_worldmap", bar.GetComponent<PellidorPlacementIdProvider>()!.PlacementId);
        Assert.Equal(WorldGraph.LineDrawerPosition, EngineObject.FindObjectOfType<MeshFilter>()!.Transform.Position);
        var music = EngineObject.FindObjectsOfType<SoundtrackOverride>().Single(o => o.GameObject.Name == WorldGraph.DefaultSoundtrackName);
        // The lowest possible priority, so the map's default music gives way to an override that
        // ranks higher.
        Assert.Equal(int.MinValue, music.Priority);
        // Both sides are sorted, because the order in which the nodes are created is not part of
        // the rule.
        Assert.Equal(RoadWaypoints.Append("Hill").Order(), State.WaypointArts.Select(n => n.WaypointId).Order());
        Assert.Equal(PositionOf("Ford"), State.Character!.Transform.Position);
        Assert.Equal(new PlayerLocale(MapSceneId, TaleId, "Mill", "Ford"), SavedLocale);
        Assert.Equal(TaleId, State.CurrentStory!.StoryId);
        Assert.Single(EngineObject.FindObjectsOfType<Camera>());
        Assert.Same(State, EngineObject.FindObjectsOfType<WorldGraphState>().Single());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_pending_locale_wins_over_the_saved_one_and_the_scene_id_always_comes_from_the_scene(bool pending)
    {
        StandAt(StoryId, "Mill");
        if (pending)
        {
            // The pending locale names another map and no current waypoint. The scene id must
            // still be that of the loaded scene, and the empty waypoint falls back to the
            // entrance, Ford.
            Pending.SetPendingLocale(new PlayerLocale(OtherMapId, TaleId, "Ford", string.Empty));
        }

        var root = Open();

        var expected = pending ? (MapSceneId, TaleId, "Ford", "Ford") : (MapSceneId, StoryId, "Mill", "Mill");
        Assert.Equal(expected, (root.SceneId, root.StoryId, root.InitialEntranceWaypoint, root.InitialPlayerWaypoint));
        // Set-up uses the pending locale up, so it cannot decide a later visit as well.
        Assert.False(Pending.PeekPendingLocale(out _));
    }

    [Fact]
    public void A_saved_story_the_game_does_not_know_becomes_no_resource_path_and_the_map_opens_at_the_start_with_one_warning()
    {
        // The saved id looks like a path out of the stories folder. It must be rejected as an
        // unknown story before it can serve as a resource path.
        StandAt("../../Secrets", "Ford");

        var root = Open();

        // The saved waypoint is dropped along with the story: the player starts at the default
        // waypoint, not at Ford.
        Assert.Equal((StoryId, WaypointId, WaypointId), (root.StoryId, root.InitialEntranceWaypoint, root.InitialPlayerWaypoint));
        Assert.Equal(StoryId, State.CurrentStory!.StoryId);
        var warning = Assert.Single(Runner.Logs, l => l.Level == LogLevel.Warning);
        Assert.Contains("unknown story '../../Secrets'", warning.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void The_debug_override_counts_only_in_a_development_build_that_opened_the_map_first(bool release, bool loadedBefore, bool overridden)
    {
        // Rebound before the map opens, so that set-up already sees the chosen kind of build.
        Root.Rebind<IReleaseBuildService>().ToInstance(new PellidorBuildConfiguration(release));
        // The override asks for another story and waypoint than the saved locale, so the root's
        // values show which of the two won.
        BuildMap = () =>
        {
            var debug = Road().GameObject.AddComponent<WorldGraphDebugOverride>();
            (debug.Story, debug.SpawnPoint) = (Resources.Load<IDStory>($"{WorldGraphStoryDatabase.StoriesFolder}/{TaleId}"), WaypointAsset("Pass"));
        };
        StandAt(StoryId, "Mill");
        if (loadedBefore)
        {
            // Loading the level through the scene manager beforehand means the game was not
            // started on this map, and the override is then ignored.
            Resolve<PellidorSceneManager>().LoadLevel(MapSceneId);
        }

        var root = Open();

        var expected = overridden ? (TaleId, "Pass", "Pass") : (StoryId, "Mill", "Mill");
        Assert.Equal(expected, (root.StoryId, root.InitialEntranceWaypoint, root.InitialPlayerWaypoint));
        // The debug canvas depends on the build alone, so it is there even when the override is
        // ignored because of the earlier load.
        Assert.Equal(!release, EngineObject.FindObjectOfType<DebugCanvasMark>() is not null);
    }

    [Theory]
    [InlineData("Elsewhere", "2-Tale", "Gate", "No WorldGraphScene ScriptableObject is associated with scene 'Elsewhere'")]
    [InlineData(MapSceneId, "", "Gate", "Could not find a Story to activate!")]
    [InlineData(MapSceneId, "2-Tale", "", "Could not find an entrance waypoint!")]
    public void Set_up_stops_without_a_known_scene_a_story_or_an_entrance(string scene, string story, string entrance, string message)
    {
        AddScene("Elsewhere");
        // No map is built on load; the test makes the root itself, inactive, and calls Initialize
        // by hand, so the exception reaches Assert.Throws directly.
        BuildMap = null;
        SceneManager.LoadScene(scene);
        Runner.Step();
        // The locale names the known map even in the Elsewhere row, which fails all the same
        // because the scene id is taken from the loaded scene.
        Pending.SetPendingLocale(new PlayerLocale(MapSceneId, story, entrance, string.Empty));

        var root = Make("World Graph", active: false).AddComponent<WorldGraph>();

        Assert.Equal(message, Assert.Throws<InvalidOperationException>(root.Initialize).Message);
    }

    [Theory]
    [InlineData(WGStoryState.NotStarted)]
    [InlineData(WGStoryState.InProgress)]
    [InlineData(WGStoryState.Completed)]
    public void A_handed_over_snapshot_is_shown_only_while_its_story_is_in_progress_and_never_kept_for_a_later_visit(WGStoryState state)
    {
        StandAt(TaleId, "Gate");
        // A story has to be started before it can be completed, so the Completed row passes
        // through both this step and the next.
        if (state != WGStoryState.NotStarted)
        {
            Stories.RecreateStory(TaleId);
        }

        if (state == WGStoryState.Completed)
        {
            Stories.CompleteStory(TaleId);
        }

        var snapshot = Stories.CreateSnapshot();
        Pending.SetPendingSnapshot(snapshot);

        var root = Open();

        // The snapshot is removed in all three rows, including the two where it is not shown.
        Assert.Null(Pending.PeekPendingSnapshot());
        Assert.Equal(state == WGStoryState.InProgress, root.NeedsTransitionToCurrentStoryState());
        // Outside InProgress the root shows the live story view and has nothing to catch up with.
        Assert.Same(state == WGStoryState.InProgress ? snapshot : Stories.Observer, root.Observer);
    }

    [Fact]
    public void Snapshot_locks_freeze_the_view_until_the_last_ends_and_the_next_visit_is_handed_the_view_on_screen()
    {
        StandAt(TaleId, "Gate");
        var root = Play();
        var first = root.RequestLockStorySnapshot();
        var frozen = root.Observer;
        // Completed after the view was frozen, so the Duel tells the frozen view, which lacks it,
        // from the live one.
        Stories.CompleteStoryElement(TaleId, "Duel");
        var second = root.RequestLockStorySnapshot();

        root.TryTakeStorySnapshot();
        // While a lock is held, the view handed to the next visit is the very object on screen,
        // not a newer snapshot.
        Assert.Same(frozen, Pending.PeekPendingSnapshot());
        // The second lock still holds, so ending the first must not let the live state through.
        first.Finish();
        Assert.False(root.Observer.GetStoryElementIsComplete(TaleId, "Duel"));
        second.Finish();
        Assert.True(root.Observer.GetStoryElementIsComplete(TaleId, "Duel"));

        root.TryTakeStorySnapshot();
        // Once unlocked, a new snapshot replaces the frozen one, and it includes the Duel.
        Assert.NotSame(frozen, Pending.PeekPendingSnapshot());
        Assert.True(Pending.PeekPendingSnapshot()!.GetStoryElementIsComplete(TaleId, "Duel"));
    }

    [Theory]
    [InlineData("Nowhere", "Ford", "Ford", "Ford", new string[0])]
    [InlineData("Mill", "Nowhere", "Mill", "Mill", new[] { "Spawn waypoint 'Nowhere' not found; using entry waypoint 'Mill'" })]
    [InlineData("Lost", "Nowhere", "Gate", "Gate", new[] { "Entry waypoint 'Lost' not found; using lowest-positioned waypoint 'Gate'", "Spawn waypoint 'Nowhere' not found; using entry waypoint 'Gate'" })]
    public void Missing_entry_and_spawn_waypoints_fall_back_with_their_warnings(string entrance, string current, string entry, string spawn, string[] warnings)
    {
        Pending.SetPendingLocale(new PlayerLocale(MapSceneId, TaleId, entrance, current));

        Open();

        Assert.Equal((entry, spawn), (State.EntryWaypoint, State.LastTargetedWaypoint));
        Assert.Equal(PositionOf(spawn), State.Character!.Transform.Position);
        Assert.Equal(warnings, Runner.Logs.Where(l => l.Level == LogLevel.Warning && l.Message.Contains("waypoint '", StringComparison.Ordinal)).Select(l => l.Message));
        // The waypoints actually used are saved, so the unknown names do not come back on the next
        // visit.
        Assert.Equal(new PlayerLocale(MapSceneId, TaleId, entry, spawn), SavedLocale);
    }

    [Fact]
    public void Without_any_named_waypoint_on_the_graph_the_story_is_activated_but_nobody_spawns_and_travel_is_ignored()
    {
        Runner.AllowErrors = true;
        StandAt(TaleId, "Gate");
        // The road exists but its waypoints carry no names, so there is nothing to enter or spawn
        // at.
        BuildMap = () => Road(named: false);

        Play();
        State.TryTravelToWaypoint(PositionOf("Ford"), "Ford");

        Assert.Null(State.Character);
        // The story is activated independently of the spawn.
        Assert.Equal(WGStoryState.InProgress, Stories.Observer.GetStoryState(TaleId));
        Assert.Equal(["Unable to find entry waypoint 'Gate'!", "Unable to find spawn waypoint 'Gate'!"], Runner.Logs.Where(l => l.Level == LogLevel.Error).Select(l => l.Message));
        // The target is still the one from the locale: without a character the request for Ford
        // changes nothing.
        Assert.Equal("Gate", State.LastTargetedWaypoint);
    }

    [Theory]
    [InlineData("Mill", "Ford")]
    [InlineData("Ford", "Mill")]
    public void Of_two_waypoints_as_near_the_bounds_corner_the_first_listed_is_the_lowest(string first, string second)
    {
        // Both names are unknown on this map, which forces the search for the lowest-positioned
        // waypoint.
        Pending.SetPendingLocale(new PlayerLocale(MapSceneId, TaleId, "Lost", "Lost"));
        BuildMap = () =>
        {
            Make("World Graph").AddComponent<WorldGraph>();

            // Both ends lie as far from the corner (-1, 0, -1): (0, 0, 4) and (4, 0, 0).
            var road = Spline.Create("diagonal", SplineInterpolation.Linear, false, [new Vector3(0f, 0f, 4f), new Vector3(4f, 0f, 0f)]);
            // Both points are sqrt(1 + 25) from the corner, because the node box of 0 to 4 is
            // padded by 1. The spline is refreshed here so that its points are current when the
            // graph is generated.
            road.RefreshImmediately();
            road.GameObject.AddComponent<WorldGraphPathSpline>();
            Waypoint(first, road.ControlPoints[0]);
            Waypoint(second, road.ControlPoints[1]);
        };

        Open();

        Assert.Equal(first, State.EntryWaypoint);
        // The expected position is the same in both rows although the names are swapped, so the
        // order of listing decides and not the alphabet.
        Assert.Equal(new Vector3(0f, 0f, 4f), State.Character!.Transform.Position);
    }

    [Fact]
    public void Without_a_story_view_to_bring_up_to_date_play_starts_on_the_first_frame_and_a_request_before_the_spawn_is_ignored()
    {
        StandAt(TaleId, "Gate");
        // Loads the scene directly instead of through Open, so that the first frames can be
        // watched one at a time.
        SceneManager.LoadScene(MapSceneId);

        Assert.True(Runner.StepUntil(() => EngineObject.FindObjectOfType<WorldGraphState>()?.CanPlay.IsResolved() == true, 5));
        // Play may start before or after the avatar spawns, so both outcomes are accepted: a
        // request after the spawn sets the target, an earlier one leaves it empty.
        var spawned = State.HasSpawned.IsResolved();
        State.TryRunToWaypoint(PositionOf("Ford"), "Ford");
        Assert.Equal(spawned ? "Ford" : string.Empty, State.LastTargetedWaypoint);
    }

    [Theory]
    [InlineData(1f, 50, 70)]
    [InlineData(0f, 0, 2)]
    public void Back_with_a_story_in_progress_the_old_view_stays_for_the_delay_then_the_live_one_and_travel(float delay, int stillOld, int live)
    {
        Resolve<WorldConstants>().WorldGraphStoryUpdateDelay = delay;
        StandAt(TaleId, "Gate");
        Stories.RecreateStory(TaleId);
        // Taken before the Duel is completed, so the view handed over is one step behind the live
        // story.
        Pending.SetPendingSnapshot(Stories.CreateSnapshot());
        Stories.CompleteStoryElement(TaleId, "Duel");

        var root = Open();
        Runner.Step(stillOld);
        // Without a delay there is no waiting period in which the old view could be checked.
        if (delay > 0f)
        {
            Assert.True(State.CanPlay.IsPending());
            Assert.False(root.Observer.GetStoryElementIsComplete(TaleId, "Duel"));
        }

        Assert.True(Runner.StepUntil(() => State.CanPlay.IsResolved(), live - stillOld));
        Assert.True(root.Observer.GetStoryElementIsComplete(TaleId, "Duel"));
        Assert.False(root.NeedsTransitionToCurrentStoryState());
    }

    [Fact]
    public void Travel_saves_its_target_when_asked_follows_the_latest_request_and_selects_the_waypoint_only_once_stopped_there()
    {
        StandAt(TaleId, "Gate");
        Play();

        State.TryTravelToWaypoint(PositionOf("Pass"), "Pass");
        // The target is saved when the request is made, long before the avatar arrives; the
        // entrance stays Gate.
        Assert.Equal(new PlayerLocale(MapSceneId, TaleId, "Gate", "Pass"), SavedLocale);
        Runner.Step(10);
        // Sent while the avatar is on its way to Pass, so the new target has to replace a journey
        // already under way.
        State.TryTravelToWaypoint(PositionOf("Mill"), "Mill");

        Assert.Equal(new PlayerLocale(MapSceneId, TaleId, "Gate", "Mill"), SavedLocale);
        Assert.False(State.IsWaypointSelected("Mill"));
        // A null move type means the avatar has stopped; until then the waypoint does not count as
        // selected, even though it is the target.
        Assert.True(Runner.StepUntil(() => State.Character!.CurrentMoveType is null, 300));
        Assert.True(State.IsWaypointSelected("Mill"));
        Assert.True(Vector3.Distance(PositionOf("Mill"), State.Character!.Transform.Position) < 0.01f);
    }

    [DevelopmentBuildFact]
    public void A_lock_shuts_the_graph_beyond_its_waypoint_one_taken_and_given_back_in_a_frame_refreshes_nothing_and_air_walk_opens_all()
    {
        StandAt(TaleId, "Gate");
        Play();
        var refreshes = 0;
        State.Generator.OnBlockingInfoRefreshed += () => refreshes++;

        // Taken and given back before a frame passes, so the next update finds the locks as they
        // were and has no reason to refresh.
        State.CreateLockNavigationLens("Ford")!.Finish();
        Runner.Step(3);
        Assert.Equal(0, refreshes);

        var lens = State.CreateLockNavigationLens("Ford")!;
        Runner.Step(3);
        Assert.Equal(1, refreshes);
        // Ford is locked but can still be reached; the lock closes what lies beyond it, which is
        // Pass.
        Assert.Equal([true, true, true, false], RoadWaypoints.Select(State.WaypointInfoService.IsWaypointWalkable));
        State.TryTravelToWaypoint(PositionOf("Pass"), "Pass");
        // The request for the closed waypoint is dropped, so the target remains where the avatar
        // stands.
        Assert.Equal("Gate", State.LastTargetedWaypoint);

        // Air walk opens the graph without ending the lens, so the lock is overruled rather than
        // removed.
        Resolve<PellidorDebugService>().IsAirWalkEnabled = true;
        Runner.Step(3);
        Assert.True(State.WaypointInfoService.IsWaypointWalkable("Pass"));
        Assert.False(lens.IsFinished);
        Assert.Null(State.CreateLockNavigationLens("Nowhere"));
    }

    [Fact]
    public void Lock_and_material_components_on_the_map_hold_their_lenses_while_enabled_also_when_enabled_before_the_nodes_exist()
    {
        StandAt(TaleId, "Gate");
        var look = new Material(Color.White);
        BuildMap = () =>
        {
            // The marker is part of the map as it is built, so its components are enabled before
            // there are nodes or lock managers and have to take their lenses later.
            var marker = Make("marker", Road().GameObject);
            marker.AddComponent<WaypointMarker>().WaypointId = "Ford";
            marker.AddComponent<WaypointBlockingLens>();
            marker.AddComponent<WaypointMaterialLens>().MaterialsToApply.Add(look);
        };

        Play();
        Runner.Step(3);
        var marker = EngineObject.FindObjectOfType<WaypointMarker>()!;
        Assert.False(State.WaypointInfoService.IsWaypointWalkable("Pass"));
        Assert.NotNull(marker.GetComponent<WaypointMaterialLens>()!.Lens);
        Assert.Equal([look], State.GetWaypoint("Ford")!.MaterialLensManager.Lenses.Single().Data!);

        // Disabling the object must give back both lenses: the way to Pass opens again and Ford's
        // material list is empty.
        marker.GameObject.SetActive(false);
        Runner.Step(3);
        Assert.True(State.WaypointInfoService.IsWaypointWalkable("Pass"));
        Assert.Empty(State.GetWaypoint("Ford")!.MaterialLensManager.Lenses);
        Assert.False(LensUtilities.AnyLensesExist(State.WaypointLockLensManagers["Ford"]));
    }

    [Fact]
    public void A_material_component_at_a_waypoint_without_a_node_holds_nothing()
    {
        StandAt(TaleId, "Gate");
        Play();
        // Kept inactive until the waypoint id is set, so that the components do not start with an
        // empty one.
        var marker = Make("marker", Graph.GameObject, active: false);
        marker.AddComponent<WaypointMarker>().WaypointId = "Nowhere";
        var materials = marker.AddComponent<WaypointMaterialLens>();
        var blocking = marker.AddComponent<WaypointBlockingLens>();
        marker.SetActive(true);
        Runner.Step();

        // Neither component gets a lens for the unknown waypoint, and enabling them must not
        // throw.
        Assert.Null(materials.Lens);
        Assert.Null(blocking.Lens);
    }

    [Fact]
    public void A_trigger_in_a_zone_on_the_map_hears_the_avatar_walk_in_once_with_the_avatar_and_the_contact_s_end()
    {
        StandAt(TaleId, "Gate");
        BuildMap = () =>
        {
            var zone = Make("zone", Road().GameObject);
            // Ford lies on the way to Pass, so the avatar walks into the zone and out of it again
            // without stopping there.
            zone.Transform.Position = PositionOf("Ford");
            var box = zone.AddComponent<BoxCollider>();
            (box.Size, box.IsTrigger) = (new Vector3(1f), true);
            zone.AddComponent<WorldCharacterContactSensor>();
            zone.AddComponent<Pellidor.Game.Tests.Combat.TriggerTest.Recorder>().Label = "avatar";
            zone.AddComponent<ListenForCollisionWithWorldPlayer>();
        };
        Play();
        // The collider is added after Play, because the character does not exist before the spawn;
        // it is what makes contact with the zone.
        State.Character!.GameObject.AddComponent<SphereCollider>().Radius = 0.3f;
        var recorder = EngineObject.FindObjectOfType<Pellidor.Game.Tests.Combat.TriggerTest.Recorder>()!;

        State.TryTravelToWaypoint(PositionOf("Pass"), "Pass");
        Assert.True(Runner.StepUntil(() => State.IsWaypointSelected("Pass"), 600));

        // A single entry for the whole walk through the zone: the trigger fires on entering, not
        // for each frame inside.
        Assert.Equal(["avatar"], recorder.Calls);
        var context = Assert.IsAssignableFrom<TessarynContainerComponentWrapper>(recorder.Contexts.Single());
        Assert.Same(State.Character, context.Component);
        // The avatar has left the zone by the time it stops at Pass, so the contact's end promise
        // has been resolved.
        Assert.True(context.EndPromise()!.IsResolved());
    }

    /// <summary>Names a waypoint for the components on its object.</summary>
    public sealed class WaypointMarker : TessarynBehaviour, IWaypointProvider
    {
        public string WaypointId { get; set; } = string.Empty;
    }
}
