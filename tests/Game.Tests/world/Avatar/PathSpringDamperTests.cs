/*
 * Pins down how PathSpringDamper carries a point along a polyline: its speed, heading, arrival,
 * and what survives a change of path. A test gives the damper a path with SetPath, advances it
 * with Update by a time in seconds, and reads its state. The constructor's second argument is the
 * top speed, and with 0 as the first the point moves at that speed from the first step.
 * CurrentPathPosition and RelativePositionOnPath both restart at 0 with a new or trimmed path.
 */
using System.Numerics;

namespace Pellidor.Game.Tests.World.Avatar;

public sealed class PathSpringDamperTests
{
    /// <summary>
    /// A to B is 2 long and B to C is 3, with a right angle at B, so the whole path measures 5.
    /// </summary>
    private static readonly Vector3 A = Vector3.Zero;
    private static readonly Vector3 B = new(2f, 0f, 0f);
    private static readonly Vector3 C = new(2f, 0f, 3f);

    [Fact]
    public void A_one_point_path_is_at_its_destination_and_never_moves()
    {
        var damper = new PathSpringDamper(0f, float.MaxValue);
        // A damper that has not been given a path already counts as arrived.
        Assert.True(damper.IsAtDestination);

        damper.SetPath(B);

        Assert.True(damper.IsAtDestination);
        for (var i = 0; i < 10; i++)
        {
            Assert.Equal(B, damper.Update(0.02f));
        }

        Assert.Equal(Vector3.Zero, damper.CurrentDirection);
        Assert.Equal(Vector3.Zero, damper.CurrentVelocity);
    }

    [Fact]
    public void It_follows_the_polyline_segment_by_segment_at_its_top_speed_and_stops_on_the_last_point()
    {
        var damper = new PathSpringDamper(0f, 2f);
        damper.SetPath([A, B, C]);
        Assert.Equal(5f, damper.TotalPathLength);

        // Half a second at speed 2 covers 1 unit, half of the first segment, hence the relative
        // position 0.5. One more second makes 3 units: 2 up to B and 1 towards C.
        AssertNear(new Vector3(1f, 0f, 0f), damper.Update(0.5f));
        Assert.Equal(0.5f, damper.RelativePositionOnPath, 4);
        AssertNear(new Vector3(2f, 0f, 1f), damper.Update(1f));
        Assert.Equal(new Vector3(0f, 0f, 1f), damper.CurrentDirection);
        Assert.Equal(2f, damper.VelocityAlongPath, 4);
        Assert.False(damper.IsAtDestination);

        // Ten seconds would cover 20 units where only 2 remain, so the point must be held at C.
        // The relative position counts segments passed, so the end of two segments is exactly 2.
        damper.Update(10f);

        Assert.Equal(C, damper.CurrentPosition);
        Assert.Equal(2f, damper.RelativePositionOnPath);
        Assert.True(damper.IsAtDestination);
        Assert.Equal(C, damper.Update(1f));
    }

    /// <summary>
    /// The speed is scaled by the cosine of the angle between old and new direction and never drops
    /// below 0. Going straight on keeps 3, 45° gives 3 × 0.7071 = 2.1213, and a right angle or a
    /// reversal gives 0.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 3f)]
    [InlineData(-1f, 0f, 0f, 0f)]
    [InlineData(0f, 0f, 1f, 0f)]
    [InlineData(1f, 0f, 1f, 2.1213f)]
    public void A_new_path_keeps_the_speed_in_proportion_to_how_well_it_continues_the_old_direction(float x, float y, float z, float speed)
    {
        var damper = new PathSpringDamper(0f, 3f);
        damper.SetPath([A, new Vector3(10f, 0f, 0f)]);
        damper.Update(0.1f);
        Assert.Equal(3f, damper.VelocityAlongPath, 4);

        var here = damper.CurrentPosition;
        damper.SetPath([here, here + new Vector3(x, y, z) * 5f]);

        Assert.Equal(speed, damper.VelocityAlongPath, 3);
        Assert.Equal(here, damper.CurrentPosition);
        Assert.Equal(0f, damper.CurrentPathPosition);
    }

    [Fact]
    public void An_empty_or_one_point_path_stops_the_point()
    {
        var damper = new PathSpringDamper(0f, 3f);
        damper.SetPath([A, B]);
        damper.Update(0.1f);

        // With no points left there is no end to describe, so the terminus values are zero, not B
        // and the heading towards it.
        damper.SetPath(Array.Empty<Vector3>());

        Assert.False(damper.HasPath);
        Assert.Equal(0f, damper.VelocityAlongPath);
        Assert.Equal(Vector3.Zero, damper.TerminusPosition);
        Assert.Equal(Vector3.Zero, damper.TerminusDirection);
    }

    [Fact]
    public void A_speed_written_is_clamped_by_the_top_speed_of_the_last_step_which_is_0_before_any()
    {
        var damper = new PathSpringDamper(0.5f, 4f);
        damper.SetPath([A, B, C]);

        // The limit of 4 from the constructor does not count until the motion settings are
        // applied, so the speed of 3 is cut to 0. Afterwards 9 becomes 4 and -1 becomes 0.
        damper.VelocityAlongPath = 3f;
        Assert.Equal(0f, damper.VelocityAlongPath);

        damper.ApplyMotionSettings();
        damper.VelocityAlongPath = 9f;
        Assert.Equal(4f, damper.VelocityAlongPath);
        damper.VelocityAlongPath = -1f;
        Assert.Equal(0f, damper.VelocityAlongPath);
    }

    [Fact]
    public void Trimming_in_the_middle_of_a_segment_starts_the_path_where_the_point_is()
    {
        var damper = new PathSpringDamper(0f, 1f);
        var d = new Vector3(5f, 0f, 3f);
        damper.SetPath([A, B, C, d]);
        // Three units take the point past B and 1 unit towards C. Trimming then drops A and B,
        // leaving 2 units to C and 3 to the last point, and the speed carries over.
        damper.Update(3f);
        var here = damper.CurrentPosition;
        AssertNear(new Vector3(2f, 0f, 1f), here);

        damper.TrimCurrentPath();

        Assert.Equal([here, C, d], damper.CurrentPath);
        Assert.Equal(0f, damper.RelativePositionOnPath);
        Assert.Equal(0f, damper.CurrentPathPosition);
        Assert.Equal(5f, damper.TotalPathLength, 4);
        Assert.Equal(1f, damper.VelocityAlongPath, 4);
    }

    [Fact]
    public void Points_repeated_after_a_segments_start_do_not_zero_the_direction_unless_they_end_the_path()
    {
        var damper = new PathSpringDamper(0f, 1f);

        // The first steps go 0.005 out and back to A. Points that close to the start give no
        // usable heading, so the direction is taken from B.
        damper.SetPath([A, A + new Vector3(0.005f, 0f, 0f), A, B]);
        Assert.Equal(Vector3.UnitX, damper.CurrentDirection);

        // Here the repeated point ends the path, so nothing further on can supply a heading and
        // the direction becomes zero.
        damper.SetPath([A, B, B]);
        damper.Update(5f);
        Assert.Equal(Vector3.Zero, damper.CurrentDirection);
    }

    [Fact]
    public void A_path_is_as_long_as_its_segments_together()
    {
        // Fewer than two points form no segment, so the length is 0.
        Assert.Equal(0f, Array.Empty<Vector3>().AbsoluteLength());
        Assert.Equal(0f, new[] { B }.AbsoluteLength());
        Assert.Equal(5f, new[] { A, B, C }.AbsoluteLength());
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1E-4f, $"expected {expected}, got {actual}");
}
