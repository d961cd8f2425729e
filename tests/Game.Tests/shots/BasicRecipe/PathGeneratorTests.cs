/*
 * Checks the flights that BRLobPathGenerator and BRStraightRadialPath plan by calling TryGetPath
 * directly, with no power or mapper involved. Each test gets an initialized generator from
 * Generator, sets its fields and then compares two outputs: the list of sampled points and the
 * BasicRecipePath with its start, velocity, gravity flag and limits. The expected numbers are
 * worked out again from the launch geometry, so a change to a start offset or to the sampling
 * shows up here.
 */
using System.Numerics;
using Orvane.Tessaryn;
using Pellidor.Engine;

namespace Pellidor.Game.Tests.Shots.BasicRecipe;

/// <summary>The planned flights of the lob and the straight radial path.</summary>
public sealed class PathGeneratorTests : RecipeTest
{
    private const float Radius = 0.2f;
    private static readonly Vector3 Origin = new(0f, 1f, 0f);

    [Theory]
    [InlineData(45f, 6f, 0f, 0f)]
    [InlineData(60f, 3f, 2.5f, 4f)]
    [InlineData(30f, -5f, -0.5f, 7f)]
    public void A_lob_starts_beside_the_shooter_and_ends_exactly_at_its_planned_time_on_the_raised_target(float incline, float x, float y, float z)
    {
        var lob = Generator<BRLobPathGenerator>();
        lob.InclineDegrees = incline;
        var ground = new Vector3(x, y, z);
        // The list starts with a stray point, so the check on points[0] also proves that the
        // generator discards what the caller left in it.
        var points = new List<Vector3> { Vector3.One };

        Assert.True(lob.TryGetPath(ShooterAt(Origin, 0.5f), Radius, ground, VectorMath.Up, points, out var path));

        // The lob aims at the centre of a shot resting just above the ground: 0.2 * 1.05 = 0.21
        // along the normal.
        var raised = ground + (VectorMath.Up * Radius * 1.05f);
        var outward = (raised - Origin).WithY(0f).SafeNormalize();
        // The start is pushed out level from the shooter by its 0.5 radius plus the same 0.21, so
        // 0.71 in all.
        Assert.Equal(Origin + (outward * (0.5f + (Radius * 1.05f))), points[0]);
        Assert.Equal(path.Origin, points[0]);
        Assert.True(Vector3.Distance(raised, points[^1]) < 1E-3f);
        var horizontal = path.InitialVelocity.WithY(0f).Length();
        Assert.Equal(incline, MathF.Atan2(path.InitialVelocity.Y, horizontal) * 180f / MathF.PI, 1E-3f);
        var flightTime = (raised - path.Origin).WithY(0f).Length() / horizontal;
        // One point per fixed step plus the start; rounding up gives the last, shorter step its
        // own point, which lands on the target.
        Assert.Equal((int)MathF.Ceiling(flightTime / Time.FixedDeltaTime) + 1, points.Count);
        Assert.True(path.UseGravity);
        Assert.Equal(10f, path.MaxShotDuration);
        Assert.Equal(0.98f, path.MinimumUnobstructedPathPercent);
    }

    /// <summary>
    /// The first target is 19 up and only 5 across from the origin, a climb of about 75 degrees;
    /// the second is 8.5 out against a MaxRadius of 8.
    /// </summary>
    [Theory]
    [InlineData(0f, 5f, 20f)]
    [InlineData(8f, 8.5f, 0f)]
    public void A_lob_out_of_reach_or_past_its_radius_has_no_path(float maxRadius, float x, float y)
    {
        var lob = Generator<BRLobPathGenerator>();
        lob.MaxRadius = maxRadius;

        Assert.False(lob.TryGetPath(ShooterAt(Origin), Radius, new Vector3(x, y, 0f), null, new List<Vector3>(), out var path));
        Assert.Equal(default, path);
    }

    [Fact]
    public void A_straight_radial_path_plans_its_whole_length_whatever_the_distance_and_starts_nearer_when_aimed_up()
    {
        var line = Generator<BRStraightRadialPath>();
        var points = new List<Vector3>();

        Assert.True(line.TryGetPath(ShooterAt(Origin, 0.5f), Radius, Origin + new Vector3(3f, 0f, 0f), null, points, out var level));
        // The range is speed times lifetime, 5 * 3 = 15, and the target only 3 away does not
        // shorten the flight.
        Assert.Equal(15f, line.EffectiveRadius);
        Assert.Equal(Origin + new Vector3(0.5f + Radius, 0f, 0f), points[0]);
        Assert.Equal(15f, Vector3.Distance(points[0], points[^1]), 1E-3f);
        Assert.True(points.Count > 3f / Time.FixedDeltaTime);
        Assert.All(points.Zip(points.Skip(1)), step => Assert.True(Vector3.Distance(step.First, step.Second) <= (5f * Time.FixedDeltaTime) + 1E-4f));
        Assert.Equal(new BasicRecipePath(points[0], new Vector3(5f, 0f, 0f), false, 3f, 0f), level);

        Assert.True(line.TryGetPath(ShooterAt(Origin, 0.5f), Radius, Origin + new Vector3(3f, 3f, 0f), null, points, out var raised));
        Assert.True(Vector3.Distance(Origin, raised.Origin) < Vector3.Distance(Origin, level.Origin));

        // The limit is the same 15, so a target at 15.1 is refused.
        Assert.False(line.TryGetPath(ShooterAt(Origin), Radius, Origin + new Vector3(15.1f, 0f, 0f), null, points, out _));
    }

    [Fact]
    public void Without_exploding_at_its_length_a_straight_path_has_no_range_and_lives_the_default_time()
    {
        var line = Generator<BRStraightRadialPath>();
        line.ExplodeUponReachingMaxLength = false;

        Assert.Null(line.EffectiveRadius);
        // A target at 40 is far past the 15 that refuses a shot while the path explodes at its
        // length.
        Assert.True(line.TryGetPath(ShooterAt(Origin), Radius, Origin + new Vector3(40f, 0f, 0f), null, new List<Vector3>(), out var path));
        Assert.Equal(10f, path.MaxShotDuration);
    }

    private static T Generator<T>()
        where T : TessarynInitializableBehaviour, new()
    {
        var generator = Make(typeof(T).Name).AddComponent<T>();
        generator.Initialize();
        return generator;
    }
}
