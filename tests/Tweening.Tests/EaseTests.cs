/*
 * Checks the ease curves against a table of expected values, one row per ease type, by evaluating
 * each at 0, 0.25, 0.5, 0.75 and 1.
 */
namespace Pellidor.Tweening.Tests;

public sealed class EaseTests
{
    /// <summary>
    /// The rows check each other: an ease-out value is 1 minus the ease-in value at the mirrored
    /// time, so EaseOutQuad at 0.25 is 1 - 0.75 * 0.75 = 0.4375. An in-out curve at 0.25 is half
    /// its ease-in at 0.5, except for Back and Elastic. Those two families also leave the range 0
    /// to 1, so clamping the result would fail their rows.
    /// </summary>
    [Theory]
    [InlineData(EaseType.Linear, 0.25000f, 0.50000f, 0.75000f)]
    [InlineData(EaseType.EaseInQuad, 0.06250f, 0.25000f, 0.56250f)]
    [InlineData(EaseType.EaseOutQuad, 0.43750f, 0.75000f, 0.93750f)]
    [InlineData(EaseType.EaseInOutQuad, 0.12500f, 0.50000f, 0.87500f)]
    [InlineData(EaseType.EaseInCubic, 0.01562f, 0.12500f, 0.42188f)]
    [InlineData(EaseType.EaseOutCubic, 0.57812f, 0.87500f, 0.98438f)]
    [InlineData(EaseType.EaseInOutCubic, 0.06250f, 0.50000f, 0.93750f)]
    [InlineData(EaseType.EaseInQuart, 0.00391f, 0.06250f, 0.31641f)]
    [InlineData(EaseType.EaseOutQuart, 0.68359f, 0.93750f, 0.99609f)]
    [InlineData(EaseType.EaseInOutQuart, 0.03125f, 0.50000f, 0.96875f)]
    [InlineData(EaseType.EaseInQuint, 0.00098f, 0.03125f, 0.23730f)]
    [InlineData(EaseType.EaseOutQuint, 0.76270f, 0.96875f, 0.99902f)]
    [InlineData(EaseType.EaseInOutQuint, 0.01562f, 0.50000f, 0.98438f)]
    [InlineData(EaseType.EaseInSine, 0.07612f, 0.29289f, 0.61732f)]
    [InlineData(EaseType.EaseOutSine, 0.38268f, 0.70711f, 0.92388f)]
    [InlineData(EaseType.EaseInOutSine, 0.14645f, 0.50000f, 0.85355f)]
    [InlineData(EaseType.EaseInExpo, 0.00552f, 0.03125f, 0.17678f)]
    [InlineData(EaseType.EaseOutExpo, 0.82322f, 0.96875f, 0.99448f)]
    [InlineData(EaseType.EaseInOutExpo, 0.01562f, 0.50000f, 0.98438f)]
    [InlineData(EaseType.EaseInCirc, 0.03175f, 0.13397f, 0.33856f)]
    [InlineData(EaseType.EaseOutCirc, 0.66144f, 0.86603f, 0.96825f)]
    [InlineData(EaseType.EaseInOutCirc, 0.06699f, 0.50000f, 0.93301f)]
    [InlineData(EaseType.EaseInBack, -0.06414f, -0.08770f, 0.18259f)]
    [InlineData(EaseType.EaseOutBack, 0.81741f, 1.08770f, 1.06414f)]
    [InlineData(EaseType.EaseInOutBack, -0.09968f, 0.50000f, 1.09968f)]
    [InlineData(EaseType.EaseInElastic, -0.00552f, -0.01563f, 0.08839f)]
    [InlineData(EaseType.EaseOutElastic, 0.91161f, 1.01562f, 1.00552f)]
    [InlineData(EaseType.EaseInOutElastic, 0.01197f, 0.50000f, 0.98803f)]
    [InlineData(EaseType.EaseInBounce, 0.02734f, 0.23438f, 0.52734f)]
    [InlineData(EaseType.EaseOutBounce, 0.47266f, 0.76562f, 0.97266f)]
    [InlineData(EaseType.EaseInOutBounce, 0.11719f, 0.50000f, 0.88281f)]
    public void Each_ease_starts_at_0_ends_at_1_and_passes_its_quarter_points(EaseType ease, float quarter, float half, float threeQuarters)
    {
        // The ends are held tighter than the table. A bare 2^(10t - 10) for EaseInExpo gives about
        // 0.00098 at 0 and would fail here.
        Assert.Equal(0f, Ease.Evaluate(ease, 0f), 1e-6f);
        // The table is rounded to five decimals (0.25 cubed is 0.015625, listed as 0.01562), so
        // the tolerance has to be wider than that rounding.
        Assert.Equal(quarter, Ease.Evaluate(ease, 0.25f), 1e-4f);
        Assert.Equal(half, Ease.Evaluate(ease, 0.5f), 1e-4f);
        Assert.Equal(threeQuarters, Ease.Evaluate(ease, 0.75f), 1e-4f);
        Assert.Equal(1f, Ease.Evaluate(ease, 1f), 1e-6f);
    }
}
