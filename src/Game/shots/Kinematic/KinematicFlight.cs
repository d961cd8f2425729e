using System.Numerics;
using Pellidor.Engine;

/// <summary>The ballistic flight of a kinematic shot: its simulation against obstacles and its launch.</summary>
public static class KinematicFlight
{
    /// <summary>Obstacles of a flight: the default layer.</summary>
    public const int ObstacleMask = 1;

    // Clearance tests are widened by this (and as much again per unit of their reach), so that they never
    // pass where a sweep would find a hit within its tolerance of touching.
    private const float ClearanceMargin = 0.01f;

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
        var boxes = flight.NearbyBoxes(start, radius);

        // The start only needs the exact test when a shape's box is near it.
        if (boxes > 0 && flight.MayReach(start, start, boxes) && Physics.CheckSphere(start, radius, ObstacleMask))
        {
            return 0f;
        }

        var previous = start;
        for (var i = 0; i < count; i++)
        {
            var point = flight.Points[i];
            var time = flight.Times[i];
            var hit = false;
            if (boxes > 0 && flight.MayReach(previous, point, boxes))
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

    /// <summary>The steps of one flight and the boxes of the shapes near it, kept between flights (one per thread).</summary>
    private sealed class Flight
    {
        [ThreadStatic]
        private static Flight? current;

        private readonly List<Bounds> shapes = new();
        private Vector3[] low = new Vector3[16];
        private Vector3[] high = new Vector3[16];
        private int plotted;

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

            plotted = count;
            return count;
        }

        /// <summary>
        /// The boxes of the shapes that a sweep of the flight could reach, grown by the sphere's radius and the
        /// margin; their count.
        /// </summary>
        public int NearbyBoxes(Vector3 start, float radius)
        {
            var min = start;
            var max = start;
            for (var i = 0; i < plotted; i++)
            {
                min = Vector3.Min(min, Points[i]);
                max = Vector3.Max(max, Points[i]);
            }

            var grow = new Vector3(radius + ClearanceMargin + (radius * ClearanceMargin));
            Physics.OverlapShapeBoxesNonAlloc(Bounds.FromMinMax(min - grow, max + grow), shapes, ObstacleMask);
            if (shapes.Count > low.Length)
            {
                low = new Vector3[shapes.Count * 2];
                high = new Vector3[shapes.Count * 2];
            }

            for (var i = 0; i < shapes.Count; i++)
            {
                low[i] = shapes[i].Min - grow;
                high[i] = shapes[i].Max + grow;
            }

            return shapes.Count;
        }

        /// <summary>Whether the sweep from one point to the next comes near any of the first <paramref name="boxes"/> boxes.</summary>
        public bool MayReach(Vector3 from, Vector3 to, int boxes)
        {
            var min = Vector3.Min(from, to);
            var max = Vector3.Max(from, to);
            for (var i = 0; i < boxes; i++)
            {
                var l = low[i];
                var h = high[i];
                if (min.X <= h.X && max.X >= l.X && min.Y <= h.Y && max.Y >= l.Y && min.Z <= h.Z && max.Z >= l.Z)
                {
                    return true;
                }
            }

            return false;
        }
    }
}
