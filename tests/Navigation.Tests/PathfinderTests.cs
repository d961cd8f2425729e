/*
 * Covers the life of a Pathfinder and of the requests and work items handed to it. The pathfinder
 * most recently made is found through the static Pathfinder.Active, which requesters depend on.
 * Work items and path requests wait until runner.Step or ProcessNow reaches the safe point, so the
 * tests look at the state both before and after it. A path ends as complete, failed or canceled,
 * and its handler stays silent when it was canceled.
 */
using System.Numerics;
using Pellidor.Engine;

namespace Pellidor.Navigation.Tests;

public sealed class PathfinderTests : IDisposable
{
    private readonly HeadlessRunner runner = new();

    public void Dispose() => runner.Dispose();

    [Fact]
    public void The_last_pathfinder_made_is_active_until_it_is_destroyed()
    {
        // Active is static, so this also fails if a pathfinder from an earlier test were still
        // registered.
        Assert.Null(Pathfinder.Active);
        var first = Make();
        var second = Make();
        Assert.Same(second, Pathfinder.Active);
        Assert.True(runner.Logged(LogLevel.Warning, "second pathfinder"));

        EngineObject.Destroy(second.GameObject);
        runner.Step();

        // The first pathfinder still exists but is not made active again, so destroying the newer
        // one leaves none.
        Assert.Null(Pathfinder.Active);
        Assert.NotNull(first);
    }

    [Fact]
    public void Work_items_run_at_the_safe_point_in_order_and_a_failing_one_is_logged_and_dropped()
    {
        var pathfinder = Make();
        var ran = new List<string>();
        var steps = 0;
        pathfinder.AddWorkItem(() => ran.Add("once"));
        pathfinder.AddWorkItem(() => throw new InvalidOperationException("broken item"));
        pathfinder.AddWorkItem(() =>
        {
            ran.Add("step");
            // Unfinished until its third call, so the item has to be kept over several rounds.
            return ++steps == 3;
        });
        Assert.Empty(ran);

        // The broken item logs an exception, which is expected here and must be allowed before the
        // frame runs.
        runner.AllowErrors = true;
        runner.Step();
        Assert.Equal(["once", "step"], ran);
        Assert.True(runner.Logged(LogLevel.Exception, "broken item"));

        pathfinder.AddWorkItem(() => ran.Add("late"));
        pathfinder.ProcessNow();
        // A frame gives the unfinished item one turn, while ProcessNow goes round until nothing is
        // left: second step, then "late", then the third and last step. The waiting item keeps its
        // place ahead of the newer one.
        Assert.Equal(["once", "step", "step", "late", "step"], ran);
        runner.Step();
        Assert.Equal(3, steps);
    }

    [Fact]
    public void A_scan_on_start_builds_graphs_added_before_the_first_frame()
    {
        // The arena has to stand before the bounds are fitted, since they are taken from the
        // colliders in the scene.
        TestArena.Build();
        var pathfinder = Make();
        var grid = pathfinder.AddGraph(new GridGraph());
        grid.FitBoundsToScene();

        runner.Step();

        Assert.True(grid.NodeCount > 0);
    }

    [Fact]
    public void Completion_handlers_release_and_a_destroyed_requester()
    {
        var pathfinder = Make();
        var graph = pathfinder.AddGraph(new PointGraph());
        // Two nodes linked by hand give a graph that can be searched without a scan.
        graph.Connect(graph.AddNode(Int3.Zero), graph.AddNode(new Int3(1000, 0, 0)), 1000);
        var requester = new GameObject("Agent").AddComponent<PathRequester>();
        var calls = new List<string>();

        var handled = requester.RequestPath(Vector3.Zero, Vector3.UnitX);
        handled.SetCompletionHandler(_ => calls.Add("set after the request"));
        var released = requester.RequestPath(Vector3.Zero, Vector3.UnitX, _ => calls.Add("released"));
        // Released before the frame that would have processed it, the path is canceled and its
        // handler is not called.
        released.Release();
        runner.Step();

        Assert.Equal(["set after the request"], calls);
        Assert.Equal(PathState.Canceled, released.State);
        // The path is already done, so the handler is called inside this very call, without
        // another frame.
        handled.SetCompletionHandler(_ => calls.Add("set when done"));
        Assert.Equal(["set after the request", "set when done"], calls);
        handled.Release();
        // A path can be released only once; a second release is an error on the caller's side and
        // throws.
        Assert.Throws<InvalidOperationException>(handled.Release);

        var orphan = requester.RequestPath(Vector3.Zero, Vector3.UnitX, _ => calls.Add("orphan"));
        // Destroying the requester cancels its waiting path, so no handler runs on behalf of an
        // object that is gone.
        EngineObject.Destroy(requester.GameObject);
        runner.Step();
        Assert.Equal(PathState.Canceled, orphan.State);
        Assert.DoesNotContain("orphan", calls);
    }

    [Fact]
    public void A_request_with_no_pathfinder_fails_instead_of_throwing()
    {
        var requester = new GameObject("Agent").AddComponent<PathRequester>();

        // The request still returns a path object, so the caller reads the reason from Error as
        // with other failures.
        var path = requester.RequestPath(Vector3.Zero, Vector3.One);
        runner.Step();

        Assert.Equal(PathState.Failed, path.State);
        Assert.Contains("no active pathfinder", path.Error, StringComparison.Ordinal);
    }

    private static Pathfinder Make() => new GameObject("Navigation").AddComponent<Pathfinder>();
}
