/*
 * Pins down when two vectors, quaternions or rectangles count as the same value, which decides
 * whether an observable holding them sees a change. Each theory feeds pairs from its data property
 * to one shared comparer, and the fact at the end checks which comparer ObservableUtility hands
 * out for a type. Vectors and quaternions get a tolerance while rectangles must match exactly, and
 * NaN has to equal itself in all three.
 */
using System.Numerics;
using Orvane.Tessaryn.Util;
using Pellidor.Engine;

namespace Pellidor.Game.Tests.Framework.Observables;

public class ComparerTests
{
    private static readonly Vector3Comparer Vectors = new();
    private static readonly QuaternionComparer Quaternions = new();
    private static readonly RectComparer Rects = new();

    /// <summary>
    /// The third pair differs by about 6.2e-6 after rounding near 5, still below the limit. The
    /// infinity row needs more than a distance test, since infinity minus infinity is NaN and would
    /// never count as close.
    /// </summary>
    public static TheoryData<Vector3, Vector3, bool> VectorCases => new()
    {
        { Vector3.Zero, new Vector3(0.000005f, 0f, 0f), true },
        { Vector3.Zero, new Vector3(0.00002f, 0f, 0f), false },
        { new Vector3(3f, -4f, 5f), new Vector3(3f, -4f, 5f + 0.000006f), true },

        // 1e-5 squared rounds to the first float below 1e-10, which is already a change.
        { Vector3.Zero, new Vector3(1e-5f, 0f, 0f), false },
        { Vector3.Zero, new Vector3(MathF.BitDecrement(1e-5f), 0f, 0f), true },
        { new Vector3(float.NaN, 0f, 0f), new Vector3(float.NaN, 0f, 0f), true },
        { new Vector3(float.PositiveInfinity, 1f, 0f), new Vector3(float.PositiveInfinity, 1f, 0f), true },
        { new Vector3(float.NaN, 0f, 0f), Vector3.Zero, false },
    };

    [Theory]
    [MemberData(nameof(VectorCases))]
    public void Vectors_closer_than_about_1e_5_are_equal(Vector3 a, Vector3 b, bool equal)
    {
        Assert.Equal(equal, Vectors.Equals(a, b));
        // Swapping the arguments must not alter the answer.
        Assert.Equal(equal, Vectors.Equals(b, a));
    }

    public static TheoryData<Quaternion, Quaternion, bool> QuaternionCases
    {
        get
        {
            // q and -q describe the same rotation, so the sign must be ignored, yet a negated
            // quaternion that is also turned by 1 must still differ.
            var q = QuaternionMath.Euler(30f, 45f, 10f);
            return new()
            {
                { q, q, true },
                { q, -q, true },
                { q, q * QuaternionMath.AngleAxis(0.01f, Vector3.UnitY), true },
                { q, q * QuaternionMath.AngleAxis(1f, Vector3.UnitY), false },
                { q, -(q * QuaternionMath.AngleAxis(1f, Vector3.UnitY)), false },
                { new Quaternion(float.NaN, 0f, 0f, 1f), new Quaternion(float.NaN, 0f, 0f, 1f), true },
                { new Quaternion(float.NaN, 0f, 0f, 1f), Quaternion.Identity, false },
            };
        }
    }

    [Theory]
    [MemberData(nameof(QuaternionCases))]
    public void Quaternions_of_nearly_the_same_rotation_are_equal_whatever_their_sign(Quaternion a, Quaternion b, bool equal) =>
        Assert.Equal(equal, Quaternions.Equals(a, b));

    /// <summary>
    /// 4.000001f is two float steps above 4, so the second row rules out even a tiny tolerance.
    /// </summary>
    public static TheoryData<Rect, Rect, bool> RectCases => new()
    {
        { new Rect(1f, 2f, 3f, 4f), new Rect(1f, 2f, 3f, 4f), true },
        { new Rect(1f, 2f, 3f, 4f), new Rect(1f, 2f, 3f, 4.000001f), false },
        { new Rect(1f, 2f, 3f, 4f), new Rect(2f, 1f, 3f, 4f), false },
        { new Rect(float.NaN, 2f, 3f, 4f), new Rect(float.NaN, 2f, 3f, 4f), true },
    };

    [Theory]
    [MemberData(nameof(RectCases))]
    public void Rectangles_are_equal_only_when_exactly_equal(Rect a, Rect b, bool equal) =>
        Assert.Equal(equal, Rects.Equals(a, b));

    [Fact]
    public void The_default_comparer_is_tolerant_for_geometry_and_standard_otherwise()
    {
        Assert.IsType<Vector3Comparer>(ObservableUtility.GetDefaultComparer<Vector3>());
        Assert.IsType<QuaternionComparer>(ObservableUtility.GetDefaultComparer<Quaternion>());
        Assert.IsType<RectComparer>(ObservableUtility.GetDefaultComparer<Rect>());

        // float.Equals, unlike ==, takes NaN as equal to itself; 1.0000001f is the next float
        // above 1 and already differs.
        var floats = ObservableUtility.GetDefaultComparer<float>();
        Assert.True(floats.Equals(float.NaN, float.NaN));
        Assert.True(floats.Equals(0f, -0f));
        Assert.False(floats.Equals(1f, 1.0000001f));
        Assert.True(ObservableUtility.GetDefaultComparer<string>().Equals(null!, null!));
        Assert.False(ObservableUtility.GetDefaultComparer<string>().Equals("a", "A"));
    }
}
