/*
 * Tests the queries that relate a point to the edges of the graph: one for any world point, one
 * for a point taken to be on an edge already, the node constraint that tests a point against a
 * node's links, and the clamping to a segment that ClosestPointOnLine does. The constructor lays
 * the roads first and then places an avatar, which is only queried and never sent anywhere. A
 * query yields the clamped point, the closest node and, when the point lies between two nodes, the
 * node at the other end.
 */
using System.Numerics;
using Pellidor.Engine;
using Pellidor.Navigation;

namespace Pellidor.Game.Tests.World.Avatar;

/// <summary>A road A-B-C along x with a branch from B north to D.</summary>
public sealed class SegmentQueryTests : AvatarTest
{
    private static readonly Vector3 A = Vector3.Zero;
    private static readonly Vector3 B = new(4f, 0f, 0f);
    private static readonly Vector3 C = new(8f, 0f, 0f);
    private static readonly Vector3 D = new(4f, 0f, 4f);

    private readonly WorldPlayerCharacter avatar;

    public SegmentQueryTests()
    {
        Road(A, B, C);
        // Both roads name B, which makes it a junction with edges of length 4 to A, C and D.
        Road(B, D);
        avatar = Avatar(A);
    }

    /// <summary>
    /// The point (3, 0, 0.5) drops to (3, 0, 0), 1 from B and 3 from A, so B is the closest node
    /// and A the other end. A point that clamps onto a node itself, as past A or C, has no other
    /// end.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3, Vector3?> WorldPoints => new()
    {
        // point, clamped point, closest node, other end
        { B, B, B, null },
        { new Vector3(3f, 0f, 0.5f), new Vector3(3f, 0f, 0f), B, A },
        { new Vector3(4.4f, 0f, 2.5f), new Vector3(4f, 0f, 2.5f), D, B },
        { new Vector3(-3f, 0f, 0.2f), A, A, null },
        { new Vector3(9f, 0f, -1f), C, C, null },
    };

    [Theory]
    [MemberData(nameof(WorldPoints))]
    public void A_world_point_is_clamped_onto_the_nearest_edge(Vector3 point, Vector3 clamped, Vector3 closest, Vector3? other)
    {
        Assert.True(avatar.GetNearestSegmentFromWorldPosition(point, out var onGraph, out var closestNode, out var otherEnd));

        AssertNear(clamped, onGraph);
        Assert.Equal(Int3.FromWorld(closest), closestNode!.Position);
        Assert.Equal(other is { } end ? Int3.FromWorld(end) : null, otherEnd?.Position);
    }

    [Fact]
    public void Without_a_walkable_node_a_world_point_is_not_on_the_graph()
    {
        for (var i = 0; i < Graph.NodeCount; i++)
        {
            Graph.GetNode(i).Walkable = false;
        }

        var point = new Vector3(3f, 0f, 1f);
        Assert.False(avatar.GetNearestSegmentFromWorldPosition(point, out var clamped, out var closest, out var other));
        // On failure the point comes back unchanged, not moved to an edge.
        Assert.Equal(point, clamped);
        Assert.Null(closest);
        Assert.Null(other);
    }

    [Theory]
    [InlineData(1f, 0f, 0f, true)]
    [InlineData(5.5f, 0f, 0f, true)]
    [InlineData(4f, 0f, 1f, true)]
    [InlineData(4f, 0f, 0f, false)]
    public void A_point_on_an_edge_gives_the_nodes_at_both_ends(float x, float y, float z, bool between)
    {
        var point = new Vector3(x, y, z);

        Assert.True(avatar.GetNearestSegmentFromPointOnGraph(point, out var clamped, out var closest, out var other));

        AssertNear(point, clamped);
        if (between)
        {
            // Which end is closest is not checked here. The point must lie between the two nodes,
            // and the length limit rules out a pair such as A and C, which are 8 apart and not
            // linked.
            var ends = new[] { closest!.WorldPosition, other!.WorldPosition };
            AssertNear(point, WorldPlayerCharacter.ClosestPointOnLine(ends[0], ends[1], point));
            Assert.True(Vector3.Distance(ends[0], ends[1]) <= 4.001f);
        }
        else
        {
            Assert.Equal(Int3.FromWorld(B), closest!.Position);
            Assert.Null(other);
        }
    }

    [Fact]
    public void A_point_off_every_edge_line_falls_back_to_the_nearest_walkable_node_with_a_warning()
    {
        // The point is 1 unit off the line A-B and 3 off B-D, so no edge matches. The query still
        // succeeds, with A as the nearest node at about 1.41.
        Assert.True(avatar.GetNearestSegmentFromPointOnGraph(new Vector3(1f, 0f, 1f), out _, out var closest, out _));

        Assert.Equal(Int3.FromWorld(A), closest!.Position);
        Assert.Single(Runner.Logs, l => l.Level == LogLevel.Warning && l.Message == "Failed to find GraphNode along line!");
    }

    /// <summary>
    /// The first two points lie beyond A and C but only 0.05 and 0.09 from the line, so they pass.
    /// The third is alongside the edge, yet 0.11 away is too far.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0.05f, true)]
    [InlineData(12f, -0.09f, true)]
    [InlineData(2f, 0.11f, false)]
    public void The_on_edge_test_takes_the_line_through_a_link_beyond_its_ends_within_a_tenth(float x, float z, bool suitable)
    {
        var constraint = new OnEdgeNodeConstraint { PointOnEdge = Int3.FromWorld(new Vector3(x, 0f, z)) };
        var a = Node(A);

        Assert.Equal(suitable, constraint.IsSuitable(a));
        // An unwalkable node is refused however close the point is to its links.
        a.Walkable = false;
        Assert.False(constraint.IsSuitable(a));
    }

    [Theory]
    [InlineData(-1f, 0f, 0f)]
    [InlineData(2f, 2f, 2f)]
    [InlineData(6f, 4f, 4f)]
    public void The_closest_point_of_a_segment_never_leaves_it(float px, float pz, float expectedX)
    {
        var a = Vector3.Zero;
        var b = new Vector3(4f, 0f, 0f);

        Assert.Equal(new Vector3(expectedX, 0f, 0f), WorldPlayerCharacter.ClosestPointOnLine(a, b, new Vector3(px, 0f, pz)));
        // A segment of no length has no direction to project onto, so its single point must be
        // returned.
        Assert.Equal(a, WorldPlayerCharacter.ClosestPointOnLine(a, a, new Vector3(px, 0f, pz)));
    }
}
