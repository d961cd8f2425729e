/*
 * Checks what the spline builders share: comparing settings to decide on a rebuild, the record of
 * the last build, subscribing to a spline's refresh events, the reference that stands in for
 * another spline, and moving along a spline by angle. The static helpers are called directly, with
 * flags and positions passed by ref, so state carries over from one call to the next within a
 * test. Builders are driven either through Refresh, whose result says whether they rebuilt, or
 * through Runner's frames, where starting, wiring and switching off take place.
 */
using System.Numerics;
using Pellidor.Engine;
using Pellidor.Splines;
using static SplineExtensionUtility;

namespace Pellidor.Game.Tests.World.Splines;

public sealed class SplineFoundationTests : SplineGeometryTest
{
    [Fact]
    public void Compare_operations_take_the_new_value_and_set_the_flag_only_on_a_difference_and_never_clear_it()
    {
        var modified = false;
        var f = 1f;
        CompareFloat(null, ref f, 1f, ref modified);
        Assert.False(modified);
        // 1.0000001f is the next float above 1f, so the smallest possible step already counts as a
        // change.
        CompareFloat(null, ref f, 1.0000001f, ref modified);
        Assert.True(modified);
        Assert.Equal(1.0000001f, f);

        modified = false;
        var v3 = new Vector3(1f, 0f, 0f);
        // Vectors have a tolerance: a difference of about 0.000001 is no change, and the old value
        // stays in place.
        CompareVector3(null, ref v3, new Vector3(1.000001f, 0f, 0f), ref modified);
        Assert.False(modified);
        Assert.Equal(1f, v3.X);
        var v2 = Vector2.Zero;
        CompareVector2(null, ref v2, new Vector2(0f, 0.001f), ref modified);
        Assert.True(modified);

        modified = false;
        var exact = new Vector3(1f, 0f, 0f);
        // The generic Compare has no such tolerance and reports the same tiny difference that
        // CompareVector3 let pass.
        Compare(null, ref exact, new Vector3(1.000001f, 0f, 0f), ref modified);
        Assert.True(modified);

        var b = true;
        var i = 3;
        CompareBools(null, ref b, true, ref modified);
        CompareInt(null, ref i, 3, ref modified);
        // Still true from the generic comparison above: the two equal comparisons in between left
        // the flag alone.
        Assert.True(modified);
        CompareInt(null, ref i, 4, ref modified);
        Assert.Equal(4, i);
    }

    [Fact]
    public void Curves_compare_by_their_keys_an_absent_curve_counting_as_none()
    {
        var modified = false;
        AnimationCurve? current = null;
        // No curve and a curve without keys count as equal, so current stays null and is not
        // replaced by the empty one.
        CompareAnimationCurve(null, ref current, new AnimationCurve(), ref modified);
        Assert.False(modified);
        Assert.Null(current);

        CompareAnimationCurve(null, ref current, AnimationCurve.Linear(0f, 0f, 1f, 2f), ref modified);
        Assert.True(modified);
        Assert.Equal(2, current!.Length);

        modified = false;
        // A different object with the same keys is no change; the next call differs only in its
        // end value, 3 instead of 2.
        CompareAnimationCurve(null, ref current, AnimationCurve.Linear(0f, 0f, 1f, 2f), ref modified);
        Assert.False(modified);
        CompareAnimationCurve(null, ref current, AnimationCurve.Linear(0f, 0f, 1f, 3f), ref modified);
        Assert.True(modified);
        Assert.Equal(3f, current!.Evaluate(1f));
    }

    [Fact]
    public void References_compare_by_the_engines_object_inequality_where_a_destroyed_object_is_absent()
    {
        var modified = false;
        var gone = new GameObject("gone");
        EngineObject.DestroyImmediate(gone);
        GameObject? current = null;
        // The reference to the destroyed object is not null in C#, but the engine's inequality
        // treats it as null, so it equals the absent current value.
        CompareReferenceEquals(null, ref current, gone, ref modified);
        Assert.False(modified);

        var live = new GameObject("live");
        CompareReferenceEquals(null, ref current, live, ref modified);
        Assert.True(modified);
        Assert.Same(live, current);
    }

    [Fact]
    public void A_builder_rebuilds_once_after_a_setting_changes_and_not_on_unchanged_frames()
    {
        var line = Builder<RibbonfoldQuickLine>(drawn: true);
        line.Spline = Straight();

        // The first refresh builds because nothing has been recorded yet; later ones compare the
        // settings with that record, and passing true skips the question.
        Assert.True(line.Refresh(false));
        Assert.False(line.Refresh(false));
        Assert.False(line.Refresh(false));
        Assert.True(line.Refresh(true));

        line.Width = 2f;
        Assert.True(line.Refresh(false));
        Assert.False(line.Refresh(false));

        // The spline is not a remembered setting: a new one arrives through its refresh event.
        line.Spline = Straight(20f);
        Assert.False(line.Refresh(false));
    }

    [Fact]
    public void A_copied_builder_that_holds_its_sources_record_gets_one_of_its_own_and_rebuilds()
    {
        var line = Builder<RibbonfoldQuickLine>(drawn: true);
        line.Spline = Straight();
        line.Refresh(false);

        var copy = EngineObject.Instantiate(line);
        // Instantiating copies the reference, so both builders hold one record whose parent is
        // still the source.
        Assert.Same(line.LastInfo, copy.LastInfo);

        // The copy's settings equal those in the record, yet it rebuilds, because the record
        // belongs to another builder. Sharing it further would let either builder overwrite what
        // the other compares against.
        Assert.True(copy.Refresh(false));
        Assert.NotSame(line.LastInfo, copy.LastInfo);
        Assert.Same(copy, copy.LastInfo!.Parent);
        Assert.False(copy.Refresh(false));
        // The copy wrote to a record of its own, so the source still sees its settings as
        // unchanged.
        Assert.False(line.Refresh(false));

        EngineObject.DestroyImmediate(copy.GameObject);
        // A builder takes its own record with it when destroyed; the source's record has to
        // survive that.
        Assert.True(copy.LastInfo.IsDestroyed);
        Assert.False(line.LastInfo!.IsDestroyed);
    }

    [Fact]
    public void Wiring_leaves_one_registration_on_each_followed_spline_while_refreshing_on_change_and_none_after()
    {
        var spline = Straight();
        var builder = Builder<RibbonfoldPathColliderBuilder>();
        builder.Spline = spline;
        builder.StayAwakeOnStart = true;

        Runner.Step(2);
        // Still one after two frames, so repeated wiring does not add up.
        Assert.Equal(1, spline.RefreshListenerCount);

        builder.AutoRefresh = false;
        // A change of AutoRefresh takes effect on the next frame, whereas switching the component
        // off below drops the registration at once.
        Runner.Step();
        Assert.Equal(0, spline.RefreshListenerCount);

        builder.AutoRefresh = true;
        Runner.Step();
        builder.Enabled = false;
        Assert.Equal(0, spline.RefreshListenerCount);
    }

    [Fact]
    public void A_component_that_does_not_stay_awake_switches_itself_off_when_it_starts_and_follows_nothing()
    {
        var spline = Straight();
        var builder = Builder<RibbonfoldEdgeColliderBuilder>();
        builder.Spline = spline;

        Runner.Step(2);

        Assert.False(builder.Enabled);
        Assert.Equal(0, spline.RefreshListenerCount);
        // No collider component has been added either, so nothing was built in those frames.
        Assert.Null(builder.GetComponent<EdgeCollider2D>());
    }

    [Fact]
    public void An_event_from_a_spline_no_longer_followed_unsubscribes_and_one_that_names_no_spline_is_ignored_with_a_warning()
    {
        var followed = Straight();
        var dropped = Straight();
        var builder = Builder<RibbonfoldPathColliderBuilder>();
        builder.Spline = followed;
        var handler = builder.RefreshListener;
        // Registered by hand, so that the event from the dropped spline has a registration to
        // remove.
        dropped.AddRefreshListener(handler);

        Assert.True(HandleRefreshingSplineEvent(builder, handler, new SplineRefreshEventArgs(followed, followed)));
        Assert.False(HandleRefreshingSplineEvent(builder, handler, new SplineRefreshEventArgs(dropped, dropped)));
        Assert.False(dropped.HasRefreshListener(handler));

        Runner.AllowErrors = true;
        // Gives the last event a registration that must survive: with no spline named, there is
        // nothing to unsubscribe from.
        followed.AddRefreshListener(handler);
        Assert.False(HandleRefreshingSplineEvent(builder, handler, new SplineRefreshEventArgs(new object(), null)));
        Assert.True(Runner.Logged(LogLevel.Warning, "names no spline"));
        Assert.True(followed.HasRefreshListener(handler));
    }

    [Fact]
    public void A_spline_reference_answers_with_its_splines_answers_and_passes_the_splines_events_on_as_its_own()
    {
        var circle = Circle();
        var reference = new GameObject("reference").AddComponent<SplineReference>();
        // Without a spline the reference refreshes without failing, stays uninitialized and has
        // length 0.
        reference.RefreshImmediately();
        Assert.False(reference.IsInitialized);
        Assert.Equal(0f, reference.Length);

        reference.Spline = circle;
        reference.RefreshImmediately();
        Assert.True(reference.IsInitialized);
        Assert.Equal(circle.Length, reference.Length);
        foreach (var tf in new[] { 0f, 0.3f, 0.77f })
        {
            Assert.Equal(circle.Interpolate(tf), reference.Interpolate(tf));
            Assert.Equal(circle.GetTangentFast(tf), reference.GetTangentFast(tf));
            Assert.Equal(circle.TFToDistance(tf), reference.TFToDistance(tf));
        }

        // The list starts with a leftover point, which shows that GetApproximation replaces the
        // content and does not append to it.
        var points = new List<Vector3> { Vector3.One };
        reference.GetApproximation(Space.Self, points);
        Assert.Equal(circle.GetApproximation(Space.Self), points);

        // Switched back on, the reference passes the circle's rebuilds on to a line that follows it.
        var line = Builder<RibbonfoldQuickLine>(drawn: true);
        line.Spline = reference;
        Runner.Step();
        // The reference has switched itself off on starting, but it still answers queries, so the
        // line has a mesh.
        Assert.False(reference.Enabled);
        var before = line.Mesh!.Vertices;
        Assert.NotEmpty(before);

        reference.Enabled = true;
        // The reference needs this frame to subscribe to the circle again before the control point
        // moves; otherwise the change would not reach the line.
        Runner.Step();
        // Moves the first control point from (5, 0) outward to (7, 0).
        circle.ControlPoints[0].Transform.LocalPosition += new Vector3(2f, 0f, 0f);
        Runner.Step();
        Assert.NotEqual(before, line.Mesh.Vertices);
    }

    [Fact]
    public void Moving_by_angle_raises_small_angles_to_one_degree_stops_exactly_at_the_end_and_refuses_ping_pong()
    {
        var circle = Circle(5f, 64);
        float tfHalf = 0f, tfOne = 0f;
        var direction = 1;
        var half = MoveByAngleAlgorithm(circle, ref tfHalf, ref direction, 0.5f, SplineClamping.Clamp, 0.001f, fast: false);
        var one = MoveByAngleAlgorithm(circle, ref tfOne, ref direction, 1f, SplineClamping.Clamp, 0.001f, fast: false);
        Assert.Equal(one, half);
        Assert.Equal(tfOne, tfHalf);
        // One degree of a circle is 1/360 of its length, about 0.0028; the range runs from half to
        // double that.
        Assert.InRange(tfOne, 0.5f / 360f, 2f / 360f);

        // From 0.995 only 0.005 * 360 = 1.8 degrees remain before the end, so a move by 90 must
        // stop at exactly 1.
        var tf = 0.995f;
        var end = MoveByAngleAlgorithm(circle, ref tf, ref direction, 90f, SplineClamping.Clamp, 0.001f, fast: true);
        Assert.Equal(1f, tf);
        Assert.Equal(circle.InterpolateFast(1f), end);

        tf = 0.995f;
        MoveByAngleAlgorithm(circle, ref tf, ref direction, 90f, SplineClamping.Loop, 0.001f, fast: true);
        // Looping carries the rest past the start: 0.995 + 90/360 - 1 = 0.245.
        Assert.InRange(tf, 0.2f, 0.26f);
        Assert.Equal(1, direction);

        Runner.AllowErrors = true;
        tf = 0.3f;
        // A refused move returns the zero vector and leaves tf where it was, so a caller cannot
        // tell it from the result alone.
        Assert.Equal(Vector3.Zero, MoveByAngleAlgorithm(circle, ref tf, ref direction, 10f, SplineClamping.PingPong, 0.001f, fast: true));
        Assert.Equal(0.3f, tf);
        Assert.True(Runner.Logged(LogLevel.Error, "ping-pong"));
    }
}
