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
    /// <remarks>
    /// Each step is a sweep of the sphere from the last point to the next. One broad-phase query gives the
    /// boxes of the shapes near the whole flight; a step whose sweep cannot reach any of those boxes cannot
    /// meet its shape either (the engine's own sweep skips a shape whose box it cannot reach), so only the
    /// steps that come near a box are swept. The answer is the one the sweeps alone give, at a fraction of
    /// their cost: in open air nothing but the one broad-phase query runs.
    /// </remarks>
    public static float ApproximateSolution(List<Vector3>? path, Vector3 start, Vector3 velocity, float radius, float flightTime, Vector3 gravity)
    {
        if (path is not null)
        {
            path.Clear();
            path.Add(start);
        }

        if (!(flightTime > 0f))
        {
            return 0f;
        }

        var flight = Flight.Current;
        var count = flight.Plot(start, velocity, gravity, flightTime, Time.FixedDeltaTime);
        var near = NearbyShapeBoxes.Current;
        near.Gather(start, flight.Points.AsSpan(0, count), radius, ObstacleMask);

        // The start only needs the exact test when a shape's box is near it.
        if (near.MayReach(start, start) && Physics.CheckSphere(start, radius, ObstacleMask))
        {
            return 0f;
        }

        var previous = start;
        for (var i = 0; i < count; i++)
        {
            var point = flight.Points[i];
            var time = flight.Times[i];
            var hit = false;
            if (near.MayReach(previous, point))
            {
                var travel = point - previous;
                var distance = travel.Length();
                if (distance > 0f && Physics.SphereCast(previous, radius, travel / distance, out var found, distance, ObstacleMask))
                {
                    hit = true;
                    point = previous + travel / distance * found.Distance;
                }
            }

            path?.Add(point);
            if (time >= flightTime || hit)
            {
                return time;
            }

            previous = point;
        }

        return flightTime;
    }

    /// <summary>
    /// The velocity to give a body so that the physics steps carry it exactly along the arc of
    /// <paramref name="velocity"/>. The engine's steps move a body by the velocity it had before the
    /// step's gravity; launched as is, it would drift off the arc by half a step's gravity for every
    /// second flown (about 10 cm a second at 50 steps a second).
    /// </summary>
    public static Vector3 LaunchVelocity(Vector3 velocity, bool useGravity) =>
        useGravity ? velocity + 0.5f * Time.FixedDeltaTime * Physics.Gravity : velocity;

    /// <summary>The steps of one flight, kept between flights (one per thread).</summary>
    private sealed class Flight
    {
        [ThreadStatic]
        private static Flight? current;

        public Vector3[] Points = new Vector3[64];

        public float[] Times = new float[64];

        public static Flight Current => current ??= new Flight();

        /// <summary>The end of every step up to the flight time, the times added step by step; their count.</summary>
        public int Plot(Vector3 start, Vector3 velocity, Vector3 gravity, float flightTime, float step)
        {
            var count = 0;
            var ahead = 0f;
            do
            {
                if (count == Points.Length)
                {
                    Array.Resize(ref Points, count * 2);
                    Array.Resize(ref Times, count * 2);
                }

                ahead = MathF.Min(flightTime, ahead + step);
                Times[count] = ahead;
                Points[count] = start + velocity * ahead + 0.5f * ahead * ahead * gravity;
                count++;
            }
            while (ahead < flightTime);

            return count;
        }
    }
}
