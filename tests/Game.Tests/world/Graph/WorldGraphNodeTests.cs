/*
 * Checks a map node's look, its change event and its clicks. The constructor binds two fakes and
 * registers a prefab template, from which the real factory creates the node. Tests steer the node
 * through the fake's Locked set and through material lenses, advance frames with Runner.Step, and
 * read the outcome from the active art objects or from the recorded requests.
 */
using System.Numerics;
using Orvane.Tessaryn;
using Pellidor.Engine;
using Pellidor.Game.Tests.Framework;

namespace Pellidor.Game.Tests.World.Graph;

public sealed class WorldGraphNodeTests : FrameworkTest
{
    private readonly Waypoints info = new();
    private readonly Requests requests = new();

    public WorldGraphNodeTests()
    {
        Root.Bind<IWaypointInfoService>().ToInstance(info);
        Root.Bind<IWorldGraphNodeSelectionDelegate>().ToInstance(requests);
        Root.Bind<SimplePrefabFactory>().ToSingle();
        Runner.Resources.RegisterTemplate(WorldGraphNode.PrefabPath, root =>
        {
            var node = root.AddComponent<WorldGraphNode>();
            // Starts with the normal art on and the other two off, so a locked or custom look seen
            // later was switched on by the node itself.
            node.NodeArt = Make("NodeArt", root);
            node.LockedNodeArt = Make("LockedNodeArt", root, active: false);
            node.CustomNodeArt = Make("CustomNodeArt", root, active: false);
            // A material of its own lets the lens test tell whether the lens's material really
            // replaced it.
            node.CustomNodeArt.AddComponent<MeshRenderer>().SharedMaterial = Own;
        });
    }

    private static Material Own { get; } = new(Color.White) { Name = "own" };

    [Fact]
    public void The_factory_places_a_node_at_its_waypoint_already_set_up_with_the_right_look()
    {
        // Locked before the node is created, and no frame is stepped afterwards, so the look must
        // be right as soon as Create returns.
        info.Locked.Add("gate");

        var node = Factory().Create("gate", new Vector3(1f, 0f, 2f));

        Assert.Equal("gate", node.WaypointId);
        Assert.Equal(new Vector3(1f, 0f, 2f), node.Transform.Position);
        Assert.True(node.HasStarted);
        Assert.True(node.LockedNodeArt!.ActiveSelf);
        Assert.False(node.NodeArt!.ActiveSelf);
    }

    [Fact]
    public void The_locked_look_beats_a_material_lens_which_shows_once_the_waypoint_opens()
    {
        info.Locked.Add("gate");
        var node = Factory().Create("gate", Vector3.Zero);
        var changes = 0;
        node.OnNodeArtChanged += () => changes++;
        var lens = node.RequestMaterialLens();
        var tint = new Material(Color.Red) { Name = "tint" };
        lens.SetData([tint]);

        Runner.Step();
        Assert.True(node.LockedNodeArt!.ActiveSelf);
        Assert.False(node.CustomNodeArt!.ActiveSelf);
        // The lens is in place but hidden by the lock, so the look has not changed and no event is
        // due.
        Assert.Equal(0, changes);

        info.Locked.Clear();
        Runner.Step();
        Assert.False(node.LockedNodeArt.ActiveSelf);
        Assert.True(node.CustomNodeArt.ActiveSelf);
        Assert.Same(tint, node.CustomNodeArt.GetComponent<MeshRenderer>()!.SharedMaterial);
        // Going from the locked look straight to the custom one counts as a single change.
        Assert.Equal(1, changes);

        // The same materials again change nothing.
        lens.SetData([tint]);
        Runner.Step(2);
        Assert.Equal(1, changes);

        // Ending the lens brings back the normal art, which is the second change.
        lens.Finish();
        Runner.Step();
        Assert.True(node.NodeArt!.ActiveSelf);
        Assert.False(node.CustomNodeArt.ActiveSelf);
        Assert.Equal(2, changes);
    }

    [Fact]
    public void Neither_the_look_at_set_up_nor_the_first_frames_raises_an_event_and_a_node_without_a_waypoint_is_never_locked()
    {
        // With the empty id in the set the fake reports it as not walkable, yet the node must not
        // show the locked look.
        info.Locked.Add(string.Empty);
        var node = Factory().Create(string.Empty, Vector3.Zero);
        var changes = 0;
        node.OnNodeArtChanged += () => changes++;
        // Art switched off by hand is put right on the next frame. In the first frame after
        // creation this happens silently; the same correction later raises the event.
        node.NodeArt!.SetActive(false);

        Runner.Step();
        Assert.True(node.NodeArt.ActiveSelf);
        Assert.False(node.LockedNodeArt!.ActiveSelf);
        Assert.Equal(0, changes);

        node.NodeArt.SetActive(false);
        Runner.Step();
        Assert.True(node.NodeArt.ActiveSelf);
        Assert.Equal(1, changes);
    }

    [Theory]
    [InlineData(0.29f, "walk", "run")]
    [InlineData(0.3f, "walk", "walk")]
    public void A_second_click_within_three_tenths_of_a_second_runs(float gap, string first, string second)
    {
        var node = Factory().Create("camp", new Vector3(3f, 0f, 0f));

        node.OnPointerClick(new PointerEventData());
        Runner.FrameSeconds = gap;
        Runner.Step();
        node.OnPointerClick(new PointerEventData());

        // The first click sends its walk request at once instead of waiting for a possible second
        // click, so a double click makes two requests.
        Assert.Equal([(first, "camp"), (second, "camp")], requests.Made);
        Assert.All(requests.Positions, p => Assert.Equal(new Vector3(3f, 0f, 0f), p));
    }

    [Fact]
    public void A_third_quick_click_counts_as_a_second_one_again()
    {
        var node = Factory().Create("camp", Vector3.Zero);
        Runner.FrameSeconds = 0.1f;
        for (var i = 0; i < 3; i++)
        {
            node.OnPointerClick(new PointerEventData());
            Runner.Step();
        }

        // The clicks come at 0, 0.1 and 0.2 seconds. The third runs too; a second click does not
        // reset the count to a fresh walk.
        Assert.Equal(["walk", "run", "run"], requests.Made.Select(r => r.Kind));
    }

    private static WorldGraphNode.Factory Factory() => new(Root.Resolve<SimplePrefabFactory>());

    private sealed class Waypoints : IWaypointInfoService
    {
        public HashSet<string> Locked { get; } = new();

        public IReadOnlyList<string> AvailableWaypoints => [];

        public IReadOnlyList<Vector3> AnonymousWaypoints => [];

        /// <summary>
        /// The node takes its locked look from this answer, so tests open and lock a waypoint by
        /// changing the set.
        /// </summary>
        public bool IsWaypointWalkable(string id) => !Locked.Contains(id);

        public bool TryGetPositionForWaypoint(string id, out Vector3 pos)
        {
            pos = Vector3.Zero;
            return false;
        }

        public bool CheckWaypointExists(string id) => true;
    }

    private sealed class Requests : IWorldGraphNodeSelectionDelegate
    {
        public List<(string Kind, string Waypoint)> Made { get; } = new();

        public List<Vector3> Positions { get; } = new();

        public void TryTravelToWaypoint(Vector3 position, string waypointId) => Add("walk", position, waypointId);

        public void TryRunToWaypoint(Vector3 position, string waypointId) => Add("run", position, waypointId);

        /// <summary>
        /// Appends to both lists together, so entries at the same index belong to the same request.
        /// </summary>
        private void Add(string kind, Vector3 position, string waypointId)
        {
            Made.Add((kind, waypointId));
            Positions.Add(position);
        }
    }
}
