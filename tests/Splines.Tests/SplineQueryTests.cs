/*
 * Checks what a spline answers about positions, tangents, orientations, distances and sampled
 * points. The curves come from helpers of the base class: a straight line of length 10, a square
 * with sides of 4 in the x-y plane, and a circle of radius 5 in the x-z plane, so expected values
 * can be worked out by hand. Positions are given by TF, which runs from 0 at the start to 1 at the
 * end. After control points or granularity change, the tests call `RefreshImmediately` before they
 * ask again.
 */
using System.Numerics;
using Pellidor.Engine;

namespace Pellidor.Splines.Tests;

public sealed class SplineQueryTests : SplineTest
{
    [Theory]
    [InlineData(SplineInterpolation.Linear)]
    [InlineData(SplineInterpolation.CatmullRom)]
    public void A_straight_open_spline_runs_evenly_from_end_to_end_in_both_its_exact_and_fast_forms(SplineInterpolation interpolation)
    {
        var spline = Line(interpolation);

        Assert.True(spline.IsInitialized);
        Assert.Equal(10f, spline.Length, 1E-4f);
        foreach (var tf in new[] { 0f, 0.3f, 0.5f, 1f })
        {
            Near(new Vector3(10f * tf, 0f, 0f), spline.Interpolate(tf));
            Near(new Vector3(10f * tf, 0f, 0f), spline.InterpolateFast(tf));
            Near(Vector3.UnitX, spline.GetTangent(tf));
            Near(Vector3.UnitX, spline.GetTangentFast(tf));
            Assert.Equal(10f * tf, spline.TFToDistance(tf), 1E-4f);
        }

        Assert.Equal(0.7f, spline.DistanceToTF(7f), 1E-4f);
        // Distances past the end are held at 1, and so is the nearest point for a position beyond
        // the end.
        Assert.Equal(1f, spline.DistanceToTF(12f));
        Assert.Equal(0.4f, spline.GetNearestPointTF(new Vector3(4f, 3f, 0f)), 1E-4f);
        Assert.Equal(1f, spline.GetNearestPointTF(new Vector3(20f, 0f, 0f)));
    }

    [Fact]
    public void A_closed_linear_square_has_its_corners_at_the_quarters_and_returns_to_its_start()
    {
        var spline = Square();

        Assert.True(spline.IsClosed);
        Assert.Equal(4, spline.SegmentCount);
        Assert.Equal(16f, spline.Length, 1E-4f);
        Near(new Vector3(-2f, -2f, 0f), spline.Interpolate(0f));
        // Each side takes a quarter of the range, so 0.125 is the middle of the first side.
        Near(new Vector3(0f, -2f, 0f), spline.Interpolate(0.125f));
        Near(new Vector3(2f, 2f, 0f), spline.Interpolate(0.5f));
        Near(new Vector3(-2f, -2f, 0f), spline.Interpolate(1f));

        // At a corner the tangent is the next side's.
        Near(Vector3.UnitY, spline.GetTangent(0.25f));
        // The end has no next side to turn to, even on a closed spline, so the tangent is that of
        // the last side, running down to the start.
        Near(-Vector3.UnitY, spline.GetTangent(1f));
        // 0.375 of the perimeter of 16.
        Assert.Equal(6f, spline.TFToDistance(0.375f), 1E-4f);
    }

    [Fact]
    public void A_smooth_closed_spline_passes_through_its_control_points_and_approximates_its_circle()
    {
        var spline = Circle();

        Assert.Equal(2f * MathF.PI * 5f, spline.Length, 0.05f);
        for (var i = 0; i < 16; i++)
        {
            // The sixteen points divide the closed curve evenly in TF, so point i lies at i / 16.
            Near(spline.ControlPoints[i].LocalPosition, spline.Interpolate(i / 16f));
        }

        // This step does not fall in with the sixteenths, so most samples lie between control
        // points, where the curve merely approximates the circle.
        for (var tf = 0f; tf < 1f; tf += 0.037f)
        {
            var exact = spline.Interpolate(tf);
            Assert.Equal(5f, new Vector2(exact.X, exact.Z).Length(), 0.02f);
            Near(exact, spline.InterpolateFast(tf), 0.02f);

            // On a circle the tangent is square to the radius.
            Assert.Equal(0f, Vector3.Dot(spline.GetTangent(tf), Vector3.Normalize(exact)), 0.01f);
            Near(spline.GetTangent(tf), spline.GetTangentFast(tf), 0.01f);
        }
    }

    [Fact]
    public void Up_directions_come_from_the_control_points_square_to_the_tangent_and_orientations_look_along_the_curve()
    {
        var spline = Circle();
        for (var tf = 0f; tf < 1f; tf += 0.1f)
        {
            // The circle lies flat in the x-z plane, so the unrotated points' up is already square
            // to the curve.
            Near(Vector3.UnitY, spline.GetOrientationUpFast(tf));
            var orientation = spline.GetOrientationFast(tf);
            Near(spline.GetTangentFast(tf), orientation.Forward(), 1E-3f);
            Near(Vector3.UnitY, orientation.Up(), 1E-3f);
        }

        // Points turned to face the viewer of an x-y level give ups along -z.
        var flat = Square();
        foreach (var point in flat.ControlPoints)
        {
            point.Transform.LocalRotation = QuaternionMath.Euler(-90f, 0f, 0f);
        }

        // The ups come from the refreshed data, so turning the points must be followed by a
        // refresh before the query.
        flat.RefreshImmediately();
        Near(-Vector3.UnitZ, flat.GetOrientationUpFast(0.6f));
        Assert.All(flat.GetApproximationUpVectors(), up => Near(-Vector3.UnitZ, up));
    }

    [Fact]
    public void User_values_and_scale_blend_between_control_points()
    {
        var spline = Make(SplineInterpolation.CatmullRom, false, Vector3.Zero, new(4f, 0f, 0f), new(8f, 0f, 0f));
        // The first point has two user values, the second has one and the third has none; a
        // missing value counts as zero in the blend.
        spline.ControlPoints[0].UserValues = [new Vector3(1f, 0f, 0f), new Vector3(5f)];
        spline.ControlPoints[1].UserValues = [new Vector3(3f, 0f, 0f)];
        spline.ControlPoints[1].Transform.LocalScale = new Vector3(3f);
        spline.RefreshImmediately();

        // The middle point is at 0.5, so 0.25 is halfway through the first segment: (1 + 3) / 2 =
        // 2. Value 1 blends 5 with a missing one to 2.5, and past the middle point both sides lack
        // it.
        Near(new Vector3(2f, 0f, 0f), spline.InterpolateUserValue(0.25f, 0));
        Near(new Vector3(2.5f), spline.InterpolateUserValue(0.25f, 1));
        Near(Vector3.Zero, spline.InterpolateUserValue(0.75f, 1));
        // The scale goes from 1 to 3 and back to 1, so both halfway points give 2.
        Near(new Vector3(2f), spline.InterpolateScale(0.25f));
        Near(new Vector3(2f), spline.InterpolateScale(0.75f));
    }

    [Fact]
    public void Every_control_point_owns_the_approximation_points_up_to_the_next_one()
    {
        var spline = Make(SplineInterpolation.CatmullRom, false, Vector3.Zero, new(4f, 1f, 0f), new(8f, 0f, 0f));
        spline.Granularity = 6;
        spline.RefreshImmediately();

        // Two segments of 6 steps make 12, and the end point makes 13.
        Assert.Equal(13, spline.GetApproximation(Space.Self).Length);
        var first = spline.ControlPoints[0].Approximation;
        // A control point's share includes the start of the next one, so neighbouring shares
        // overlap by one point. The last control point has no segment after it and keeps a single
        // point.
        Assert.Equal(7, first.Length);
        Near(Vector3.Zero, first[0]);
        Near(new Vector3(4f, 1f, 0f), first[^1]);
        Assert.Equal(1, spline.ControlPoints[2].Approximation.Length);
        Near(new Vector3(8f, 0f, 0f), spline.ControlPoints[2].Approximation[0]);

        var t = spline.GetApproximationT();
        Assert.Equal(0.5f, t[6], 1E-6f);
        Assert.Equal(1f, t[^1]);
    }

    [Fact]
    public void World_approximation_points_follow_the_spline_object()
    {
        var spline = Line();
        spline.Transform.Position = new Vector3(0f, 0f, 5f);
        spline.Transform.Rotation = QuaternionMath.Euler(0f, 90f, 0f);

        var world = spline.GetApproximation(Space.World);

        Near(new Vector3(0f, 0f, 5f), world[0]);
        // A quarter turn about y sends the x axis to -z, so the end lies at 5 - 10 = -5. The
        // self-space points stay as they were, and no refresh is needed after moving the object.
        Near(new Vector3(0f, 0f, -5f), world[^1]);
        Near(new Vector3(10f, 0f, 0f), spline.GetApproximation(Space.Self)[^1]);
    }

    [Fact]
    public void Splines_with_fewer_than_two_points_answer_without_failing()
    {
        var empty = Make(SplineInterpolation.CatmullRom, false);
        var single = Make(SplineInterpolation.CatmullRom, false, new Vector3(1f, 2f, 3f));

        // Without points, lengths and positions are zero. With one point, every position is that
        // point, but there is still no length or direction.
        Assert.Equal(0f, empty.Length);
        Assert.Equal(Vector3.Zero, empty.Interpolate(0.5f));
        Assert.Empty(empty.GetApproximation(Space.Self));
        Assert.Equal(0f, single.Length);
        Assert.Equal(new Vector3(1f, 2f, 3f), single.InterpolateFast(0.7f));
        Assert.Equal(Vector3.Zero, single.GetTangent(0.5f));
        Assert.Equal(0f, single.DistanceToTF(3f));
    }

    [Fact]
    public void Moving_by_angle_stops_where_the_chord_has_turned_by_the_angle_and_ends_exactly_at_one()
    {
        var line = Line();
        var tf = 0f;
        // A straight line never turns, so the walk runs to the end, and TF has to be exactly 1
        // there for loops that wait for it.
        Near(new Vector3(10f, 0f, 0f), line.MoveByAngle(ref tf, 10f));
        Assert.Equal(1f, tf);

        // On a circle the chord turns half as fast as the tangent: 10 degrees of chord is 20 of arc.
        var circle = Circle(64);
        tf = 0f;
        circle.MoveByAngle(ref tf, 10f);
        // 20 of 360 degrees is about 0.0556; the tolerance allows for the walk stopping on a whole
        // step.
        Assert.Equal(20f / 360f, tf, 0.002f);

        var before = tf;
        circle.MoveByAngle(ref tf, 0f);
        Assert.True(tf > before, "every move takes at least one step");

        // A corner stops the walk there, whatever the chord says.
        var square = Square();
        tf = 0.1f;
        Near(new Vector3(2f, -2f, 0f), square.MoveByAngle(ref tf, 10f));
        // The walk starts on the first side, which is straight, and the corner at a quarter ends
        // it before any turn could.
        Assert.Equal(0.25f, tf);
    }

    [Fact]
    public void A_polygon_by_angle_takes_the_corners_of_a_linear_outline_exactly_and_samples_curves_by_turn()
    {
        var points = new List<Vector3>();
        Square().GetPolygon(points, 0f, 1f, 1f, 0.0005f, 0f);

        // Four corners and the closing point, which repeats the first.
        Assert.Equal(5, points.Count);
        Near(new Vector3(2f, -2f, 0f), points[1]);
        Near(new Vector3(-2f, 2f, 0f), points[3]);
        Near(points[0], points[4]);

        var circle = Circle(32);
        circle.GetPolygon(points, 0f, 1f, 10f, 0.0005f, 0f);
        var coarse = points.Count;
        circle.GetPolygon(points, 0f, 1f, 1f, 0.0005f, 0f);
        // Here the curve's own turn counts, not the chord's: 360 / 10 gives about 36 points. A
        // tenth of the angle gives about ten times as many.
        Assert.InRange(coarse, 30, 42);
        Assert.True(points.Count > 5 * coarse);

        circle.GetPolygon(points, 0f, 1f, 10f, 0.0005f, 1f);
        // The list is used again for each call. Points left from the square would lie 4 apart and
        // fail this check, so its old content must have been replaced.
        Assert.All(points.Zip(points.Skip(1)), pair => Assert.True(Vector3.Distance(pair.First, pair.Second) <= 1.1f));
    }
}
