using Orvane.Tessaryn;
using Pellidor.Content.World;
using Pellidor.Engine;
using Pellidor.Splines;

namespace Pellidor.Content.Tests;

/// <summary>The first map's data: its roads and waypoints make one graph, and its node template has every look.</summary>
public sealed class WorldMapTests : GameTest
{
    [Fact]
    public void The_first_maps_roads_make_one_graph_on_which_every_waypoint_is_reached_from_the_start_and_the_gate_locks_the_loot()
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
        var locks = new WorldGraphUpdatableData(WorldData.StartWaypointId);
        foreach (var id in WorldData.FirstMapWaypointIds)
        {
            locks.SetWaypointBlocking(id, id == "Gate");
        }

        generator.RefreshWithBlockingInfo(locks);
        Runner.Step();
        Assert.All(WorldData.FirstMapWaypointIds.Where(id => id != "Loot"), id => Assert.True(generator.IsWaypointWalkable(id), id));
        Assert.False(generator.IsWaypointWalkable("Loot"));

        locks.SetWaypointBlocking("Gate", false);
        generator.RefreshWithBlockingInfo(locks);
        Runner.Step();
        Assert.True(generator.IsWaypointWalkable("Loot"));
    }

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

    [Fact]
    public void Every_story_has_a_template_whose_activation_starts_its_story_and_activates_each_element()
    {
        var stories = TessarynStatic.InjectResolveType<WGStoryManager>();
        var database = TessarynStatic.InjectResolveType<WorldGraphStoryDatabase>();
        var factory = new WGStory.Factory(new SimplePrefabFactory(null), database);

        foreach (var storyId in database.InfosById.Keys)
        {
            var story = factory.Create(storyId);
            story.Activate();

            Assert.Equal(WGStoryState.InProgress, stories.ObservableStory.GetStoryState(storyId));
            Assert.Equal(StoryTemplates.ElementsByStory[storyId], story.GetComponentsInChildren<WGStoryElement>().Select(e => e.ElementID!.ID));
            Assert.All(story.GetComponentsInChildren<WGStoryElement>(), e => Assert.True(e.IsInitialized, e.GameObject.Name));
        }
    }
}
