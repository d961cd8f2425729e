/*
 * Exercises RequestPathToFirst, which searches outward from a start until a node passes a caller's
 * test, and the time limit that spreads such searches over frames. Requests and work items are
 * only queued; runner.Step handles them within MaxFrameTime, while ProcessNow works without that
 * limit. The constructor scans the arena and adds one requester, which the tests share through
 * fields. For repeatable timing, TickingClock replaces the real clock, so that a time limit
 * becomes a number of clock readings. The last test covers a NavCut that moves without changing
 * its cells.
 */
using System.Numerics;
using Pellidor.Engine;

namespace Pellidor.Navigation.Tests;

/// <summary>Requests to the nearest node that passes a test, and the safe point's time that spreads them over frames.</summary>
public sealed class GoalSearchTests : IDisposable
{
    /// <summary>
    /// The centre of a cell on the west side of the wall: cells are 0.5 wide and the grid begins at
    /// x = -10 and z = -6.
    /// </summary>
    private static readonly Vector3 Start = new(-1.75f, 0f, -3.25f);

    private readonly HeadlessRunner runner = new();
    private readonly Pathfinder pathfinder;
    private readonly GridGraph grid;
    private readonly PathRequester requester;

    /// <summary>
    /// Field initialisers run before this body, so the headless runner already exists when the
    /// arena and the agent are made.
    /// </summary>
    public GoalSearchTests()
    {
        (pathfinder, grid) = TestArena.Scanned();
        requester = new GameObject("Agent").AddComponent<PathRequester>();
    }

    public void Dispose() => runner.Dispose();

    /// <summary>
    /// The goals differ in how far the search must go. The last one passes at the very first node,
    /// so only one node is tested and the check on the earlier ones has nothing to look at.
    /// </summary>
    public static TheoryData<string, Func<GraphNode, bool>> Goals => new()
    {
        { "east of the wall, a long way round", n => n.WorldPosition.X > 1f },
        { "near a corner of this side", n => n.WorldPosition.X < -7f && n.WorldPosition.Z < -4f },
        { "up on the platform", n => n.WorldPosition.Y > 0.9f },
        { "one of a chequer of cells", n => (n.Index % 7) == 3 },
        { "the start's own cell", _ => true },
    };

    [Theory]
    [MemberData(nameof(Goals))]
    public void The_first_node_that_passes_is_the_one_the_nearest_of_all_passing_nodes_gives_and_the_search_stops_there(string why, Func<GraphNode, bool> goal)
    {
        var passing = new List<GraphNode>();
        // Collects the passing nodes by brute force over the whole grid, as an answer that does
        // not depend on the search. Unwalkable nodes are left out because no path can end on them.
        for (var i = 0; i < grid.NodeCount; i++)
        {
            if (grid.GetNode(i).Walkable && goal(grid.GetNode(i)))
            {
                passing.Add(grid.GetNode(i));
            }
        }

        var tested = new List<GraphNode>();
        var first = requester.RequestPathToFirst(Start, n =>
        {
            tested.Add(n);
            return goal(n);
        });
        // The same goal given as a list of destinations goes through the other kind of request,
        // whose nodes, points and length must match exactly.
        var nearest = requester.RequestPathToNearest(Start, passing.Select(n => n.WorldPosition).ToList());
        pathfinder.ProcessNow();

        Assert.Equal(PathState.Complete, first.State);
        Assert.Equal(nearest.Nodes, first.Nodes);
        Assert.Equal(nearest.Points, first.Points);
        Assert.Equal(nearest.TotalLength, first.TotalLength);
        // No node is tested twice, which matters to callers whose test is costly.
        Assert.Equal(tested.Count, tested.Distinct().Count());
        // The path ends on the last node tested, so the search stopped at the first pass and
        // looked no further.
        Assert.Same(first.Nodes[^1], tested[^1]);
        Assert.All(tested.SkipLast(1), n => Assert.False(goal(n), why));
    }

    [Fact]
    public void A_search_where_no_reachable_node_passes_fails_empty_and_a_test_that_throws_fails_with_its_exception()
    {
        // The platform lies at height 1 and the block's top at 1.5 is cut off, so a height above
        // 1.4 is never met on ground that can be reached.
        var none = requester.RequestPathToFirst(Start, n => n.WorldPosition.Y > 1.4f);
        var broken = new InvalidOperationException("the shot template is gone");
        var throwing = requester.RequestPathToFirst(Start, _ => throw broken);
        runner.Step();

        Assert.Equal(PathState.Failed, none.State);
        Assert.Empty(none.Points);
        // Finding nothing is an ordinary failure without a Fault; only an exception from the
        // caller's test is kept there, as the same object.
        Assert.Null(none.Fault);
        Assert.Equal(PathState.Failed, throwing.State);
        Assert.Same(broken, throwing.Fault);
        Assert.Contains("the shot template is gone", throwing.Error, StringComparison.Ordinal);
        Assert.True(runner.Logged(LogLevel.Warning, "failed"));
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(50f)]
    [InlineData(0f)]
    public void The_safe_points_time_decides_over_how_many_frames_a_search_is_spread_never_what_it_finds(float budget)
    {
        // Each reading of this clock moves it on by 0.1 ms, as if every goal test took that long.
        pathfinder.WorkClock = new TickingClock(0.0001);
        // The limit is in milliseconds and the clock in seconds: 0.5 allows about five readings a
        // frame, 50 about five hundred. A limit of 0 must still make some progress each frame, or
        // the loop below would run out.
        pathfinder.MaxFrameTime = budget;
        // The far corner beyond the wall, so that many nodes are tested before one passes.
        Func<GraphNode, bool> goal = n => n.WorldPosition.X > 6f && n.WorldPosition.Z > 3f;
        var spread = requester.RequestPathToFirst(Start, goal);
        var plain = requester.RequestPath(Start, TestArena.WestOfWall);

        var frames = 0;
        // The frame limit keeps a stuck search from hanging the test; the state check after the
        // loop then reports it.
        while (!spread.IsDone && frames < 5000)
        {
            runner.Step();
            frames++;
            // Asked for after the spread search, the plain request must still be done after the
            // first frame.
            Assert.True(plain.IsDone, "a plain request behind a spread search waits for it");
        }

        pathfinder.WorkClock = null;
        // The reference result, found in one go without the ticking clock.
        var atOnce = requester.RequestPathToFirst(Start, goal);
        pathfinder.ProcessNow();
        Assert.Equal(PathState.Complete, spread.State);
        Assert.Equal(atOnce.Nodes, spread.Nodes);
        Assert.Equal(atOnce.Points, spread.Points);
        if (budget < 1f)
        {
            Assert.True(frames > 10, $"{frames} frames");
        }
        else
        {
            Assert.Equal(1, frames);
        }
    }

    [Fact]
    public void A_stepped_work_item_gets_the_safe_points_time_each_frame_and_all_the_time_it_needs_in_process_now()
    {
        pathfinder.WorkClock = new TickingClock(0.0001);
        pathfinder.MaxFrameTime = 1f;
        var steps = 0;
        // Returning false asks for another turn and true ends the item. The step is counted before
        // the time is checked, so each turn gets at least one step done.
        pathfinder.AddWorkItem(() =>
        {
            while (steps < 100)
            {
                steps++;
                if (!pathfinder.HasTimeLeft)
                {
                    return false;
                }
            }

            return true;
        });

        runner.Step();
        // A limit of 1 ms at 0.1 ms a reading gives about ten steps; the range leaves room for
        // readings made elsewhere.
        Assert.InRange(steps, 5, 15);
        // Outside the safe point there is no limit to run out of, so code that asks there is not
        // held back.
        Assert.True(pathfinder.HasTimeLeft);
        pathfinder.ProcessNow();
        Assert.Equal(100, steps);
    }

    [Fact]
    public void Searches_to_the_first_passing_node_run_one_at_a_time_in_the_order_they_were_asked_for()
    {
        pathfinder.WorkClock = new TickingClock(0.0001);
        pathfinder.MaxFrameTime = 0.5f;
        var order = new List<string>();
        var first = requester.RequestPathToFirst(Start, n => n.WorldPosition.X > 6f, _ => order.Add("first"));
        // This goal lies on the start's own side and is much nearer than the first one, so it
        // would finish first if the two searches shared the frames.
        var second = requester.RequestPathToFirst(Start, n => n.WorldPosition.X < -8f, _ => order.Add("second"));
        var dropped = requester.RequestPathToFirst(Start, n => n.WorldPosition.X > 8f, _ => order.Add("dropped"));
        runner.Step();
        // Released while it still waits its turn, the third request must neither run its handler
        // nor hold up the queue.
        dropped.Release();

        Assert.True(runner.StepUntil(() => second.IsDone, 5000));
        // One more frame gives the dropped request's handler a chance to show up in the list.
        runner.Step();
        Assert.Equal(["first", "second"], order);
        Assert.Equal(PathState.Complete, first.State);
    }

    [Fact]
    public void A_cut_that_stays_on_the_same_cells_leaves_the_graph_as_it_was()
    {
        var post = new GameObject("Post");
        post.Transform.Position = TestArena.Gap;
        var cut = post.AddComponent<NavCut>();
        cut.ForceUpdate();
        var version = grid.Version;

        cut.ForceUpdate();
        // A shift of 0.01 is far below the cell width of 0.5, so the same cells are covered and
        // the version must stay. A needless new version would look like a changed graph.
        post.Transform.Position = TestArena.Gap + new Vector3(0.01f, 0f, 0.01f);
        cut.ForceUpdate();
        runner.Step();
        Assert.Equal(version, grid.Version);

        // A shift of 1.5 is three cells, so the cut must move, and an ordinary frame is enough to
        // make it do so.
        post.Transform.Position = TestArena.Gap + new Vector3(1.5f, 0f, 0f);
        runner.Step();
        Assert.NotEqual(version, grid.Version);
        Assert.False(grid.NodeUnder(TestArena.Gap + new Vector3(1.5f, 0f, 0f))!.Walkable);
    }

    /// <summary>A clock that moves on by a fixed step every time it is read.</summary>
    private sealed class TickingClock(double step) : IClock
    {
        private double now;

        /// <summary>
        /// Adds before it returns, so the first reading is already one step and merely looking at
        /// the time uses some of it up.
        /// </summary>
        public double Now => now += step;
    }
}
