using System.Numerics;
using Pellidor.Engine;

namespace Pellidor.Splines;

/// <summary>
/// A curve addressed by its parameter tf, from 0 at its start to 1 at its end, in the local space of
/// its object. Exact queries evaluate the curve; the fast ones read the cached approximation points.
/// After every rebuild the spline raises its refresh event.
/// </summary>
public abstract class SplineBase : Behaviour
{
    private const int PolygonStepsPerSegment = 32;
    private const int MoveByAngleMaxSteps = 10000;

    private readonly List<SplineRefreshHandler> refreshListeners = new();
    private SplineRefreshHandler[] dispatchCopy = [];
    private bool listenersChanged;

    /// <summary>Length of the curve in local units, measured along its approximation points.</summary>
    public float Length { get; protected set; }

    /// <summary>True once the spline has rebuilt itself at least once.</summary>
    public bool IsInitialized { get; protected set; }

    /// <summary>Number of curve pieces between control points.</summary>
    public abstract int SegmentCount { get; }

    /// <summary>How many handlers are registered on the refresh event, counting repeats.</summary>
    public int RefreshListenerCount => refreshListeners.Count;

    public abstract Vector3 Interpolate(float tf);

    public abstract Vector3 Interpolate(float tf, SplineInterpolation interpolation);

    /// <summary>The position at tf, read from the approximation points.</summary>
    public abstract Vector3 InterpolateFast(float tf);

    /// <summary>User value <paramref name="index"/> of the control points, blended along the curve.</summary>
    public abstract Vector3 InterpolateUserValue(float tf, int index);

    /// <summary>The control points' local scale, blended along the curve.</summary>
    public abstract Vector3 InterpolateScale(float tf);

    /// <summary>The unit up direction at tf, square to the tangent.</summary>
    public abstract Vector3 GetOrientationUpFast(float tf);

    /// <summary>The rotation that looks along the tangent with the up direction at tf.</summary>
    public abstract Quaternion GetOrientationFast(float tf);

    /// <summary>The unit tangent at tf; zero where the curve does not move.</summary>
    public abstract Vector3 GetTangent(float tf);

    /// <summary>The unit tangent at tf, the position there being known.</summary>
    public abstract Vector3 GetTangent(float tf, Vector3 position);

    public abstract Vector3 GetTangentFast(float tf);

    /// <summary>The tf of the curve point nearest a point in local space.</summary>
    public abstract float GetNearestPointTF(Vector3 localPoint);

    /// <summary>Removes every control point.</summary>
    public abstract void Clear();

    /// <summary>A copy of the approximation points, in local or world space.</summary>
    public abstract Vector3[] GetApproximation(Space space);

    /// <summary>A copy of the tf of every approximation point.</summary>
    public abstract float[] GetApproximationT();

    /// <summary>A copy of the up direction at every approximation point, in local space.</summary>
    public abstract Vector3[] GetApproximationUpVectors();

    /// <summary>Asks for a rebuild on the spline's next frame.</summary>
    public abstract void Refresh();

    /// <summary>
    /// Rebuilds now: the curve and its length when <paramref name="refreshLength"/> or when it changed,
    /// the up directions when <paramref name="refreshOrientation"/> or when the curve changed; nothing
    /// when <paramref name="skipIfInitialized"/> and the spline is built and unchanged.
    /// </summary>
    public abstract void RefreshImmediately(bool refreshLength = true, bool refreshOrientation = true, bool skipIfInitialized = false);

    /// <summary>Distance along the curve from its start to tf.</summary>
    public abstract float TFToDistance(float tf);

    /// <summary>The tf at a distance along the curve from its start.</summary>
    public abstract float DistanceToTF(float distance);

    public void AddRefreshListener(SplineRefreshHandler handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        refreshListeners.Add(handler);
        listenersChanged = true;
    }

    /// <summary>Removes every registration of the handler.</summary>
    public void RemoveRefreshListener(SplineRefreshHandler handler)
    {
        for (var i = refreshListeners.Count - 1; i >= 0; i--)
        {
            if (refreshListeners[i] == handler)
            {
                refreshListeners.RemoveAt(i);
                listenersChanged = true;
            }
        }
    }

    public bool HasRefreshListener(SplineRefreshHandler handler) => refreshListeners.Contains(handler);

    /// <summary>
    /// Walks forward from tf until the chord from the starting point has turned by
    /// <paramref name="angle"/> degrees from the starting tangent, and returns the position there.
    /// The walk takes at least one step, so every call moves on; it stops at a control point where the
    /// curve turns by the angle at once (a corner of a linear spline); past the end, tf becomes exactly 1.
    /// </summary>
    public Vector3 MoveByAngle(ref float tf, float angle, float stepSize = 0.0005f)
    {
        var step = MathF.Max(stepSize, 1E-6f);
        var start = Interpolate(tf);
        var startTangent = GetTangent(tf);
        var previousT = tf;
        var previousAngle = 0f;
        for (var i = 0; i < MoveByAngleMaxSteps; i++)
        {
            var t = previousT + step;
            if (CornerBetween(previousT, MathF.Min(t, 1f), angle) is { } corner)
            {
                tf = corner;
                return Interpolate(corner);
            }

            if (t >= 1f)
            {
                tf = 1f;
                return Interpolate(1f);
            }

            var position = Interpolate(t);
            var turned = VectorMath.Angle(startTangent, position - start);
            if (turned >= angle)
            {
                // Back to where the turn equals the angle, but never behind the first step.
                var reached = i == 0 || turned <= previousAngle
                    ? t
                    : previousT + (t - previousT) * (angle - previousAngle) / (turned - previousAngle);
                tf = reached;
                return Interpolate(reached);
            }

            previousT = t;
            previousAngle = turned;
        }

        tf = previousT;
        return Interpolate(previousT);
    }

    /// <summary>The control point in (from, to] where the curve turns by the angle at once (a corner), if any.</summary>
    private float? CornerBetween(float from, float to, float angle)
    {
        var segments = SegmentCount;
        if (segments < 2)
        {
            return null;
        }

        var boundary = MathF.Floor(to * segments) / segments;
        if (boundary <= from || boundary >= 1f)
        {
            return null;
        }

        var turn = VectorMath.Angle(GetTangent(boundary - 1E-4f / segments), GetTangent(boundary));
        return turn >= angle ? boundary : null;
    }

    /// <summary>
    /// Samples the curve from <paramref name="fromTF"/> to <paramref name="toTF"/> in local space: a point
    /// wherever the tangent has turned by <paramref name="maxAngle"/> degrees since the last point and
    /// lies at least <paramref name="minDistance"/> from it, or lies <paramref name="maxDistance"/> from it
    /// (when above 0); both ends are always in. Corners between segments are sampled exactly.
    /// </summary>
    public void GetPolygon(List<Vector3> result, float fromTF, float toTF, float maxAngle, float minDistance, float maxDistance)
    {
        ArgumentNullException.ThrowIfNull(result);
        result.Clear();
        var steps = Math.Max(1, SegmentCount) * PolygonStepsPerSegment;
        var lastPosition = Interpolate(fromTF);
        var lastTangent = GetTangent(fromTF);
        result.Add(lastPosition);
        for (var k = 1; k <= steps; k++)
        {
            var tf = k == steps ? toTF : fromTF + (toTF - fromTF) * k / steps;
            var position = Interpolate(tf);
            var distance = Vector3.Distance(position, lastPosition);
            if (k == steps)
            {
                if (distance < minDistance && result.Count > 1)
                {
                    result[^1] = position;
                }
                else
                {
                    result.Add(position);
                }

                break;
            }

            var tangent = GetTangent(tf, position);
            var turned = VectorMath.Angle(lastTangent, tangent);
            if ((turned >= maxAngle && distance >= minDistance) || (maxDistance > 0f && distance >= maxDistance))
            {
                result.Add(position);
                lastPosition = position;
                lastTangent = tangent;
            }
        }
    }

    /// <summary>Tells every listener that the spline rebuilt itself; a listener that throws is logged and skipped.</summary>
    protected void RaiseRefresh(SplineRefreshEventArgs args)
    {
        if (refreshListeners.Count == 0)
        {
            return;
        }

        if (listenersChanged)
        {
            dispatchCopy = refreshListeners.ToArray();
            listenersChanged = false;
        }

        // Listeners may add or remove themselves while they are told; the copy stays as it was.
        var listeners = dispatchCopy;
        foreach (var listener in listeners)
        {
            try
            {
                listener(args);
            }
            catch (Exception ex)
            {
                Log.Exception(ex, $"While telling a listener that spline '{Name}' refreshed", this);
            }
        }
    }
}
