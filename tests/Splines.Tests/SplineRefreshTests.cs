/*
 * Pins down when a spline rebuilds its length and control point list and when it tells its refresh
 * listeners, along with listener removal, connections and clearing. Edits take effect in two
 * stages: a change only marks the spline, and the next Runner.Step rebuilds it and calls the
 * listeners. RefreshImmediately does both without a step, so the tests assert before and after
 * stepping to tell the two paths apart.
 */
using System.Numerics;
using Pellidor.Engine;

namespace Pellidor.Splines.Tests;

public sealed class SplineRefreshTests : SplineTest
{
    [Fact]
    public void A_spline_rebuilds_on_the_frame_after_a_control_point_moves_appears_or_goes_and_then_tells_its_listeners()
    {
        var spline = Line();
        var heard = new List<SplineRefreshEventArgs>();
        spline.AddRefreshListener(heard.Add);

        // Frames without a change must stay silent, or the counts below would be off from the
        // start.
        Runner.Step(2);
        Assert.Empty(heard);

        spline.ControlPoints[1].Transform.LocalPosition = new Vector3(20f, 0f, 0f);
        // The length is still the old 10 because no frame has run since the move.
        Assert.Equal(10f, spline.Length, 1E-4f);
        Runner.Step();
        Assert.Equal(20f, spline.Length, 1E-4f);
        var args = Assert.Single(heard);
        Assert.Same(spline, args.Sender);
        Assert.Same(spline, args.Spline);

        spline.AddControlPoint(new Vector3(20f, 5f, 0f));
        Runner.Step();
        Assert.Equal(3, spline.ControlPointCount);

        EngineObject.Destroy(spline.ControlPoints[0].GameObject);
        Runner.Step();
        Assert.Equal(2, spline.ControlPointCount);
        // The survivors stand at (20, 0, 0) and (20, 5, 0), hence 5.
        Assert.Equal(5f, spline.Length, 1E-3f);

        spline.Interpolation = SplineInterpolation.Linear;
        Runner.Step();
        // One call for each changed frame: move, add, destroy, interpolation. The three idle
        // frames after it add none.
        Assert.Equal(4, heard.Count);
        Runner.Step(3);
        Assert.Equal(4, heard.Count);
    }

    [Fact]
    public void A_refresh_request_waits_for_the_next_frame_and_an_immediate_one_can_skip_a_built_spline()
    {
        var spline = Line();
        var count = 0;
        spline.AddRefreshListener(_ => count++);

        spline.Refresh();
        Assert.Equal(0, count);
        Runner.Step();
        Assert.Equal(1, count);

        spline.RefreshImmediately(skipIfInitialized: true);
        Assert.Equal(1, count);
        // Being dirty overrides the skip, so the count rises to 2 without a step.
        spline.MarkDirty();
        spline.RefreshImmediately(skipIfInitialized: true);
        Assert.Equal(2, count);
    }

    [Fact]
    public void Listeners_are_removed_by_handler_identity_every_registration_at_once()
    {
        var spline = Line();
        var told = 0;
        SplineRefreshHandler handler = _ => told++;
        spline.AddRefreshListener(handler);
        spline.AddRefreshListener(handler);
        spline.AddRefreshListener(_ => { });
        Assert.Equal(3, spline.RefreshListenerCount);

        spline.RefreshImmediately();
        Assert.Equal(2, told);

        // One removal drops both registrations of the handler: 3 - 2 leaves the unrelated lambda.
        spline.RemoveRefreshListener(handler);
        Assert.Equal(1, spline.RefreshListenerCount);
        Assert.False(spline.HasRefreshListener(handler));
    }

    [Fact]
    public void A_listener_that_removes_itself_while_told_does_not_stop_the_others()
    {
        var spline = Line();
        var order = new List<string>();
        // Declared before the lambda so that the lambda can capture the variable and remove its
        // own delegate.
        SplineRefreshHandler first = null!;
        first = _ =>
        {
            order.Add("first");
            spline.RemoveRefreshListener(first);
        };
        spline.AddRefreshListener(first);
        spline.AddRefreshListener(_ => order.Add("second"));

        spline.RefreshImmediately();
        spline.RefreshImmediately();

        Assert.Equal(["first", "second", "second"], order);
    }

    [Fact]
    public void A_connection_lists_the_control_points_that_still_exist_in_its_order()
    {
        var a = Line();
        var b = Line();
        var manager = new GameObject("connections").AddComponent<SplineConnectionManager>();
        var connection = manager.Connect(a.ControlPoints[1], b.ControlPoints[0], b.ControlPoints[1]);

        // No step follows, so b has not rebuilt and its survivor is still at index 1.
        EngineObject.DestroyImmediate(b.ControlPoints[0].GameObject);

        Assert.Equal(3, connection.ControlPoints.Count);
        Assert.Equal([a.ControlPoints[1], b.ControlPoints[1]], connection.PresentControlPoints);
        Assert.Same(b, b.ControlPoints[1].Spline);
    }

    [Fact]
    public void Clearing_removes_every_control_point()
    {
        var spline = Square();
        spline.Clear();
        // The counts and length are read after a frame, once the removal has been carried out.
        Runner.Step();

        Assert.Equal(0, spline.ControlPointCount);
        Assert.Equal(0, spline.Transform.ChildCount);
        Assert.Equal(0f, spline.Length);
    }
}
