/*
 * Follows path requests over the test arena from request to result, along with the cuts and line
 * casts that depend on the same grid nodes. A request is only queued when made; its path is filled
 * in by the next runner.Step or by ProcessNow, so assertions come after one of them. NavCut
 * components change which nodes are walkable, seen both through NodeUnder and through whether a
 * path is found. ShortestOnGrid works out a reference length on its own, and the Cut helper
 * returns a post whose cut has had a frame to take effect.
 */
using System.Numerics;
using Pellidor.Engine;

namespace Pellidor.Navigation.Tests;

public sealed class GridPathTests : IDisposable
{
    private readonly HeadlessRunner runner = new();
    private readonly Pathfinder pathfinder;
    private readonly GridGraph grid;
    private readonly PathRequester requester;

    public GridPathTests()
    {
        (pathfinder, grid) = TestArena.Scanned();
        requester = new GameObject("Agent").AddComponent<PathRequester>();
    }

    public void Dispose() => runner.Dispose();

    [Fact]
    public void A_path_around_the_wall_goes_through_the_gap_and_is_no_longer_than_the_shortest_on_the_grid()
    {
        NavPath? completed = null;
        var path = requester.RequestPath(TestArena.WestOfWall, TestArena.EastOfWall, p => completed = p);
        // Nothing is computed inside the request call, so the caller has time to keep the path or
        // change its handler.
        Assert.False(path.IsDone);

        runner.Step();

        Assert.Same(path, completed);
        Assert.Equal(PathState.Complete, path.State);
        // The way round the wall lies at z above 3, so a node there shows that the path used the
        // gap.
        Assert.Contains(path.Nodes, n => n.WorldPosition.Z > 3f);
        Assert.Equal(path.Nodes[0].WorldPosition, path.Points[0]);
        Assert.Equal(path.Nodes[^1].WorldPosition, path.Points[^1]);
        var shortest = ShortestOnGrid(path.Nodes[0], path.Nodes[^1]);
        // A shortened path may run at angles the grid's links do not have, so it can be shorter
        // than the grid's best route; the upper limit leaves ten percent over it.
        Assert.InRange(path.TotalLength, 0.5f * shortest, 1.1f * shortest);
        for (var i = 1; i < path.Points.Count; i++)
        {
            // Shortening drops the points in between, so each remaining segment has to be free of
            // obstacles by itself.
            Assert.False(grid.Linecast(path.Points[i - 1], path.Points[i]), $"segment {i} crosses an obstacle");
        }
    }

    [Fact]
    public void Open_ground_gives_a_straight_path_of_two_points_unless_shortening_is_off()
    {
        var straight = requester.RequestPath(new Vector3(-8f, 0f, 0f), new Vector3(-2f, 0f, 5f));
        // Changed between two requests that are both processed later. The first still comes out
        // shortened, so a path takes this setting when it is requested.
        requester.ShortenPaths = false;
        var stepped = requester.RequestPath(new Vector3(-8f, 0f, 0f), new Vector3(-2f, 0f, 5f));
        pathfinder.ProcessNow();

        Assert.Equal(2, straight.Points.Count);
        Assert.Equal(Vector3.Distance(straight.Points[0], straight.Points[1]), straight.TotalLength, 4);
        Assert.Equal(stepped.Nodes.Count, stepped.Points.Count);
        // The target is 6 across and 5 along: about 7.81 in a straight line, but at least 8.07 in
        // straight and diagonal steps, five diagonals of 1.41 and one more unit.
        Assert.True(stepped.TotalLength > straight.TotalLength);
    }

    [Fact]
    public void A_path_up_to_the_platform_climbs_the_gentle_ramp()
    {
        var path = requester.RequestPath(TestArena.EastOfWall, TestArena.PlatformTop);
        pathfinder.ProcessNow();

        Assert.Equal(PathState.Complete, path.State);
        Assert.Equal(1f, path.Points[^1].Y, 3);
        // Nodes at middle heights between x = 1 and x = 5 can only be on the ramp, so the path did
        // not jump to the platform.
        Assert.Contains(path.Nodes, n => n.WorldPosition.Y is > 0.3f and < 0.7f && n.WorldPosition.X is > 1f and < 5f);

        // The shortened path bends at the ramp's ends instead of cutting through the ground.
        for (var i = 1; i < path.Points.Count; i++)
        {
            for (var t = 0f; t <= 1f; t += 0.05f)
            {
                var point = Vector3.Lerp(path.Points[i - 1], path.Points[i], t);
                // The path's height is compared with the node below it along the whole segment;
                // one straight line from the floor to the platform would leave the ground by more
                // than 0.2.
                Assert.InRange(point.Y - grid.NodeUnder(point)!.WorldPosition.Y, -0.2f, 0.2f);
            }
        }
    }

    [Fact]
    public void The_nearest_of_many_destinations_is_nearest_along_the_ground_and_reachable()
    {
        var start = new Vector3(-1.75f, 0f, -3.25f);
        Vector3[] destinations =
        [
            TestArena.BlockTop,               // near in a straight line, but cut off
            new Vector3(1.75f, 0f, -3.25f),   // just behind the wall: a long way round
            new Vector3(-1.75f, 0f, 2.75f),   // farther in a straight line, but on this side
            new Vector3(-8f, 0f, -5.5f),
        ];

        var path = requester.RequestPathToNearest(start, destinations);
        pathfinder.ProcessNow();

        Assert.Equal(PathState.Complete, path.State);
        // The start and this destination share x = -1.75, so the way is 6 long, from z = -3.25 to
        // 2.75. The last one is about 6.6 away even in a straight line, and the second needs the
        // way round the wall.
        Assert.Equal(2, path.DestinationIndex);
        Assert.Equal(destinations[2], path.EndPoint);
        Assert.Equal(grid.NodeUnder(destinations[2]), path.Nodes[^1]);
        Assert.Equal(6f, path.TotalLength, 2);
    }

    /// <summary>
    /// A null array stands for a plain request to the block's top; otherwise the array is the list
    /// given to the nearest-destination request, and may be empty.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3[]?> Unreachable => new()
    {
        { "onto the cut-off block", TestArena.WestOfWall, null },
        { "from far off the grid", new Vector3(500f, 0f, 0f), null },
        { "to no destination", TestArena.WestOfWall, [] },
        { "to destinations all cut off", TestArena.WestOfWall, [TestArena.BlockTop, new Vector3(900f, 0f, 0f)] },
    };

    [Theory]
    [MemberData(nameof(Unreachable))]
    public void A_request_without_a_path_completes_empty(string why, Vector3 start, Vector3[]? destinations)
    {
        var called = 0;
        var path = destinations is null
            ? requester.RequestPath(start, TestArena.BlockTop, _ => called++)
            : requester.RequestPathToNearest(start, destinations, _ => called++);

        runner.Step();

        Assert.True(path.IsDone, why);
        Assert.Equal(PathState.Failed, path.State);
        Assert.Empty(path.Points);
        Assert.Empty(path.Nodes);
        Assert.Equal(0f, path.TotalLength);
        // Failure also reports through the handler, exactly once, so a caller waiting for it is
        // not left hanging.
        Assert.Equal(1, called);
        Assert.True(runner.Logged(LogLevel.Warning, "failed"));
    }

    [Fact]
    public void A_destination_on_the_start_cell_gives_a_path_of_one_point()
    {
        // The offset of 0.1 stays within the cell, so start and end are the same node and its
        // position is the only point.
        var path = requester.RequestPath(TestArena.WestOfWall, TestArena.WestOfWall + new Vector3(0.1f, 0f, 0.1f));
        pathfinder.ProcessNow();

        Assert.Equal([grid.NodeUnder(TestArena.WestOfWall)!.WorldPosition], path.Points);
        Assert.Equal(0f, path.TotalLength);
    }

    [Fact]
    public void A_cut_in_the_gap_closes_the_way_round_and_opening_it_brings_the_way_back()
    {
        var post = new GameObject("Post");
        post.Transform.Position = TestArena.Gap;
        var cut = post.AddComponent<NavCut>();
        // Takes the cells at once, without waiting for a frame.
        cut.ForceUpdate();

        Assert.False(grid.NodeUnder(TestArena.Gap)!.Walkable);
        var blocked = requester.RequestPath(TestArena.WestOfWall, TestArena.EastOfWall);
        pathfinder.ProcessNow();
        // The gap is the only way between the two sides, so closing it makes the request fail.
        Assert.Equal(PathState.Failed, blocked.State);

        // Moving the post off the way gives its cells back at the next frame and takes the new ones.
        post.Transform.Position = new Vector3(-8f, 0f, 0f);
        runner.Step();
        Assert.True(grid.NodeUnder(TestArena.Gap)!.Walkable);
        Assert.False(grid.NodeUnder(new Vector3(-8f, 0f, 0f))!.Walkable);
        var open = requester.RequestPath(TestArena.WestOfWall, TestArena.EastOfWall);
        pathfinder.ProcessNow();
        Assert.Equal(PathState.Complete, open.State);

        cut.Enabled = false;
        // The updater sits on the pathfinder's object and handles the cuts; calling it directly
        // gives the disabled cut's cells back without a frame.
        pathfinder.GetComponent<NavCutUpdater>()!.ForceUpdate();
        Assert.True(grid.NodeUnder(new Vector3(-8f, 0f, 0f))!.Walkable);
        Assert.False(cut.IsCarved);
    }

    [Fact]
    public void Overlapping_cuts_hold_a_cell_until_the_last_one_lets_go()
    {
        var first = Cut(TestArena.Gap);
        // Half a unit away, one cell along, so both cuts cover the gap's cell.
        var second = Cut(TestArena.Gap + new Vector3(0f, 0f, 0.5f));

        EngineObject.Destroy(first.GameObject);
        runner.Step();
        // The destroyed post's cut is gone, but the second one still holds the cell; freeing it
        // now would open a way through a standing obstacle.
        Assert.False(grid.NodeUnder(TestArena.Gap)!.Walkable);

        second.Enabled = false;
        runner.Step();
        Assert.True(grid.NodeUnder(TestArena.Gap)!.Walkable);
    }

    [Fact]
    public void Cuts_made_before_a_rescan_are_made_again_on_the_new_nodes()
    {
        Cut(TestArena.Gap);
        grid.Scan();
        // The scan made fresh nodes that know nothing of the cut, so the cell is open until the
        // next frame carves it again.
        Assert.True(grid.NodeUnder(TestArena.Gap)!.Walkable);

        runner.Step();

        Assert.False(grid.NodeUnder(TestArena.Gap)!.Walkable);
    }

    /// <summary>
    /// In order: open ground, straight through the wall, through the gap at z = 4.5, a line of no
    /// length, and a line that leaves the grid at x = -10.
    /// </summary>
    [Theory]
    [InlineData(-8f, 0f, -2f, 5f, false)]
    [InlineData(-3f, -3f, 3f, -3f, true)]
    [InlineData(-3f, 4.5f, 3f, 4.5f, false)]
    [InlineData(-3f, -3f, -3f, -3f, false)]
    [InlineData(-3f, 0f, -30f, 0f, true)]
    public void Line_casts_stop_at_obstacles_and_the_grid_edge(float fromX, float fromZ, float toX, float toZ, bool blocked)
    {
        var from = new Vector3(fromX, 0f, fromZ);

        Assert.Equal(blocked, grid.Linecast(from, new Vector3(toX, 0f, toZ), null, out var hit));
        if (blocked)
        {
            Assert.NotNull(hit.LastNode);
            // The last node is the one reached before the obstacle, so it is a place where an
            // agent can stand.
            Assert.True(hit.LastNode!.Walkable);
            Assert.InRange(Vector3.Distance(hit.Point, hit.LastNode.WorldPosition), 0f, 0.75f);
        }
    }

    [Fact]
    public void A_line_cast_from_off_the_grid_starts_at_its_hint_or_is_blocked()
    {
        var nearWall = new Vector3(-0.75f, 0f, -3.25f);
        var hint = grid.NodeUnder(new Vector3(-1.25f, 0f, -3.25f));

        Assert.True(grid.Linecast(nearWall, new Vector3(-5f, 0f, -3.25f), null, out var hit));
        // The start has no node to stand on, so the cast is blocked before its first step and
        // there is no last node to report.
        Assert.Null(hit.LastNode);
        // With a node slightly farther from the wall as its hint, a cast in the same direction has
        // somewhere to begin and runs clear.
        Assert.False(grid.Linecast(nearWall, new Vector3(-3f, 0f, -3.25f), hint));
    }

    private NavCut Cut(Vector3 at)
    {
        var post = new GameObject("Post");
        post.Transform.Position = at;
        var cut = post.AddComponent<NavCut>();
        // The cut is carved during this frame, so callers get it already in effect.
        runner.Step();
        return cut;
    }

    /// <summary>The shortest route along the grid's links, by plain Dijkstra over their lengths.</summary>
    private static float ShortestOnGrid(GraphNode from, GraphNode to)
    {
        // Holds the shortest distance found so far for each node. The queue cannot lower an
        // entry's priority, so a better distance is added as a second entry.
        var best = new Dictionary<GraphNode, float> { [from] = 0f };
        var open = new PriorityQueue<GraphNode, float>();
        open.Enqueue(from, 0f);
        while (open.TryDequeue(out var node, out var distance))
        {
            // Entries leave the queue in order of distance and no link is negative, so the first
            // time the target comes out its distance is final.
            if (node == to)
            {
                return distance;
            }

            // An outdated entry: if a node was queued at 3 and later at 2.5, the entry of 3 comes
            // out after the better one and is skipped.
            if (distance > best[node])
            {
                continue;
            }

            for (var i = 0; i < node.ConnectionCount; i++)
            {
                var next = node.GetConnection(i).Node;
                // Measured between positions, not by the links' stored costs, so the result can be
                // compared with TotalLength.
                var through = distance + Vector3.Distance(node.WorldPosition, next.WorldPosition);
                if (next.Walkable && (!best.TryGetValue(next, out var known) || through < known))
                {
                    best[next] = through;
                    open.Enqueue(next, through);
                }
            }
        }

        return float.PositiveInfinity;
    }
}
