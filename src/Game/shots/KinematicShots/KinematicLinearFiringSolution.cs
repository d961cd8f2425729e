using System.Globalization;
using System.Numerics;
using Pellidor.Engine;

/// <summary>
/// A shot at a fixed speed: straight when its projectile ignores gravity, else along the high arc that
/// reaches the target at that speed.
/// </summary>
public class KinematicLinearFiringSolution : KinematicShotSolver
{
    /// <summary>Writes the solved angle and flight time of every arc to the log; off unless debugging.</summary>
    public static bool LogSolves { get; set; }

    /// <summary>Launch speed in units per second.</summary>
    public float Velocity = 5f;

    // Without a projectile the shot is a point.
    protected override float ShotRadius => Shot is null ? 0f : base.ShotRadius;

    protected override bool SolveLaunch(Vector3 start, Vector3 target, Vector3 direction, out Vector3 velocity, out float flightTime, out Vector3 gravity)
    {
        var delta = target - start;
        var speed = Velocity;
        if (!UsesGravity)
        {
            var length = delta.Length();
            velocity = length > 0f ? delta / length * speed : Vector3.Zero;
            flightTime = length / speed;
            gravity = Vector3.Zero;
            return !float.IsNaN(flightTime);
        }

        gravity = Physics.Gravity;
        var solved = SolveArc(delta.WithY(0f).Length(), delta.Y, speed, gravity.Y, out var angle, out var time);
        if (LogSolves)
        {
            Log.Info("angle: " + angle.ToString(CultureInfo.InvariantCulture));
        }

        if (!solved)
        {
            velocity = Vector3.Zero;
            flightTime = float.NaN;
            return false;
        }

        velocity = direction * (MathF.Cos(angle) * speed) + VectorMath.Up * (MathF.Sin(angle) * speed);
        flightTime = time;
        if (LogSolves)
        {
            Log.Info((angle * 57.29578f).ToString(CultureInfo.InvariantCulture));
            Log.Info("T: " + time.ToString(CultureInfo.InvariantCulture));
        }

        return true;
    }

    /// <summary>
    /// The high-arc launch angle (plus a full turn) and flight time that carry a shot of speed
    /// <paramref name="speed"/> a horizontal <paramref name="distance"/> and a signed
    /// <paramref name="height"/> (up is positive) under vertical gravity <paramref name="gravityY"/>;
    /// false when the speed cannot reach that far (the angle is then NaN).
    /// </summary>
    public static bool SolveArc(float distance, float height, float speed, float gravityY, out float angle, out float flightTime)
    {
        // Worked in doubles: the terms grow with the fourth and sixth powers of the distance.
        double x = distance, h = height, s = speed, g = gravityY;
        var x2 = x * x;
        var s2 = s * s;
        var root = Math.Sqrt(-(x2 * x2 * ((x2 * g * g) - (2.0 * h * g * s2) - (s2 * s2))));
        var below = (x2 * h * g) + (x2 * s2) - root;
        var theta = Math.Atan(((x2 * h * s2) - (g * x2 * x2) - (h * root)) / (x * below)) + 6.2831855;
        angle = (float)theta;
        if (double.IsNaN(theta))
        {
            flightTime = float.NaN;
            return false;
        }

        flightTime = (float)(x * 1.4142135 / Math.Sqrt(below / (x2 + (h * h))));
        return true;
    }

    private bool UsesGravity =>
        Shot is not null && (Shot.GetComponent<Rigidbody>() ?? throw new InvalidOperationException($"The shot template '{Shot.Name}' has no rigid body.")).UseGravity;
}
