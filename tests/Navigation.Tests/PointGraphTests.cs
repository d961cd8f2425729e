/*
 * Checks the navigation point graph and its helpers: position conversion, path search, links,
 * areas, nearest-node lookup, segment maths and the constraint pool. xUnit builds a new instance
 * for each test case, so each one starts with a fresh runner, Pathfinder and empty graph, and
 * disposes the runner afterwards. Tests add nodes through Node and link them with Connect, then
 * query through the Pathfinder, the graph or the nodes themselves. Node indices follow the order
 * of adding, from 0, and several expectations rest on that.
 */
using System.Numerics;
using Pellidor.Engine;

namespace Pellidor.Navigation.Tests;

public sealed class PointGraphTests : IDisposable
{
    private readonly HeadlessRunner runner = new();
    private readonly Pathfinder pathfinder;
    private readonly PointGraph graph;

    public PointGraphTests()
    {
        pathfinder = new GameObject("Navigation").AddComponent<Pathfinder>();
        graph = pathfinder.AddGraph(new PointGraph { Name = "Map" });
    }

    public void Dispose() => runner.Dispose();

    [Fact]
    public void Positions_convert_to_thousandths_rounding_halves_to_even()
    {
        // In thousandths, 0.0025 comes to about 2.5 and goes to 2, not 3. The last value is no
        // exact half: 1.2345f is stored as roughly 1.23450005, so 1235 is expected rather than the
        // even 1234.
        Assert.Equal(new Int3(2, -2, 1235), Int3.FromWorld(new Vector3(0.0025f, -0.0025f, 1.2345f)));
        Assert.Equal(new Vector3(1.5f, 0f, -0.25f), new Int3(1500, 0, -250).ToWorld());
        Assert.Throws<ArgumentOutOfRangeException>(() => Int3.FromWorld(new Vector3(float.NaN, 0f, 0f)));
    }

    [Fact]
    public void Paths_follow_link_costs_and_give_node_positions_as_points()
    {
        var a = Node(0f, 0f);
        var b = Node(1f, 0f);
        var c = Node(0.5f, 0.5f);
        // The straight link costs 5000 against 707 + 707 = 1414 through c, so the cheapest path is
        // the geometrically longer one.
        graph.Connect(a, b, 5000);
        graph.Connect(a, c, 707);
        graph.Connect(c, b, 707);
        var requester = new GameObject("Avatar").AddComponent<PathRequester>();

        var path = requester.RequestPath(new Vector3(-0.2f, 0f, 0f), new Vector3(1.1f, 0f, 0f));
        // Runs the queued request now; the path's results are read only after this.
        pathfinder.ProcessNow();

        Assert.Equal([a, c, b], path.Nodes);
        Assert.Equal([a.WorldPosition, c.WorldPosition, b.WorldPosition], path.Points);
        // Length is measured in world units between the node points, about 1.4142. Neither the
        // link costs nor the requested ends at -0.2 and 1.1 enter it.
        Assert.Equal(2f * MathF.Sqrt(0.5f), path.TotalLength, 4);
    }

    [Fact]
    public void Linking_twice_keeps_one_link_each_way_with_the_new_cost()
    {
        var a = Node(0f, 0f);
        var b = Node(1f, 0f);
        graph.Connect(a, b, 10);
        // Given in reverse order, so the second call must find and replace the cost held on both
        // nodes.
        graph.Connect(b, a, 20);

        Assert.Equal([new NodeConnection(b, 20)], Links(a));
        Assert.Equal([new NodeConnection(a, 20)], Links(b));
        Assert.Throws<ArgumentException>(() => a.AddConnection(a, 1));
        var stranger = new PointGraph().AddNode(Int3.Zero);
        Assert.Throws<ArgumentException>(() => graph.Connect(a, stranger, 1));
    }

    [Fact]
    public void Areas_split_where_a_node_stops_being_walkable_and_join_again()
    {
        var chain = Enumerable.Range(0, 5).Select(i => Node(i, 0f)).ToArray();
        for (var i = 1; i < chain.Length; i++)
        {
            graph.Connect(chain[i - 1], chain[i], 1000);
        }

        var island = Node(0f, 9f);
        Assert.Single(chain.Select(n => n.Area).Distinct());
        Assert.NotEqual(chain[0].Area, island.Area);

        chain[2].Walkable = false;
        // Area 0 marks a node that is not walkable. The split is read here without an explicit
        // recompute, unlike the rejoining below.
        Assert.Equal(0, chain[2].Area);
        Assert.Equal(chain[0].Area, chain[1].Area);
        Assert.Equal(chain[3].Area, chain[4].Area);
        Assert.NotEqual(chain[0].Area, chain[4].Area);

        chain[2].Walkable = true;
        pathfinder.RecomputeAreas();
        Assert.Equal(chain[0].Area, chain[4].Area);
    }

    /// <summary>
    /// Nodes stand at x = 0, 2 and 4.5, the last unwalkable, with a limit of 1.5. From 3.3 the
    /// unwalkable node is 1.2 away, so node 1 wins at 1.3; from 8 the nearest walkable node is 6
    /// away and is found only with the limit lifted.
    /// </summary>
    public static TheoryData<string, float, bool, int?> NearestCases => new()
    {
        // what, query x, lift the distance limit, expected node index
        { "plain nearest", 1.9f, false, 1 },
        { "unsuitable node passed over", 1.2f, false, 0 },
        { "unwalkable node passed over", 3.3f, false, 1 },
        { "beyond the distance limit", 8f, false, null },
        { "limit lifted", 8f, true, 1 },
        { "a tie goes to the lower index", 1f, false, 0 },
    };

    [Theory]
    [MemberData(nameof(NearestCases))]
    public void Nearest_node_honours_constraint_and_distance_limit(string what, float x, bool unlimited, int? expected)
    {
        Node(0f, 0f);
        Node(2f, 0f);
        Node(4.5f, 0f).Walkable = false;
        pathfinder.MaxNearestNodeDistance = 1.5f;
        // The row's label selects the constraint, so the two texts must stay identical.
        var constraint = what == "unsuitable node passed over" ? new NotIndex(1) : new NearestNodeConstraint();
        constraint.LimitDistance = !unlimited;

        var found = pathfinder.GetNearest(new Vector3(x, 0f, 0f), constraint);

        Assert.Equal(expected, found.Node?.Index);
        if (found.Node is { } node)
        {
            Assert.Equal(node.WorldPosition, found.Position);
            Assert.Equal(Vector3.Distance(node.WorldPosition, new Vector3(x, 0f, 0f)), found.Distance, 4);
        }
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.7f)]
    [InlineData(6f)]
    public void The_bucket_lookup_finds_what_a_full_search_finds(float maxLinkDistance)
    {
        // The fixed seed repeats the same nodes and queries for each link distance.
        var random = new Random(17);
        for (var i = 0; i < 300; i++)
        {
            Node((float)random.NextDouble() * 60f - 30f, (float)random.NextDouble() * 20f).Walkable = random.Next(4) != 0;
        }

        graph.MaxLinkDistance = maxLinkDistance;
        var nodes = new List<GraphNode>();
        graph.GetNodes(nodes);
        for (var q = 0; q < 200; q++)
        {
            // Queries reach 15 past the nodes' x range and 10 past their z range, to cover points
            // outside the populated area.
            var point = new Vector3((float)random.NextDouble() * 90f - 45f, 0f, (float)random.NextDouble() * 40f - 10f);
            var limit = q % 2 == 0 ? float.PositiveInfinity : 3f;
            // Sorting by distance, then index, gives ties the same winner the lookup must choose;
            // no match gives null.
            var expected = nodes.Where(n => n.Walkable && Vector3.Distance(n.WorldPosition, point) <= limit)
                .OrderBy(n => Vector3.Distance(n.WorldPosition, point)).ThenBy(n => n.Index).FirstOrDefault();

            Assert.Same(expected, graph.GetNearest(point, null, limit).Node);
        }
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(500f, 300f, 0.5f)]
    [InlineData(1500f, -200f, 1.5f)]
    [InlineData(-250f, 900f, -0.25f)]
    public void The_nearest_point_factor_places_a_point_along_a_link(float x, float z, float factor)
    {
        // The factor is not clamped: x = 1500 on a link of 1000 gives 1.5, and the sideways z
        // offset has no effect.
        Assert.Equal(factor, NavMath.NearestPointFactor(new Int3(0, 0, 0), new Int3(1000, 0, 0), new Int3((int)x, 0, (int)z)), 5);
        // A link of zero length gives 0 instead of dividing by zero.
        Assert.Equal(0f, NavMath.NearestPointFactor(new Int3(7, 7, 7), new Int3(7, 7, 7), new Int3(1, 2, 3)));
        Assert.Equal(new Vector3(Math.Clamp(factor, 0f, 1f), 0f, 0f), NavMath.ClosestPointOnSegment(Vector3.Zero, Vector3.UnitX, new Vector3(x, 0f, z) / 1000f));
    }

    [Fact]
    public void Pooled_constraints_come_back_as_they_were_left_and_only_once()
    {
        var constraint = NavPool<NotIndex>.Claim();
        constraint.LimitDistance = false;
        NavPool<NotIndex>.Release(constraint);

        Assert.Throws<InvalidOperationException>(() => NavPool<NotIndex>.Release(constraint));
        var again = NavPool<NotIndex>.Claim();
        Assert.Same(constraint, again);
        // The pool does not reset what it hands out, so a claimer must set the fields it relies
        // on.
        Assert.False(again.LimitDistance);
    }

    private PointNode Node(float x, float z) => graph.AddNode(Int3.FromWorld(new Vector3(x, 0f, z)));

    private static List<NodeConnection> Links(GraphNode node) =>
        Enumerable.Range(0, node.ConnectionCount).Select(node.GetConnection).ToList();

    private sealed class NotIndex(int index) : NearestNodeConstraint
    {
        /// <summary>
        /// Claim passes no index; -1 matches no node, so such a constraint excludes nothing extra.
        /// </summary>
        public NotIndex()
            : this(-1)
        {
        }

        public override bool IsSuitable(GraphNode node) => base.IsSuitable(node) && node.Index != index;
    }
}
