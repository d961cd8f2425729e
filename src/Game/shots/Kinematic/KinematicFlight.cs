using System.Numerics;
using Pellidor.Engine;

/// <summary>The ballistic flight of a kinematic shot: its simulation against obstacles and its launch.</summary>
public static class KinematicFlight
{
    /// <summary>Obstacles of a flight: the default layer.</summary>
    public const int ObstacleMask = 1;

    // Steps are tried in runs of up to this many at once.
    private const int LongestRun = 32;

    // A run is clear when a sphere around all of its sweeps meets nothing; the margin keeps that test
    // from ever passing where a sweep would have found a hit.
    private const float ClearanceMargin = 0.01f;

    /// <summary>
    /// Flies a sphere of radius <paramref name="radius"/> from <paramref name="start"/> in physics steps
    /// along start + velocity t + gravity t² / 2 for up to <paramref name="flightTime"/> seconds, and
    /// returns the time reached: the end of the step that was blocked, 0 when the start itself is
    /// blocked or there is no flight, else the whole flight time. The points flown (the start, each
    /// step's end, a blocked step's end at the hit) go to <paramref name="path"/> when one is given.
    /// </summary>
    /// <remarks>
    /// Each step is a sweep of the sphere from the last point to the next. Runs of steps are first
    /// tested all at once with one overlap of a sphere that holds all their sweeps: when that meets
    /// nothing, none of the sweeps can, and the run is taken whole. Only where something is near are
    /// the steps swept one by one, so the answer is the one the sweeps alone give, at a fraction of
    /// their cost in open air.
    /// </remarks>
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
        Span<Vector3> points = stackalloc Vector3[LongestRun];
        Span<float> times = stackalloc float[LongestRun];
        var time = 0f;
        var previous = start;
        var run = LongestRun / 2;
        while (true)
        {
            var count = 0;
            var ahead = time;
            while (count < run)
            {
                ahead = MathF.Min(flightTime, ahead + step);
                times[count] = ahead;
                points[count] = start + velocity * ahead + 0.5f * ahead * ahead * gravity;
                count++;
                if (ahead >= flightTime)
                {
                    break;
                }
            }

            if (count > 1 && SweepsAreClear(previous, points[..count], radius, ObstacleMask))
            {
                for (var i = 0; i < count; i++)
                {
                    path?.Add(points[i]);
                }

                previous = points[count - 1];
                time = times[count - 1];
                if (time >= flightTime)
                {
                    return time;
                }

                run = Math.Min(run * 2, LongestRun);
                continue;
            }

            if (count > 1)
            {
                run /= 2;
                continue;
            }

            // One step on its own: the sweep decides.
            time = times[0];
            var point = points[0];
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
            run = 2;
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

    /// <summary>
    /// Whether a sphere of <paramref name="radius"/> swept from <paramref name="from"/> through every point
    /// in turn can meet nothing on <paramref name="mask"/>: one overlap of a sphere that holds all the sweeps.
    /// </summary>
    internal static bool SweepsAreClear(Vector3 from, ReadOnlySpan<Vector3> points, float radius, int mask)
    {
        var min = from;
        var max = from;
        foreach (var point in points)
        {
            min = Vector3.Min(min, point);
            max = Vector3.Max(max, point);
        }

        // The sweeps run along straight segments between these points, so they stay inside their box.
        var reach = (0.5f * Vector3.Distance(min, max)) + radius;
        return !Physics.CheckSphere(0.5f * (min + max), reach + ClearanceMargin + (reach * ClearanceMargin), mask);
    }
}
