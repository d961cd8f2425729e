using System.Numerics;
using Pellidor.Engine;

/// <summary>The ballistic flight of a kinematic shot: its simulation against obstacles and its launch.</summary>
public static class KinematicFlight
{
    /// <summary>Obstacles of a flight: the default layer.</summary>
    public const int ObstacleMask = 1;

    /// <summary>
    /// Flies a sphere of radius <paramref name="radius"/> from <paramref name="start"/> in physics steps
    /// along start + velocity t + gravity t² / 2 for up to <paramref name="flightTime"/> seconds, and
    /// returns the time reached: the end of the step that was blocked, 0 when the start itself is
    /// blocked or there is no flight, else the whole flight time. The points flown (the start, each
    /// step's end, a blocked step's end at the hit) go to <paramref name="path"/> when one is given.
    /// </summary>
    public static float ApproximateSolution(List<Vector3>? path, Vector3 start, Vector3 velocity, float radius, float flightTime, Vector3 gravity)
    {
        if (path is not null)
        {
            path.Clear();
            path.Add(start);
        }

        if (Physics.CheckSphere(start, radius, ObstacleMask) || !(flightTime > 0f))
        {
            return 0f;
        }

        var step = Time.FixedDeltaTime;
        var time = 0f;
        var previous = start;
        while (true)
        {
            time = MathF.Min(flightTime, time + step);
            var point = start + velocity * time + 0.5f * time * time * gravity;
            var travel = point - previous;
            var distance = travel.Length();
            var hit = false;
            if (distance > 0f && Physics.SphereCast(previous, radius, travel / distance, out var found, distance, ObstacleMask))
            {
                hit = true;
                point = previous + travel / distance * found.Distance;
            }

            path?.Add(point);
            if (time >= flightTime || hit)
            {
                return time;
            }

            previous = point;
        }
    }

    /// <summary>
    /// The velocity to give a body so that the physics steps carry it exactly along the arc of
    /// <paramref name="velocity"/>. The engine's steps move a body by the velocity it had before the
    /// step's gravity; launched as is, it would drift off the arc by half a step's gravity for every
    /// second flown (about 10 cm a second at 50 steps a second).
    /// </summary>
    public static Vector3 LaunchVelocity(Vector3 velocity, bool useGravity) =>
        useGravity ? velocity + 0.5f * Time.FixedDeltaTime * Physics.Gravity : velocity;
}
