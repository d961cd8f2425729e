using System.Numerics;
using Orvane.Tessaryn.Util;
using Pellidor.Engine;

/// <summary>
/// Moves a point along a polyline by damping one number, the distance travelled, towards the length
/// of the polyline, and placing the point segment by segment at that distance. A new polyline keeps as
/// much of the speed as its first segment continues the old direction.
/// </summary>
public class PathSpringDamper
{
    /// <summary>Points closer than this count as one when the direction is worked out.</summary>
    private const float SamePointDistance = 0.01f;

    private readonly List<Vector3> path = new();
    private readonly NumberSpringDamper absolutePositionOnPath = new();

    public PathSpringDamper(float smoothTime, float maxSpeed)
    {
        SmoothTime = smoothTime;
        MaxSpeed = maxSpeed;
    }

    /// <summary>Position as a point index: k + f is a fraction f of the way from point k to point k + 1.</summary>
    public float RelativePositionOnPath { get; private set; }

    public Vector3 CurrentPosition { get; set; }

    public Vector3 CurrentPositionOnPath => CurrentPosition;

    /// <summary>Applied to the number damper at each step.</summary>
    public float MaxSpeed { get; set; }

    /// <summary>Applied to the number damper at each step.</summary>
    public float SmoothTime { get; set; }

    public IReadOnlyList<Vector3> CurrentPath => path;

    public bool HasPath => path.Count > 0;

    public float TotalPathLength => absolutePositionOnPath.Target;

    public float CurrentPathPosition => absolutePositionOnPath.Current;

    public bool IsAtDestination => !HasPath || MathF.Abs(absolutePositionOnPath.Current - absolutePositionOnPath.Target) < 0.01f;

    public Vector3 TerminusPosition => path.Count > 0 ? path[^1] : Vector3.Zero;

    public Vector3 TerminusDirection => path.Count < 2 ? Vector3.Zero : (path[^1] - path[^2]).SafeNormalize();

    /// <summary>The way along the segment being travelled; points that follow its start within 0.01 are passed over.</summary>
    public Vector3 CurrentDirection
    {
        get
        {
            var count = path.Count;
            if (count < 2)
            {
                return Vector3.Zero;
            }

            var i = Math.Min(count - 2, Math.Max(0, (int)MathF.Floor(RelativePositionOnPath)));
            var j = i + 1;
            while (j < count - 1 && Vector3.Distance(path[j], path[i]) < SamePointDistance)
            {
                j++;
            }

            return (path[j] - path[i]).SafeNormalize();
        }
    }

    public Vector3 CurrentVelocity => CurrentDirection * absolutePositionOnPath.Velocity;

    /// <summary>Speed along the polyline; a write is clamped between 0 and the maximum speed of the last step (0 before any).</summary>
    public float VelocityAlongPath
    {
        get => absolutePositionOnPath.Velocity;
        set => absolutePositionOnPath.Velocity = Math.Clamp(value, 0f, Math.Max(0f, absolutePositionOnPath.MaxSpeed));
    }

    /// <summary>Gives the number damper the smooth time and maximum speed now rather than at the next step, so a speed written next is clamped by them.</summary>
    public void ApplyMotionSettings()
    {
        absolutePositionOnPath.SmoothTime = SmoothTime;
        absolutePositionOnPath.MaxSpeed = MaxSpeed;
    }

    /// <summary>The polyline becomes the one point; the speed is kept.</summary>
    public void SetPath(Vector3 position)
    {
        path.Clear();
        path.Add(position);
        absolutePositionOnPath.Target = 0f;
        absolutePositionOnPath.Current = 0f;
        RelativePositionOnPath = 0f;
        CurrentPosition = position;
    }

    /// <summary>Copies the points; the speed carried over is the old one times how well the new first segment continues the old direction.</summary>
    public void SetPath(IReadOnlyList<Vector3>? newPath)
    {
        var oldDirection = CurrentDirection;
        var oldVelocity = absolutePositionOnPath.Velocity;
        absolutePositionOnPath.Target = 0f;
        path.Clear();
        if (newPath is { Count: > 0 })
        {
            for (var i = 0; i < newPath.Count; i++)
            {
                path.Add(newPath[i]);
            }

            absolutePositionOnPath.Target = path.AbsoluteLength();
            CurrentPosition = path[0];
        }

        absolutePositionOnPath.Current = 0f;
        RelativePositionOnPath = 0f;
        absolutePositionOnPath.Velocity = Math.Max(0f, Vector3.Dot(oldDirection, CurrentDirection) * oldVelocity);
    }

    /// <summary>Drops the points behind and at the start of the segment being travelled and starts the polyline at the current position.</summary>
    public void TrimCurrentPath()
    {
        var behind = Math.Min(path.Count, (int)MathF.Floor(RelativePositionOnPath) + 1);
        path.RemoveRange(0, behind);
        path.Insert(0, CurrentPosition);
        absolutePositionOnPath.Target = path.AbsoluteLength();
        absolutePositionOnPath.Current = 0f;
        RelativePositionOnPath = 0f;
    }

    /// <summary>Advances by one step and returns the new position; the point never passes the last point.</summary>
    public Vector3 Update(float deltaTime)
    {
        var count = path.Count;
        if (count < 2)
        {
            return CurrentPosition;
        }

        var i = (int)MathF.Ceiling(RelativePositionOnPath);
        if (i >= count)
        {
            RelativePositionOnPath = count - 1;
            absolutePositionOnPath.Current = absolutePositionOnPath.Target;
            CurrentPosition = path[^1];
            return CurrentPosition;
        }

        ApplyMotionSettings();
        var a = RelativePositionOnPath;
        var s0 = absolutePositionOnPath.Current;
        var from = CurrentPosition;
        var to = path[i];
        var s1 = s0 + Vector3.Distance(from, to);
        var s = absolutePositionOnPath.Update(deltaTime);
        while (s > s1 && i < count - 1)
        {
            a = i;
            from = path[i];
            s0 = s1;
            i++;
            to = path[i];
            s1 += Vector3.Distance(from, to);
        }

        var t = s1 > s0 ? Math.Clamp((s - s0) / (s1 - s0), 0f, 1f) : 0f;
        CurrentPosition = from + (to - from) * t;
        RelativePositionOnPath = a + (i - a) * t;
        return CurrentPosition;
    }
}
