using System.Numerics;
using Pellidor.Engine;

/// <summary>
/// A basic-recipe shot's planned flight in closed form: start + velocity t + gravity t² / 2 up to the planned
/// time, taken in steps of <see cref="Step"/>, the last one shortened to end on time. Its points can be walked
/// without a list, and its box is known without them.
/// </summary>
public readonly struct BasicRecipeFlight
{
    // The box is widened by this (and by as much again per unit of size), so that it holds every point the
    // steps reach, rounding and all.
    private const float BoxMargin = 0.001f;

    public readonly Vector3 Start;

    public readonly Vector3 Velocity;

    public readonly Vector3 Gravity;

    /// <summary>The planned time; a flight of no time is its start alone.</summary>
    public readonly float Duration;

    /// <summary>The time between points; a flight without a step is taken in one.</summary>
    public readonly float Step;

    public BasicRecipeFlight(Vector3 start, Vector3 velocity, Vector3 gravity, float duration, float step)
    {
        Start = start;
        Velocity = velocity;
        Gravity = gravity;
        Duration = duration;
        Step = step;
    }

    /// <summary>The points in time order: the start, then one every <see cref="Step"/>.</summary>
    public Points GetPoints() => new(this);

    /// <summary>The flight's points into a list, which is cleared first.</summary>
    public void Fill(List<Vector3> into)
    {
        into.Clear();
        foreach (var point in GetPoints())
        {
            into.Add(point);
        }
    }

    /// <summary>
    /// A box that holds every point of the flight: each axis is a parabola in time, so its extremes lie at the
    /// ends or where the axis turns.
    /// </summary>
    public (Vector3 Min, Vector3 Max) Box()
    {
        var end = Duration > 0f ? PointAt(Duration) : Start;
        var min = Vector3.Min(Start, end);
        var max = Vector3.Max(Start, end);
        if (Duration > 0f)
        {
            Turn(Velocity.X, Gravity.X, ref min, ref max);
            Turn(Velocity.Y, Gravity.Y, ref min, ref max);
            Turn(Velocity.Z, Gravity.Z, ref min, ref max);
        }

        var margin = new Vector3(BoxMargin) + (Vector3.Max(Vector3.Abs(min), Vector3.Abs(max)) * BoxMargin);
        return (min - margin, max + margin);
    }

    /// <summary>The point at time t, worked out as the steps work it out.</summary>
    public Vector3 PointAt(float t) => Start + Velocity * t + 0.5f * t * t * Gravity;

    private void Turn(float velocity, float gravity, ref Vector3 min, ref Vector3 max)
    {
        if (gravity == 0f)
        {
            return;
        }

        var t = -velocity / gravity;
        if (t > 0f && t < Duration)
        {
            var point = PointAt(t);
            min = Vector3.Min(min, point);
            max = Vector3.Max(max, point);
        }
    }

    /// <summary>Walks the flight's points without keeping them.</summary>
    public struct Points
    {
        private readonly BasicRecipeFlight flight;
        private readonly float step;
        private float t;
        private bool started;

        public Points(BasicRecipeFlight flight)
        {
            this.flight = flight;
            step = flight.Step > 0f ? flight.Step : flight.Duration;
            t = 0f;
            started = false;
            Current = default;
        }

        public Vector3 Current { get; private set; }

        public readonly Points GetEnumerator() => this;

        public bool MoveNext()
        {
            if (!started)
            {
                started = true;
                Current = flight.Start;
                return true;
            }

            // The last step is shortened to end on time; there is none after it.
            if (!(t < flight.Duration))
            {
                return false;
            }

            t = MathF.Min(flight.Duration, t + step);
            Current = flight.PointAt(t);
            return true;
        }
    }
}
