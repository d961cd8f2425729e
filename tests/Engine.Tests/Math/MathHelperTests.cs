/*
 * Checks the numeric helpers for rotations, vectors, scalars, curves, random numbers, boxes and
 * colours against values worked out by hand. The cases lean towards the edges: zero vectors,
 * vertical directions, empty ranges, halves and excluded upper bounds. Rotations are compared by
 * the angle between them rather than by components, since a quaternion and its negative describe
 * the same turn. The tests call the helpers directly and need no running engine.
 */
using System.Numerics;

namespace Pellidor.Engine.Tests.Math;

public class MathHelperTests
{
    [Theory]
    [InlineData(30f, 0f, 0f)]
    [InlineData(0f, 90f, 0f)]
    [InlineData(0f, 0f, 45f)]
    [InlineData(20f, 200f, 300f)]
    [InlineData(90f, 30f, 0f)]
    public void Euler_angles_round_trip_in_z_then_x_then_y_order(float x, float y, float z)
    {
        var rotation = QuaternionMath.Euler(x, y, z);
        // The rotations are compared, not the angles, because several angle triples can describe
        // one turn. At an x of 90 degrees, for instance, y and z turn about the same axis and only
        // their combination is fixed.
        var back = QuaternionMath.Euler(rotation.EulerAngles());
        Assert.True(QuaternionMath.Angle(rotation, back) < 0.05f, $"{rotation.EulerAngles()}");

        // In a quaternion product the right factor acts first, so this reads z, then x, then y.
        var expected = QuaternionMath.AngleAxis(y, Vector3.UnitY) * QuaternionMath.AngleAxis(x, Vector3.UnitX) * QuaternionMath.AngleAxis(z, Vector3.UnitZ);
        Assert.True(QuaternionMath.Angle(expected, rotation) < 0.01f);
    }

    [Fact]
    public void A_quarter_turn_about_up_takes_forward_to_right()
    {
        var turned = QuaternionMath.Euler(0f, 90f, 0f).Rotate(Vector3.UnitZ);
        Assert.True(turned.ApproximatelyEquals(Vector3.UnitX) || Vector3.Distance(turned, Vector3.UnitX) < 1E-5f);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0f, 1f, 0f)]
    [InlineData(0f, -3f, 0f)]
    [InlineData(1f, 0f, 1f)]
    public void Look_rotation_is_a_valid_rotation_for_zero_and_vertical_directions(float x, float y, float z)
    {
        var forward = new Vector3(x, y, z);
        var rotation = QuaternionMath.LookRotation(forward);
        Assert.InRange(rotation.Length(), 0.999f, 1.001f);
        if (forward == Vector3.Zero)
        {
            Assert.Equal(Quaternion.Identity, rotation);
        }
        else
        {
            // A vertical direction is parallel to the up axis, which leaves the roll open, so only
            // the forward axis and the unit length are checked.
            Assert.True(Vector3.Distance(rotation.Forward(), Vector3.Normalize(forward)) < 1E-4f);
        }
    }

    [Fact]
    public void Normalising_nothing_gives_nothing_and_a_zero_quaternion_means_no_rotation()
    {
        Assert.Equal(Vector3.Zero, Vector3.Zero.SafeNormalize());
        // A length of 1E-7 counts as zero; dividing by it would blow rounding noise up to a full
        // direction.
        Assert.Equal(Vector3.Zero, new Vector3(1E-7f, 0f, 0f).SafeNormalize());
        // The default quaternion has a W of 0 as well, so it is not the identity and has no length
        // to divide by.
        Assert.Equal(Quaternion.Identity, QuaternionMath.Normalized(default));
    }

    [Theory]
    [InlineData(0.5f, 0)]
    [InlineData(1.5f, 2)]
    [InlineData(2.5f, 2)]
    [InlineData(-0.5f, 0)]
    [InlineData(-1.5f, -2)]
    [InlineData(2.6f, 3)]
    public void Rounding_sends_halves_to_the_even_neighbour(float value, int expected) =>
        Assert.Equal(expected, GameMath.RoundToInt(value));

    [Fact]
    public void Smooth_damp_reaches_the_target_without_overshoot()
    {
        var value = 0f;
        var velocity = 0f;
        var vector = Vector3.Zero;
        var vectorVelocity = Vector3.Zero;
        // 200 steps of 1/60 s are about 3.3 s, or eleven times the smoothing time of 0.3 s. The
        // velocity has to be carried from call to call, and the limit is checked at each step so
        // that a passing overshoot also fails.
        for (var i = 0; i < 200; i++)
        {
            value = GameMath.SmoothDamp(value, 10f, ref velocity, 0.3f, float.PositiveInfinity, 1f / 60f);
            vector = VectorMath.SmoothDamp(vector, Vector3.One, ref vectorVelocity, 0.3f, float.PositiveInfinity, 1f / 60f);
            Assert.True(value <= 10f);
            Assert.True(vector.X <= 1f);
        }

        Assert.Equal(10f, value, 3);
        Assert.Equal(1f, vector.X, 3);
        // With no time elapsed the current value comes back, even though velocity still holds what
        // the loop left in it.
        Assert.Equal(0f, GameMath.SmoothDamp(0f, 5f, ref velocity, 0.3f, 10f, 0f));
    }

    /// <summary>
    /// The third case runs downwards: (2.5 - 10) / (0 - 10) = 0.75. The last would be 0 / 0 and has
    /// to give 0, not NaN.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 5f, 0.5f)]
    [InlineData(0f, 10f, -5f, 0f)]
    [InlineData(10f, 0f, 2.5f, 0.75f)]
    [InlineData(3f, 3f, 3f, 0f)]
    public void Inverse_lerp_is_clamped_and_safe_for_an_empty_range(float a, float b, float value, float expected) =>
        Assert.Equal(expected, GameMath.InverseLerp(a, b, value), 5);

    [Fact]
    public void Curves_hold_their_end_values_outside_their_keys()
    {
        var curve = AnimationCurve.Linear(0f, 1f, 1f, 0.5f);
        Assert.Equal(1f, curve.Evaluate(-3f));
        Assert.Equal(0.75f, curve.Evaluate(0.5f), 4);
        Assert.Equal(0.5f, curve.Evaluate(9f));
        // A curve without keys has no end value to hold and gives 0.
        Assert.Equal(0f, new AnimationCurve().Evaluate(1f));
    }

    [Fact]
    public void The_random_integer_range_excludes_its_upper_bound_and_a_seed_repeats()
    {
        GameRandom.InitState(42);
        var first = Enumerable.Range(0, 2000).Select(_ => GameRandom.Range(0, 3)).ToList();
        GameRandom.InitState(42);
        var second = Enumerable.Range(0, 2000).Select(_ => GameRandom.Range(0, 3)).ToList();
        Assert.Equal(first, second);
        // With 2000 draws from three values, a missing one would mean a broken range rather than
        // bad luck.
        Assert.Equal([0, 1, 2], first.Distinct().Order());
        // An empty range gives back its lower bound.
        Assert.Equal(5, GameRandom.Range(5, 5));
        Assert.All(Enumerable.Range(0, 500), _ => Assert.InRange(GameRandom.Range(-1f, 1f), -1f, 1f));
    }

    [Fact]
    public void Bounds_rects_and_colours_behave_as_boxes_and_values()
    {
        var bounds = new Bounds(Vector3.Zero, Vector3.One);
        bounds.Encapsulate(new Vector3(2f, 0f, 0f));
        // The second constructor argument is the full size, so the box reaches 0.5 each way from
        // its centre. Taking in the point (2, 0, 0) moves only the upper X side.
        Assert.Equal(new Vector3(-0.5f, -0.5f, -0.5f), bounds.Min);
        Assert.Equal(new Vector3(2f, 0.5f, 0.5f), bounds.Max);
        Assert.Equal(new Vector3(2f, 0.5f, 0f), bounds.ClosestPoint(new Vector3(5f, 5f, 0f)));
        Assert.True(bounds.IntersectRay(new Ray(new Vector3(-5f, 0f, 0f), Vector3.UnitX), out var distance));
        // From X = -5 to the near side at X = -0.5 is 4.5.
        Assert.Equal(4.5f, distance, 4);

        var rect = Rect.MinMaxRect(0f, 0f, 2f, 1f);
        Assert.True(rect.Contains(new Vector2(1.9f, 0.5f)));
        // The upper edge lies outside, so rects that share an edge never both contain a point on
        // it.
        Assert.False(rect.Contains(new Vector2(2f, 0.5f)));

        Assert.True(Color.TryParseHex("#FF8000", out var orange));
        Assert.Equal(new Color32(255, 128, 0, 255), (Color32)orange);
        Assert.Equal((1 << 4) | (1 << 5), LayerMask.GetMask("Water", "UI").Value);
    }
}
