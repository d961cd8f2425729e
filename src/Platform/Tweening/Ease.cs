/*
 * Shapes linear progress t through a single stateless switch that does not clamp t. The power
 * eases share In, Out and InOut and differ only by exponent, while the bounce eases all derive
 * from BounceOut. Back and elastic results leave 0..1 on the way, so whatever consumes them must
 * accept values outside that range.
 */
namespace Pellidor.Tweening;

/// <summary>The ease curves: each maps progress 0..1 to 0 at the start and 1 at the end.</summary>
public static class Ease
{
    /// <summary>
    /// Sets the depth of the overshoot: with this value EaseInBack falls to about -0.1 near t =
    /// 0.42 before it rises to 1.
    /// </summary>
    private const float Back = 1.70158f;
    private const float BackInOut = Back * 1.525f;
    /// <summary>
    /// Scales 10t to a sine angle, one swing per 3 units, or 0.3 of the progress.
    /// </summary>
    private const float ElasticPeriod = 2f * MathF.PI / 3f;
    private const float ElasticInOutPeriod = 2f * MathF.PI / 4.5f;

    /// <summary>
    /// The expo and elastic arms test the ends because their powers of two never reach zero:
    /// EaseInExpo would give 2^-10, about 0.001, at t = 0.
    /// </summary>
    public static float Evaluate(EaseType ease, float t) => ease switch
    {
        EaseType.Linear => t,
        EaseType.EaseInQuad => In(t, 2),
        EaseType.EaseOutQuad => Out(t, 2),
        EaseType.EaseInOutQuad => InOut(t, 2),
        EaseType.EaseInCubic => In(t, 3),
        EaseType.EaseOutCubic => Out(t, 3),
        EaseType.EaseInOutCubic => InOut(t, 3),
        EaseType.EaseInQuart => In(t, 4),
        EaseType.EaseOutQuart => Out(t, 4),
        EaseType.EaseInOutQuart => InOut(t, 4),
        EaseType.EaseInQuint => In(t, 5),
        EaseType.EaseOutQuint => Out(t, 5),
        EaseType.EaseInOutQuint => InOut(t, 5),
        EaseType.EaseInSine => 1f - MathF.Cos(t * MathF.PI / 2f),
        EaseType.EaseOutSine => MathF.Sin(t * MathF.PI / 2f),
        EaseType.EaseInOutSine => -(MathF.Cos(MathF.PI * t) - 1f) / 2f,
        EaseType.EaseInExpo => t <= 0f ? 0f : MathF.Pow(2f, 10f * t - 10f),
        EaseType.EaseOutExpo => t >= 1f ? 1f : 1f - MathF.Pow(2f, -10f * t),
        EaseType.EaseInOutExpo => t <= 0f ? 0f : t >= 1f ? 1f
            : t < 0.5f ? MathF.Pow(2f, 20f * t - 10f) / 2f : (2f - MathF.Pow(2f, -20f * t + 10f)) / 2f,
        EaseType.EaseInCirc => 1f - MathF.Sqrt(1f - t * t),
        EaseType.EaseOutCirc => MathF.Sqrt(1f - (t - 1f) * (t - 1f)),
        EaseType.EaseInOutCirc => t < 0.5f
            ? (1f - MathF.Sqrt(1f - 4f * t * t)) / 2f
            : (MathF.Sqrt(1f - MathF.Pow(-2f * t + 2f, 2f)) + 1f) / 2f,
        EaseType.EaseInBack => (Back + 1f) * t * t * t - Back * t * t,
        EaseType.EaseOutBack => 1f + (Back + 1f) * MathF.Pow(t - 1f, 3f) + Back * MathF.Pow(t - 1f, 2f),
        EaseType.EaseInOutBack => t < 0.5f
            ? MathF.Pow(2f * t, 2f) * ((BackInOut + 1f) * 2f * t - BackInOut) / 2f
            : (MathF.Pow(2f * t - 2f, 2f) * ((BackInOut + 1f) * (t * 2f - 2f) + BackInOut) + 2f) / 2f,
        EaseType.EaseInElastic => t <= 0f ? 0f : t >= 1f ? 1f
            : -MathF.Pow(2f, 10f * t - 10f) * MathF.Sin((t * 10f - 10.75f) * ElasticPeriod),
        EaseType.EaseOutElastic => t <= 0f ? 0f : t >= 1f ? 1f
            : MathF.Pow(2f, -10f * t) * MathF.Sin((t * 10f - 0.75f) * ElasticPeriod) + 1f,
        EaseType.EaseInOutElastic => t <= 0f ? 0f : t >= 1f ? 1f
            : t < 0.5f
                ? -(MathF.Pow(2f, 20f * t - 10f) * MathF.Sin((20f * t - 11.125f) * ElasticInOutPeriod)) / 2f
                : MathF.Pow(2f, -20f * t + 10f) * MathF.Sin((20f * t - 11.125f) * ElasticInOutPeriod) / 2f + 1f,
        EaseType.EaseInBounce => 1f - BounceOut(1f - t),
        EaseType.EaseOutBounce => BounceOut(t),
        EaseType.EaseInOutBounce => t < 0.5f ? (1f - BounceOut(1f - 2f * t)) / 2f : (1f + BounceOut(2f * t - 1f)) / 2f,
        _ => throw new ArgumentOutOfRangeException(nameof(ease), ease, "Unknown ease."),
    };

    private static float In(float t, int power) => MathF.Pow(t, power);

    private static float Out(float t, int power) => 1f - MathF.Pow(1f - t, power);

    /// <summary>
    /// The halves meet at 0.5. For power 3, t = 0.25 gives 4 * 0.015625 = 0.0625 and t = 0.75 gives
    /// 1 - 0.125 / 2 = 0.9375.
    /// </summary>
    private static float InOut(float t, int power) =>
        t < 0.5f ? MathF.Pow(2f, power - 1) * MathF.Pow(t, power) : 1f - MathF.Pow(-2f * t + 2f, power) / 2f;

    private static float BounceOut(float t)
    {
        // N is D squared, so the first parabola reaches exactly 1 at t = 1 / D; changing one
        // constant alone breaks the joins.
        const float N = 7.5625f;
        const float D = 2.75f;
        if (t < 1f / D)
        {
            return N * t * t;
        }

        if (t < 2f / D)
        {
            // Centres the parabola on its interval: at either edge t is 0.5 / D away, giving 0.25
            // + 0.75 = 1. The later pieces join at 1 the same way.
            t -= 1.5f / D;
            return N * t * t + 0.75f;
        }

        if (t < 2.5f / D)
        {
            t -= 2.25f / D;
            return N * t * t + 0.9375f;
        }

        t -= 2.625f / D;
        return N * t * t + 0.984375f;
    }
}
