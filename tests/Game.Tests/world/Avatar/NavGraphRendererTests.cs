/*
 * Checks the mesh that NavGraphRenderer builds from a world graph: its quads, ribbon widths,
 * triangle order and vertex colours. Each test lays out a road or adds nodes by hand, then passes
 * the built generator to Draw, which returns an initialised renderer. NodePairs and the mesh are
 * read side by side, because quad i belongs to pair i and owns vertices 4i to 4i + 3.
 */
using System.Numerics;
using Orvane.Tessaryn;
using Pellidor.Engine;
using Pellidor.Game.Tests.World.Graph;
using Pellidor.Navigation;

namespace Pellidor.Game.Tests.World.Avatar;

/// <summary>The drawn navigation graph: a quad per edge and direction, mitred where edges meet, coloured by walkability.</summary>
public sealed class NavGraphRendererTests : WorldGraphTest
{
    /// <summary>
    /// The renderer is handed no generator directly, so the binding must be in place before
    /// Initialize runs.
    /// </summary>
    private NavGraphRenderer Draw(WorldGraphGenerator generator)
    {
        Root.Bind<WorldGraphGenerator>().ToInstance(generator);
        var drawer = Make("LineDrawer");
        drawer.AddComponent<MeshFilter>();
        var renderer = drawer.AddComponent<NavGraphRenderer>();
        renderer.Initialize();
        return renderer;
    }

    /// <summary>The ribbon's width at each end of each quad, first ends then second ends.</summary>
    private static float[] Widths(NavGraphRenderer renderer)
    {
        var vertices = renderer.Mesh!.Vertices;
        // Each end of a quad is a pair of neighbouring vertices, so their distance is the width
        // there. Quad i fills entries 2i and 2i + 1 of the result.
        return [.. Enumerable.Range(0, renderer.NodePairs.Count).SelectMany(i => new[]
        {
            Vector3.Distance(vertices[4 * i], vertices[(4 * i) + 1]),
            Vector3.Distance(vertices[(4 * i) + 2], vertices[(4 * i) + 3]),
        })];
    }

    [Fact]
    public void A_straight_road_is_drawn_half_a_unit_wide_with_square_ends_a_quad_each_way_per_edge()
    {
        PathThrough(1, Vector3.Zero, new Vector3(2f, 0f, 0f), new Vector3(4f, 0f, 0f));

        var renderer = Draw(Built());

        // Two edges, each drawn in both directions, make four quads.
        Assert.Equal(4, renderer.NodePairs.Count);
        Assert.All(Widths(renderer), w => Assert.Equal(0.5f, w, 4));
        Assert.All(renderer.NodePairs.SelectMany(p => new[] { p.First, p.Second }), end => Assert.Equal(0f, renderer.HalfWidth(end) - 0.25f, 4));
        // Two triangles share the diagonal from vertex 0 to 3: quad 0 gives 0, 1, 3 and 3, 2, 0,
        // and quad 1 the same plus 4.
        Assert.Equal(Enumerable.Range(0, 4).SelectMany(i => new[] { 4 * i, (4 * i) + 1, (4 * i) + 3, (4 * i) + 3, (4 * i) + 2, 4 * i }), renderer.Mesh!.Triangles);
    }

    /// <summary>
    /// A mitre is 0.5 / cos(turn / 2) wide. The right angle gives 0.5 / cos 45° = 0.7071. The
    /// second road turns by about 170°, which would give about 6, so the limit of 150° applies: 0.5
    /// / cos 75° = 1.9319.
    /// </summary>
    [Theory]
    [InlineData(2f, 2f, 0.7071f)]
    [InlineData(0.2f, 0.3f, 1.9319f)]
    public void Where_the_road_turns_the_ribbon_is_mitred_but_never_wider_than_for_a_turn_of_150_degrees(float backX, float backZ, float widest)
    {
        PathThrough(1, Vector3.Zero, new Vector3(2f, 0f, 0f), new Vector3(backX, 0f, backZ));

        var widths = Widths(Draw(Built()));

        Assert.Equal(widest, widths.Max(), 3);
        // The road's two outer ends have one neighbour each, so they stay square at the plain
        // width.
        Assert.Equal(0.5f, widths.Min(), 3);
    }

    [Fact]
    public void Neighbours_within_a_tenth_of_a_unit_do_not_shape_a_node_and_a_node_with_only_such_neighbours_draws_none_of_its_edges()
    {
        var generator = Built();
        var graph = generator.Graph;
        var a = graph.AddNode(Int3.FromWorld(Vector3.Zero));
        var b = graph.AddNode(Int3.FromWorld(new Vector3(0.05f, 0f, 0f)));
        var c = graph.AddNode(Int3.FromWorld(new Vector3(5f, 0f, 0f)));
        // The link costs follow the distances at 1000 per unit: 0.05 and 4.95.
        graph.Connect(a, b, 50);
        graph.Connect(b, c, 4950);

        var renderer = Draw(generator);

        // a's only neighbour is too near, so a-b is not drawn; b's only far neighbour is c, so b-c is drawn square.
        Assert.Equal([(b, c), (c, b)], renderer.NodePairs.Select(p => ((GraphNode)p.First.Node, (GraphNode)p.Second.Node)).Order(new PairOrder()));
        Assert.All(Widths(renderer), w => Assert.Equal(0.5f, w, 4));
    }

    [Fact]
    public void Locking_a_waypoint_darkens_every_quad_that_touches_an_unwalkable_node_without_touching_the_geometry()
    {
        var road = PathThrough(1, Vector3.Zero, new Vector3(2f, 0f, 0f), new Vector3(4f, 0f, 0f), new Vector3(6f, 0f, 0f));
        Waypoint("A", road.ControlPoints[0]);
        Waypoint("B", road.ControlPoints[1]);
        var generator = Built();
        var renderer = Draw(generator);
        var geometry = renderer.Mesh!.Vertices;
        Assert.All(renderer.Mesh.Colors32, c => Assert.Equal(renderer.WalkableColor, c));

        Refresh(generator, new Locks("A", "B"));

        var dark = renderer.NodePairs.Select(p => !(p.First.Node.Walkable && p.Second.Node.Walkable)).ToList();
        // Three edges make six quads. With the nodes at x = 0 and x = 2 unwalkable, both
        // directions of the first two edges go dark and the last edge keeps its colour.
        Assert.Equal(4, dark.Count(d => d));
        Assert.Equal(dark.SelectMany(d => Enumerable.Repeat(d ? renderer.UnwalkableColor : renderer.WalkableColor, 4)), renderer.Mesh.Colors32);
        Assert.Equal(geometry, renderer.Mesh.Vertices);
    }

    private sealed class PairOrder : IComparer<(GraphNode, GraphNode)>
    {
        /// <summary>
        /// Sorts by the first node's index, then the second's, which holds while indexes stay below
        /// 100. The test therefore doesn't depend on the order in which the renderer lists its
        /// pairs.
        /// </summary>
        public int Compare((GraphNode, GraphNode) x, (GraphNode, GraphNode) y) => (x.Item1.Index * 100 + x.Item2.Index).CompareTo(y.Item1.Index * 100 + y.Item2.Index);
    }
}
