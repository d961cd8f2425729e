using System.Numerics;
using Pellidor.Engine;

/// <summary>A lob at a fixed launch angle, its speed solved to reach the target.</summary>
public class KinematicLobFiringSolution : KinematicShotSolver
{
    /// <summary>The share of the planned flight time that must be simulated without a hit.</summary>
    public const float MinNormalizedFlightPath = 0.98f;

    /// <summary>The factor on the shot's sphere radius for every obstacle test and for the start offset.</summary>
    public const float NormalizedRadiusPadding = 1.05f;

    /// <summary>Launch angle above the horizontal, in degrees.</summary>
    public float InclineDegrees = 45f;

    protected override void TargetOf(IShotTarget target, out Vector3 point, out Bounds bounds)
    {
        if (IsAlive(target.TargetCollider))
        {
            base.TargetOf(target, out point, out bounds);
            return;
        }

        point = Vector3.Zero;
        bounds = new Bounds(Vector3.Zero, Vector3.Zero);
    }

    protected override bool SolveLaunch(Vector3 start, Vector3 target, Vector3 direction, out Vector3 velocity, out float flightTime, out Vector3 gravity)
    {
        gravity = Physics.Gravity;
        if (!SolveSpeed(InclineDegrees, (target - start).WithY(0f).Length(), target.Y - start.Y, gravity.Y, out var speed, out flightTime))
        {
            velocity = Vector3.Zero;
            return false;
        }

        var incline = InclineDegrees * 0.017453292f;
        velocity = direction * (MathF.Cos(incline) * speed) + VectorMath.Up * (MathF.Sin(incline) * speed);
        return true;
    }

    /// <summary>
    /// The launch speed at <paramref name="inclineDegrees"/> that carries a lob a horizontal
    /// <paramref name="distance"/> and a signed <paramref name="height"/>, and its flight time (NaN
    /// when there is no distance); false when no speed reaches the point.
    /// </summary>
    public static bool SolveSpeed(float inclineDegrees, float distance, float height, float gravityY, out float speed, out float flightTime)
    {
        double a = inclineDegrees * 0.017453292f, d = distance, g = gravityY;
        var cos = Math.Cos(a);
        var k = Math.Sqrt(d * d * g / (2.0 * cos * ((height * cos) - (d * Math.Sin(a)))));
        speed = (float)k;
        flightTime = (float)(d / (cos * k));
        return k >= 0.0;
    }
}
