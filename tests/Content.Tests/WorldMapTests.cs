using Orvane.Tessaryn;
using Pellidor.Content.World;
using Pellidor.Engine;
using Pellidor.Splines;
using Pellidor.Tests.Support;

namespace Pellidor.Content.Tests;

/// <summary>The first map's data: its roads make one graph, its node template has every look, and each story puts its nodes on it.</summary>
public sealed class WorldMapTests : GameTest
{
    [Fact]
    public void The_first_maps_roads_make_one_graph_reached_from_the_start_and_a_lock_at_the_fight_shuts_the_east_road_beyond_it()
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
            locks.SetWaypointBlocking(id, id == "Fight");
        }

        generator.RefreshWithBlockingInfo(locks);
        Runner.Step();
        var beyond = new[] { "Loot", "Ambush", "Exit" };
        Assert.All(WorldData.FirstMapWaypointIds, id => Assert.Equal(!beyond.Contains(id), generator.IsWaypointWalkable(id)));

        locks.SetWaypointBlocking("Fight", false);
        generator.RefreshWithBlockingInfo(locks);
        Runner.Step();
        Assert.All(WorldData.FirstMapWaypointIds, id => Assert.True(generator.IsWaypointWalkable(id), id));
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

    [Theory]
    [InlineData(WorldData.GlobalStoryId, "Start", 0, 0, 0, 0, 2)]
    [InlineData(WorldData.TutorialStoryId, "Start", 0, 1, 0, 1, 0)]
    [InlineData(WorldData.FirstChapterStoryId, "Talk", 1, 2, 2, 2, 0)]
    public void Each_story_puts_its_elements_on_the_first_map_and_starts_its_progress(string storyId, string at, int talks, int fights, int chests, int ways, int chapters)
    {
        MapDriver.StandAt(storyId, at);

        new MapDriver(Runner).Open();

        Assert.Equal(WGStoryState.InProgress, MapDriver.Stories.Observer.GetStoryState(storyId));
        Assert.Equal(
            (talks, fights, chests, ways, chapters),
            (Count<GraphConversation>(), Count<GraphCombatEncounter>(), Count<GraphLootNode>(), Count<GraphTransport>(), Count<GraphChapterAndPatrol>()));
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
        var hub = MapDriver.State;
        var banner = MapDriver.Node<GraphChapterAndPatrol>(WorldData.StartWaypointId);

        if (part == "label")
        {
            map.ClickLabel(banner);
        }
        else
        {
            var cloth = banner.GetComponentsInChildren<Transform>().First(t => t.GameObject.Name == "Cloth" && t.GameObject.ActiveInHierarchy);
            Runner.Click(cloth.Position);
        }

        Assert.True(Runner.StepUntil(() => !EngineObject.IsAlive(hub), 120), $"a click on the banner's {part} did not open its chapter");
    }

    private static int Count<T>()
        where T : Component => EngineObject.FindObjectsOfType<T>().Length;
}
