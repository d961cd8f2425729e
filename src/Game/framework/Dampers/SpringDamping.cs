using System.Numerics;
using Pellidor.Engine;

namespace Orvane.Tessaryn.Util;

/// <summary>
/// Damping steps for numbers, angles in degrees and 3-vectors. A smoothing time of 0 or less moves
/// straight to the target (at most <c>maxSpeed</c> × <c>deltaTime</c> when the cap is above 0);
/// otherwise a critically damped spring that never passes the target.
/// </summary>
public static class SpringDamping
{
    public static float SmoothFloat(float current, float target, ref float velocity, float smoothTime, float maxSpeed, float deltaTime)
    {
        if (smoothTime <= 0f)
        {
            return DirectStep(current, target, ref velocity, maxSpeed, deltaTime);
        }

        var result = GameMath.SmoothDamp(current, target, ref velocity, smoothTime, SpeedCap(maxSpeed), deltaTime);
        if (float.IsNaN(velocity))
        {
            velocity = 0f;
        }

        return result;
    }

    /// <summary>The smooth step turns the shorter way; the direct step takes the plain difference.</summary>
    public static float SmoothAngle(float current, float target, ref float velocity, float smoothTime, float maxSpeed, float deltaTime)
    {
        if (smoothTime > 0f)
        {
            target = current + GameMath.DeltaAngle(current, target);
        }

        return SmoothFloat(current, target, ref velocity, smoothTime, maxSpeed, deltaTime);
    }

    public static Vector3 SmoothVector3(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float maxSpeed, float deltaTime)
    {
        if (smoothTime > 0f)
        {
            return VectorMath.SmoothDamp(current, target, ref velocity, smoothTime, SpeedCap(maxSpeed), deltaTime);
        }

        var difference = target - current;
        if (maxSpeed > 0f)
        {
            difference = VectorMath.ClampMagnitude(difference, maxSpeed * deltaTime);
        }

        velocity = deltaTime == 0f ? Vector3.Zero : difference * (1f / deltaTime);
        return current + difference;
    }

    private static float DirectStep(float current, float target, ref float velocity, float maxSpeed, float deltaTime)
    {
        var difference = target - current;
        if (maxSpeed > 0f)
        {
            var maxStep = maxSpeed * deltaTime;
            difference = GameMath.Clamp(difference, -maxStep, maxStep);
        }

        velocity = deltaTime == 0f ? 0f : difference * (1f / deltaTime);
        return current + difference;
    }

    private static float SpeedCap(float maxSpeed) => maxSpeed > 0f ? maxSpeed : float.MaxValue;
}
