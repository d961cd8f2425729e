/*
 * Checks the first map in two ways. One test builds a `WorldGraphGenerator` by hand from the
 * loaded scene's splines and waypoints and asks it what is walkable. The story tests choose a
 * story and a waypoint with `MapDriver.StandAt`, then open the map and read the live nodes. That
 * order matters, since the map is opened on what `StandAt` has set. Changes are followed by
 * stepped frames before they are checked, and `MapView` snapshots compare the camera and the
 * banners between two moments.
 */
using Orvane.Tessaryn;
using Pellidor.Content.UI;
using Pellidor.Content.World;
using Pellidor.Content.World.Map;
using Pellidor.Engine;
using Pellidor.Splines;
using Pellidor.Tests.Support;
using static Pellidor.Tests.Support.SceneLookup;

namespace Pellidor.Content.Tests;

/// <summary>The first map's data: its roads make one graph, its node template has every look, and each story puts its nodes on it.</summary>
public sealed class WorldMapTests : GameTest
{
    /// <summary>
    /// Refreshes one scanned graph with three sets of locks and compares walkability for every
    /// waypoint id each time, so a waypoint that is wrongly open fails as surely as one that is
    /// wrongly shut.
    /// </summary>
    [Fact]
    public void The_first_maps_roads_make_one_graph_reached_from_the_start_the_far_shore_another_and_a_lock_at_the_fight_shuts_the_east_road_beyond_it()
    {
        SceneManager.LoadScene(WorldData.FirstMapSceneId);
        Runner.Step();
        var generator = new WorldGraphGenerator(
            new SimplePrefabFactory(null),
            [.. EngineObject.FindObjectsOfType<WorldGraphPathSpline>()],
            [.. EngineObject.FindObjectsOfType<WorldGraphWaypoint>()],
            EngineObject.FindObjectOfType<SplineConnectionManager>());
        generator.Scan();
        Runner.Step();

        Assert.Equal(WorldData.FirstMapWaypointIds.Order(), generator.AvailableWaypoints.Order());
        // Reachability is measured from the waypoint given here, which is why the far shore stays
        // shut from the start even when nothing is locked.
        var locks = new WorldGraphUpdatableData(WorldData.StartWaypointId);
        foreach (var id in WorldData.FirstMapWaypointIds)
        {
            // Every waypoint gets an explicit value, and only "Fight" gets true.
            locks.SetWaypointBlocking(id, id == "Fight");
        }

        generator.RefreshWithBlockingInfo(locks);
        Runner.Step();
        // "Fight" is not in this list: a locked waypoint can still be walked to, and only what
        // lies behind it is cut off.
        var beyond = new[] { "Loot", "Ambush", "Ridge", "Shrine", "Exit" };
        Assert.All(WorldData.FirstMapWaypointIds, id => Assert.Equal(!beyond.Contains(id) && !WorldData.FarShoreWaypointIds.Contains(id), generator.IsWaypointWalkable(id)));

        // The same data object is changed and handed over again; the graph takes up the new lock
        // through the refresh, without another scan.
        locks.SetWaypointBlocking("Fight", false);
        generator.RefreshWithBlockingInfo(locks);
        Runner.Step();
        Assert.All(WorldData.FirstMapWaypointIds, id => Assert.Equal(!WorldData.FarShoreWaypointIds.Contains(id), generator.IsWaypointWalkable(id)));

        // The far shore is a world of its own: from its landing, only its own path is walkable.
        var fromTheLanding = new WorldGraphUpdatableData("Landing");
        foreach (var id in WorldData.FirstMapWaypointIds)
        {
            fromTheLanding.SetWaypointBlocking(id, false);
        }

        generator.RefreshWithBlockingInfo(fromTheLanding);
        Runner.Step();
        Assert.All(WorldData.FirstMapWaypointIds, id => Assert.Equal(WorldData.FarShoreWaypointIds.Contains(id), generator.IsWaypointWalkable(id)));
    }

    /// <summary>
    /// Reads the loaded template itself, with no copy made, so the values checked are the ones a
    /// new node starts from.
    /// </summary>
    [Fact]
    public void The_node_template_carries_its_three_looks_a_renderer_to_tint_a_locked_bool_and_a_click_target()
    {
        var node = Resources.Load<GameObject>(WorldGraphNode.PrefabPath)!.GetComponent<WorldGraphNode>()!;

        Assert.True(node.NodeArt!.ActiveSelf);
        Assert.False(node.LockedNodeArt!.ActiveSelf);
        Assert.NotNull(node.CustomNodeArt!.GetComponent<MeshRenderer>());
        Assert.Equal(WorldGraphArt.IsLockedParameter, node.IsLocked.Name);
        Assert.NotNull(node.GetComponent<Collider>());
    }

    /// <summary>
    /// The numbers after the waypoint are the expected counts of talks, fights, chests, ways and
    /// chapter banners. The first chapter, opened at "Talk", must show 1 talk, 4 fights, 2 chests,
    /// 2 ways and no banner.
    /// </summary>
    [Theory]
    [InlineData(WorldData.GlobalStoryId, "Start", 0, 0, 0, 0, 2)]
    [InlineData(WorldData.TutorialStoryId, "Start", 0, 1, 0, 1, 0)]
    [InlineData(WorldData.FirstChapterStoryId, "Talk", 1, 4, 2, 2, 0)]
    [InlineData(WorldData.LakePatrolStoryId, "Talk", 0, 2, 0, 3, 0)]
    public void Each_story_puts_its_elements_on_the_first_map_and_starts_its_progress(string storyId, string at, int talks, int fights, int chests, int ways, int chapters)
    {
        MapDriver.StandAt(storyId, at);

        new MapDriver(Runner).Open();

        Assert.Equal(WGStoryState.InProgress, MapDriver.Stories.Observer.GetStoryState(storyId));
        // Comparing the counts as one tuple makes a failure show all five together.
        Assert.Equal(
            (talks, fights, chests, ways, chapters),
            (Count<GraphConversation>(), Count<GraphCombatEncounter>(), Count<GraphLootNode>(), Count<GraphTransport>(), Count<GraphChapterAndPatrol>()));
        // This goes one way: each element on the map must belong to the story, but an element
        // listed for the story and absent from the map is not noticed here.
        Assert.All(MapDriver.State.CurrentStory!.GetComponentsInChildren<WGStoryElement>(), e => Assert.Contains(e.ElementID!.ID, StoryTemplates.ElementsByStory[storyId]));
    }

    [Theory]
    [InlineData("label")]
    [InlineData("flag")]
    public void A_click_on_a_banners_label_or_its_flag_acts_like_one_on_its_figure(string part)
    {
        MapDriver.StandAt(WorldData.GlobalStoryId, WorldData.StartWaypointId);
        var map = new MapDriver(Runner);
        map.Open();
        // Kept before the click, because the test recognises the opened chapter by the destruction
        // of this very object.
        var hub = MapDriver.State;
        var banner = MapDriver.Node<GraphChapterAndPatrol>(WorldData.StartWaypointId);

        if (part == "label")
        {
            map.ClickLabel(banner);
        }
        else
        {
            // Only a cloth that is active together with its parents is taken, so the click lands
            // on a flag that is shown.
            var cloth = banner.GetComponentsInChildren<Transform>().First(t => t.GameObject.Name == "Cloth" && t.GameObject.ActiveInHierarchy);
            Runner.Click(cloth.Position);
        }

        Assert.True(Runner.StepUntil(() => !EngineObject.IsAlive(hub), 120), $"a click on the banner's {part} did not open its chapter");
    }

    [Fact]
    public void Back_from_the_tutorial_at_the_east_roads_banner_the_traveller_is_in_view_and_the_first_banner_by_the_screens_edge_shows_whole()
    {
        LeaveTheTutorialForTheHub().WaitForMap();

        var traveller = Runner.ToScreen(MapDriver.Avatar.Transform.Position);
        // In view means the middle third of the width: on a screen 1200 wide, X must lie from 400
        // to 800.
        Assert.InRange(traveller.X, Screen.Width / 3f, Screen.Width * 2f / 3f);
        var panel = (RectTransform)MapDriver.Node<GraphChapterAndPatrol>(WorldData.StartWaypointId).Transform.Find(MapNodeTemplates.BannerName + "/Panel")!;
        var corners = new System.Numerics.Vector3[4];
        panel.GetWorldCorners(corners);
        // Corners 0 and 2 are opposite ones, lower left and upper right, so these four comparisons
        // bound the whole panel.
        Assert.True(corners[0].X >= 0f && corners[2].X <= Screen.Width && corners[0].Y >= 0f && corners[2].Y <= Screen.Height, $"the banner is cut off by the screen's edge: from {corners[0]} to {corners[2]}");
    }

    [Fact]
    public void Back_on_the_hub_after_a_chapter_the_first_frame_the_cover_lets_through_shows_the_view_and_the_banners_where_they_settle()
    {
        // `WaitForMap` is left out on purpose: the frame under test is the first one in which the
        // cover starts to fade, and waiting could run past it.
        LeaveTheTutorialForTheHub();
        var cover = EngineObject.FindObjectOfType<LoadingScreen>()!;

        Assert.True(Runner.StepUntil(() => cover.Alpha < 1f, 300), "the cover did not lift from the hub");
        var first = MapView.Now();
        Assert.True(Runner.StepUntil(() => cover.IsHidingLoadScreen, 120));
        // A few frames after the cover has gone give late layout time to show itself as a
        // difference.
        Runner.Step(5);

        first.AssertSame(MapView.Now(), "at the first frame through the cover");
    }

    [Fact]
    public void A_banner_follows_the_view_in_the_frame_it_moves()
    {
        MapDriver.StandAt(WorldData.GlobalStoryId, "Talk");
        new MapDriver(Runner).Open();
        var camera = Camera.Main!.Transform;
        var from = camera.Position;

        // The view starts at "Talk" and is sent to the start waypoint, so the camera has a
        // distance to cover.
        EngineObject.FindObjectOfType<ScrollAgent>()!.FocusOn(MapDriver.Waypoint(WorldData.StartWaypointId), null);
        Assert.True(Runner.StepUntil(() => camera.Position != from, 5), "the view did not move");
        var moved = MapView.Now();
        Runner.Step(3);

        // The camera is compared as well as the banners, so the view has to arrive in that one
        // move; a gradual scroll would fail here too.
        moved.AssertSame(MapView.Now(), "in the frame the view moved");
    }

    [Fact]
    public void A_banner_down_a_shut_road_greys_its_button_until_the_road_opens()
    {
        MapDriver.StandAt(WorldData.GlobalStoryId, WorldData.StartWaypointId);
        new MapDriver(Runner).Open();
        // Looks the button up afresh on each call, and `Single` fails the test if a banner has no
        // "Chapter" button or more than one.
        Selectable Button(string waypoint) => MapDriver.Node<GraphChapterAndPatrol>(waypoint).GetComponentsInChildren<Button>().Single(b => b.GameObject.Name == "Chapter");

        Assert.True(Button(WorldData.StartWaypointId).IsInteractable());
        Assert.False(Button("Talk").IsInteractable(), "the east road's banner offers its chapter down a shut road");

        // The tutorial has to exist as a story before it can be fetched for completion; completing
        // it is what opens the road to "Talk".
        MapDriver.Stories.RecreateStory(WorldData.TutorialStoryId);
        using (var completion = MapDriver.Stories.GetCompletableStory(WorldData.TutorialStoryId)!)
        {
            completion.CompleteStory();
        }

        Assert.True(Runner.StepUntil(() => MapDriver.Walkable("Talk"), 60), "the road to the east road's banner stayed shut");
        // The road opens first and the button follows, so two more frames are given before it is
        // read.
        Runner.Step(2);
        Assert.True(Button("Talk").IsInteractable());
    }

    [Fact]
    public void Nodes_show_where_the_player_stands_mist_over_what_is_out_of_reach_and_tint_their_stone_until_done()
    {
        var map = new MapDriver(Runner);
        MapDriver.StandAt(WorldData.FirstChapterStoryId, "Talk");
        map.Open();
        var fight = MapDriver.Node<GraphCombatEncounter>("Fight");

        // At the talk, before it: the fight beyond is out of reach, misted over, its label grey.
        Assert.True(Here(MapDriver.State.GetWaypoint("Talk")!));
        Assert.False(Here(MapDriver.State.GetWaypoint("Practice")!));
        Assert.True(Mist(fight));
        Assert.Equal(Palette.MapLabelShut, fight.GetComponentInChildren<WorldText>()!.Color);
        Assert.Equal(Palette.TalkStone, StoneColor("Talk"));

        // Finishing the talk changes three things at once: the fight becomes reachable, its mist
        // lifts, and the talk's own stone loses its tint.
        MapDriver.Done(WorldData.FirstChapterStoryId, StoryTemplates.TalkId);
        Assert.True(Runner.StepUntil(() => MapDriver.Walkable("Fight") && !Mist(fight), 30), "the way to the fight stayed shut");
        Assert.Equal(Palette.MapLabel, fight.GetComponentInChildren<WorldText>()!.Color);
        Assert.Equal(Palette.Danger, StoneColor("Fight"));
        Assert.Null(StoneColor("Talk"));

        Runner.Click(MapDriver.Waypoint("Fight"));
        // Walking takes many frames, hence the wide limit of 600. The marker is checked only after
        // the waypoint counts as selected.
        Assert.True(Runner.StepUntil(() => MapDriver.State.IsWaypointSelected("Fight"), 600), "the player did not reach the fight");
        Runner.Step(2);
        Assert.True(Here(MapDriver.State.GetWaypoint("Fight")!));
        // The waypoint's node and the encounter on it each have a marker of their own, and both
        // must be on.
        Assert.True(Here(fight));
        Assert.False(Here(MapDriver.State.GetWaypoint("Talk")!));

        // Won: the stone goes plain again and the flag pops up to its full size.
        MapDriver.Done(WorldData.FirstChapterStoryId, StoryTemplates.FightId);
        // A full second lets the flag finish growing; its scale is then compared exactly, with no
        // tolerance.
        Runner.StepSeconds(1f);
        Assert.Null(StoneColor("Fight"));
        Assert.Equal(System.Numerics.Vector3.One, Child(fight, MapNodeTemplates.WonFlagName).Transform.LocalScale);
    }

    /// <summary>Where the camera stands and where each chapter banner's panel hangs, by the banner's waypoint (none while it is hidden).</summary>
    private sealed record MapView(System.Numerics.Vector3 Camera, Dictionary<string, System.Numerics.Vector3?> Panels)
    {
        /// <summary>
        /// A panel that is missing or switched off is stored as null. `ToDictionary` throws if two
        /// banners share a waypoint. The camera is written as `Engine.Camera` because plain
        /// `Camera` means the record's own property here.
        /// </summary>
        public static MapView Now() => new(
            Engine.Camera.Main!.Transform.Position,
            EngineObject.FindObjectsOfType<GraphChapterAndPatrol>().ToDictionary(
                b => b.WaypointId!,
                b => b.Transform.Find(MapNodeTemplates.BannerName + "/Panel") is { GameObject.ActiveSelf: true } panel ? panel.LocalPosition : (System.Numerics.Vector3?)null));

        /// <summary>
        /// Treats the argument as the truth and this snapshot as the one on trial. The camera may
        /// differ by less than 0.01 and a panel by less than 0.5 in its local units.
        /// </summary>
        public void AssertSame(MapView settled, string when)
        {
            Assert.True(System.Numerics.Vector3.Distance(Camera, settled.Camera) < 0.01f, $"{when} the camera stood at {Camera}, not at {settled.Camera}");
            foreach (var (waypoint, place) in settled.Panels)
            {
                // A banner settled at a place must have been shown near it, and one that settled
                // hidden must have been hidden already.
                Assert.True(
                    place is { } at ? Panels[waypoint] is { } seen && System.Numerics.Vector3.Distance(seen, at) < 0.5f : Panels[waypoint] is null,
                    $"{when} the banner at {waypoint} hung at {Panels[waypoint]?.ToString() ?? "nothing"}, not at {place?.ToString() ?? "nothing"}");
            }
        }
    }

    /// <summary>At the tutorial's end, the way back to the hub is taken; returns once the tutorial's map is gone.</summary>
    private MapDriver LeaveTheTutorialForTheHub()
    {
        // The practice fight is marked done before the map opens, so the tutorial is already at
        // its end when the player stands at "Practice".
        MapDriver.Done(WorldData.TutorialStoryId, StoryTemplates.PracticeFightId);
        MapDriver.StandAt(WorldData.TutorialStoryId, "Practice");
        var map = new MapDriver(Runner);
        map.Open();
        // Held so that the click can wait for this map's destruction. The hub may still be loading
        // on return, and callers that need it ready call `WaitForMap`.
        var tutorialMap = MapDriver.State;
        map.Click(MapDriver.Node<GraphTransport>("Talk"), () => !EngineObject.IsAlive(tutorialMap));
        return map;
    }

    /// <summary>
    /// Active in the hierarchy, not just switched on itself: a marker under a hidden parent counts
    /// as not shown.
    /// </summary>
    private static bool Here(Component node) => Child(node, NodeFeedbackArt.HereName).ActiveInHierarchy;

    private static bool Mist(Component node) => Child(node, NodeFeedbackArt.MistName).ActiveInHierarchy;

    /// <summary>The colour the waypoint's stone is tinted with, or none while it shows plain.</summary>
    private static Color? StoneColor(string waypoint)
    {
        // The custom art is what carries the tint, so its being switched off is read as a plain
        // stone.
        var node = MapDriver.State.GetWaypoint(waypoint)!;
        return node.CustomNodeArt!.ActiveSelf ? node.CustomNodeArt.GetComponent<MeshRenderer>()!.SharedMaterial!.Color : null;
    }

    private static int Count<T>()
        where T : Component => EngineObject.FindObjectsOfType<T>().Length;
}
