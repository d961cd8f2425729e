/*
 * Samples a curve through child control points into parallel arrays of positions, tangents, up
 * directions and running distances, and answers queries by tf or by distance. RefreshImmediately
 * does the rebuilding: it collects the children and their poses, runs BuildCurve, then
 * BuildOrientation, which needs the new tangents, and then tells the listeners. Update compares
 * children and settings with the last build and calls it when something differs. Exact queries use
 * Locate and evaluate a segment; fast ones use LocateApproximation and blend two neighbouring
 * samples. Queries do not start a rebuild, so a moved control point shows in them only after the
 * next one.
 */
using System.Numerics;
using Pellidor.Engine;

namespace Pellidor.Splines;

/// <summary>
/// A spline through the control points that are direct children of its object, in child order. It
/// caches <see cref="Granularity"/> + 1 approximation points per segment, evenly spaced in tf (with
/// their tangents, up directions and distances), and rebuilds itself on the frame after a control
/// point moves, appears or goes, or one of its settings changes; each rebuild raises the refresh event.
/// </summary>
public sealed class Spline : SplineBase
{
    public SplineInterpolation Interpolation = SplineInterpolation.CatmullRom;

    /// <summary>When set (with at least three control points), the last point joins the first.</summary>
    public bool Closed;

    /// <summary>Approximation steps per segment.</summary>
    public int Granularity = 10;

    private readonly List<SplineControlPoint> points = new();
    /// <summary>
    /// One instance serves every refresh event, so a rebuild allocates no new arguments.
    /// </summary>
    private readonly SplineRefreshEventArgs refreshArgs;
    /// <summary>
    /// This array and the next three run parallel to points: entry i holds what was read from
    /// control point i when the points were last collected.
    /// </summary>
    private Vector3[] pointPositions = [];
    private Vector3[] pointUps = [];
    private Vector3[] pointScales = [];
    private int[] pointVersions = [];
    /// <summary>
    /// The sample arrays share one index and may be longer than needed; only the first
    /// approximationCount entries belong to the current curve.
    /// </summary>
    private Vector3[] positions = [];
    private Vector3[] tangents = [];
    private Vector3[] ups = [];
    private float[] distances = [];
    private int approximationCount;
    private int segments;
    private int steps = 1;
    /// <summary>
    /// The built fields hold the settings the samples were made with. SettingsChanged compares the
    /// public fields with them, and builtClosed is true only when there were enough points to close
    /// the curve.
    /// </summary>
    private bool builtClosed;
    private SplineInterpolation builtInterpolation;
    private int builtGranularity;
    private bool curveDirty = true;
    private bool orientationDirty = true;
    private bool refreshRequested;

    public Spline() => refreshArgs = new SplineRefreshEventArgs(this, this);

    public override int SegmentCount => segments;

    /// <summary>True when the curve as built joins its last control point to its first.</summary>
    public bool IsClosed => builtClosed;

    /// <summary>The control points as of the last rebuild.</summary>
    public IReadOnlyList<SplineControlPoint> ControlPoints => points;

    public int ControlPointCount => points.Count;

    /// <summary>A new spline object through control points at local positions, built at once.</summary>
    public static Spline Create(string name, SplineInterpolation interpolation, bool closed, params Vector3[] points)
    {
        ArgumentNullException.ThrowIfNull(points);
        var spline = new GameObject(name).AddComponent<Spline>();
        spline.Interpolation = interpolation;
        spline.Closed = closed;
        foreach (var point in points)
        {
            spline.AddControlPoint(point);
        }

        // Builds here rather than on the next frame, so the caller can query the returned spline
        // straight away.
        spline.RefreshImmediately();
        return spline;
    }

    /// <summary>Adds a control point at a local position as the last child; the spline takes it in on its next rebuild.</summary>
    public SplineControlPoint AddControlPoint(Vector3 localPosition)
    {
        var point = new GameObject("ControlPoint" + Transform.ChildCount);
        // The parent is set before the position, because a local position is relative to the
        // parent.
        point.Transform.SetParent(Transform, false);
        point.Transform.LocalPosition = localPosition;
        curveDirty = true;
        return point.AddComponent<SplineControlPoint>();
    }

    /// <summary>
    /// Searches the points of the last rebuild, so a control point added since then gives -1.
    /// </summary>
    public int IndexOf(SplineControlPoint point) => points.IndexOf(point);

    /// <summary>Marks the curve and the up directions as changed, for the next rebuild.</summary>
    public void MarkDirty(bool curve = true, bool orientation = true)
    {
        curveDirty |= curve;
        // The up directions are squared against the tangents, so a changed curve makes them stale
        // too. Both flags only accumulate here; RefreshImmediately clears them.
        orientationDirty |= orientation | curve;
    }

    /// <summary>The approximation points of one control point's segment, in local space (see <see cref="SplineControlPoint.Approximation"/>).</summary>
    public ReadOnlySpan<Vector3> GetControlPointApproximation(int index)
    {
        if (index < 0 || index >= points.Count || approximationCount == 0)
        {
            return default;
        }

        // Neighbouring segments share their joint sample, hence steps + 1: with 10 steps, index 2
        // covers samples 20 to 30. The last point of an open spline starts no segment and gets the
        // final sample alone. The span looks straight into the cache, so a later rebuild can
        // overwrite what it shows.
        return index < segments
            ? new ReadOnlySpan<Vector3>(positions, index * steps, steps + 1)
            : new ReadOnlySpan<Vector3>(positions, approximationCount - 1, 1);
    }

    public override Vector3 Interpolate(float tf) => Interpolate(tf, Interpolation);

    public override Vector3 Interpolate(float tf, SplineInterpolation interpolation)
    {
        if (points.Count == 0)
        {
            return Vector3.Zero;
        }

        // A lone control point has no segment for Locate to find, so its position stands for the
        // whole curve.
        if (segments == 0)
        {
            return pointPositions[0];
        }

        var (segment, t) = Locate(tf);
        return Evaluate(segment, t, interpolation);
    }

    public override Vector3 InterpolateFast(float tf)
    {
        if (approximationCount < 2)
        {
            return approximationCount == 0 ? Vector3.Zero : positions[0];
        }

        var (i, f) = LocateApproximation(tf);
        return Vector3.Lerp(positions[i], positions[i + 1], f);
    }

    public override Vector3 InterpolateUserValue(float tf, int index)
    {
        if (points.Count == 0)
        {
            return Vector3.Zero;
        }

        if (segments == 0)
        {
            return UserValue(0, index);
        }

        var (segment, t) = Locate(tf);
        // User values are read from the control points at query time, not from a cached copy, so a
        // changed value shows without a rebuild.
        return Vector3.Lerp(UserValue(segment, index), UserValue(Next(segment), index), t);
    }

    public override Vector3 InterpolateScale(float tf)
    {
        if (points.Count == 0)
        {
            return Vector3.One;
        }

        if (segments == 0)
        {
            return pointScales[0];
        }

        var (segment, t) = Locate(tf);
        return Vector3.Lerp(pointScales[segment], pointScales[Next(segment)], t);
    }

    public override Vector3 GetOrientationUpFast(float tf)
    {
        if (approximationCount < 2)
        {
            return approximationCount == 0 ? Vector3.UnitY : ups[0];
        }

        var (i, f) = LocateApproximation(tf);
        var up = Vector3.Lerp(ups[i], ups[i + 1], f).SafeNormalize();
        // Two opposite up directions cancel out halfway between samples; the earlier sample then
        // keeps the result from being zero.
        return up == Vector3.Zero ? ups[i] : up;
    }

    public override Quaternion GetOrientationFast(float tf) => QuaternionMath.LookRotation(GetTangentFast(tf), GetOrientationUpFast(tf));

    public override Vector3 GetTangent(float tf)
    {
        if (segments == 0)
        {
            return Vector3.Zero;
        }

        var (segment, t) = Locate(tf);
        return Tangent(segment, t);
    }

    public override Vector3 GetTangent(float tf, Vector3 position) => GetTangent(tf);

    public override Vector3 GetTangentFast(float tf)
    {
        if (approximationCount < 2)
        {
            return Vector3.Zero;
        }

        var (i, f) = LocateApproximation(tf);
        var tangent = Vector3.Lerp(tangents[i], tangents[i + 1], f).SafeNormalize();
        // Opposite tangents, as where the curve doubles back, cancel to zero at the midpoint; the
        // nearer sample's tangent is used instead.
        return tangent == Vector3.Zero ? tangents[f < 0.5f ? i : i + 1] : tangent;
    }

    public override float GetNearestPointTF(Vector3 localPoint)
    {
        if (approximationCount < 2)
        {
            return 0f;
        }

        var bestTF = 0f;
        var bestDistance = float.MaxValue;
        for (var i = 0; i < approximationCount - 1; i++)
        {
            var a = positions[i];
            var ab = positions[i + 1] - a;
            var lengthSquared = ab.LengthSquared();
            // Projects the point onto the chord between two samples and clamps to its ends. A
            // chord of zero length would divide by zero, so its start is taken.
            var f = lengthSquared > 0f ? GameMath.Clamp01(Vector3.Dot(localPoint - a, ab) / lengthSquared) : 0f;
            var distance = Vector3.DistanceSquared(localPoint, a + ab * f);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                // Samples are evenly spaced in tf, so chord and fraction convert directly: with 31
                // samples, chord 12 at fraction 0.5 gives 12.5 / 30, about 0.417. On a tie the
                // earlier chord wins, because the test above is strict.
                bestTF = (i + f) / (approximationCount - 1);
            }
        }

        return bestTF;
    }

    public override void Clear()
    {
        // Walks backwards, so destroying a child does not shift those still to be visited.
        // Children without a control point stay.
        for (var i = Transform.ChildCount - 1; i >= 0; i--)
        {
            var child = Transform.GetChild(i);
            if (child.GetComponent<SplineControlPoint>() is not null)
            {
                DestroyImmediate(child.GameObject);
            }
        }

        curveDirty = true;
        refreshRequested = true;
    }

    public override Vector3[] GetApproximation(Space space)
    {
        var result = new Vector3[approximationCount];
        Array.Copy(positions, result, approximationCount);
        if (space == Space.World)
        {
            var toWorld = Transform.LocalToWorldMatrix;
            for (var i = 0; i < result.Length; i++)
            {
                result[i] = Vector3.Transform(result[i], toWorld);
            }
        }

        return result;
    }

    public override float[] GetApproximationT()
    {
        var result = new float[approximationCount];
        for (var i = 0; i < approximationCount; i++)
        {
            // A single sample would give 0 / 0, so its tf is set to 0.
            result[i] = approximationCount > 1 ? (float)i / (approximationCount - 1) : 0f;
        }

        return result;
    }

    public override Vector3[] GetApproximationUpVectors() => ups.AsSpan(0, approximationCount).ToArray();

    public override void Refresh() => refreshRequested = true;

    public override void RefreshImmediately(bool refreshLength = true, bool refreshOrientation = true, bool skipIfInitialized = false)
    {
        // Cleared before the work, so a listener that calls Refresh during this rebuild still gets
        // another one on the next frame.
        refreshRequested = false;
        // Collecting comes first, because SettingsChanged reads the number of points just taken
        // in.
        var changed = CollectControlPoints() | SettingsChanged();
        curveDirty |= changed;
        if (skipIfInitialized && IsInitialized && !curveDirty && !orientationDirty)
        {
            return;
        }

        if (refreshLength || curveDirty)
        {
            BuildCurve();
            // New tangents, and perhaps a newly allocated ups array, make the up directions stale
            // even when the caller did not ask for them.
            orientationDirty = true;
        }

        if (refreshOrientation || orientationDirty)
        {
            BuildOrientation();
        }

        // The flags are cleared before the event is raised, so a MarkDirty call made by a listener
        // survives until the next frame.
        curveDirty = false;
        orientationDirty = false;
        IsInitialized = true;
        RaiseRefresh(refreshArgs);
    }

    public override float TFToDistance(float tf)
    {
        if (approximationCount < 2)
        {
            return 0f;
        }

        var (i, f) = LocateApproximation(tf);
        return distances[i] + (distances[i + 1] - distances[i]) * f;
    }

    public override float DistanceToTF(float distance)
    {
        if (approximationCount < 2 || Length <= 0f)
        {
            return 0f;
        }

        if (distance <= 0f)
        {
            return 0f;
        }

        if (distance >= Length)
        {
            return 1f;
        }

        // Limited to the samples in use, since the array may hold old entries beyond them. When
        // there is no exact match, the result is the complement of the index of the first larger
        // distance.
        var index = Array.BinarySearch(distances, 0, approximationCount, distance);
        if (index >= 0)
        {
            return (float)index / (approximationCount - 1);
        }

        // The distance lies strictly between 0 and Length, so both neighbours exist. With
        // distances 0, 2, 5 and a distance of 3, upper is 2, lower is 1 and f is 1/3, giving tf =
        // 1.333 / 2, about 0.667.
        var upper = ~index;
        var lower = upper - 1;
        var span = distances[upper] - distances[lower];
        var f = span > 0f ? (distance - distances[lower]) / span : 0f;
        return (lower + f) / (approximationCount - 1);
    }

    protected override void OnEnable() => RefreshImmediately();

    protected override void Update()
    {
        if (refreshRequested || curveDirty || orientationDirty || ControlPointsChanged() || SettingsChanged())
        {
            // Passes only the flags already set; RefreshImmediately detects changed points and
            // settings again itself. After a bare Refresh on an unchanged spline nothing is
            // recomputed, but the event is still raised.
            RefreshImmediately(curveDirty, orientationDirty);
        }
    }

    private bool SettingsChanged() => Closed != builtClosed
        ? points.Count >= 3 || builtClosed
        : Interpolation != builtInterpolation || Math.Max(1, Granularity) != builtGranularity;

    /// <summary>True when the children that are control points, or their poses, differ from the last build.</summary>
    private bool ControlPointsChanged()
    {
        var found = 0;
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var point = Transform.GetChild(i).GetComponent<SplineControlPoint>();
            if (point is null || point.IsDestroyed)
            {
                continue;
            }

            // The count is tested first to keep the index in range. Comparing by place also
            // catches reordered points, and found skips other children, so they do not shift the
            // comparison.
            if (found >= points.Count || points[found] != point || pointVersions[found] != point.Transform.Version)
            {
                return true;
            }

            found++;
        }

        // Catches control points missing from the end, which the loop cannot see.
        return found != points.Count;
    }

    /// <summary>Takes in the current control points and their poses; true when anything differs.</summary>
    private bool CollectControlPoints()
    {
        var changed = ControlPointsChanged();
        if (!changed)
        {
            return false;
        }

        points.Clear();
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var point = Transform.GetChild(i).GetComponent<SplineControlPoint>();
            if (point is not null && !point.IsDestroyed)
            {
                points.Add(point);
            }
        }

        var count = points.Count;
        if (pointPositions.Length != count)
        {
            pointPositions = new Vector3[count];
            pointUps = new Vector3[count];
            pointScales = new Vector3[count];
            pointVersions = new int[count];
        }

        for (var i = 0; i < count; i++)
        {
            var transform = points[i].Transform;
            pointPositions[i] = transform.LocalPosition;
            pointUps[i] = transform.LocalRotation.Up();
            pointScales[i] = transform.LocalScale;
            pointVersions[i] = transform.Version;
        }

        return true;
    }

    private void BuildCurve()
    {
        var count = points.Count;
        builtClosed = Closed && count >= 3;
        builtInterpolation = Interpolation;
        builtGranularity = Math.Max(1, Granularity);
        steps = builtGranularity;
        // Four points make 3 segments when open and 4 when closed. With 10 steps that is 31 or 41
        // samples, the extra one being the curve's end.
        segments = count < 2 ? 0 : builtClosed ? count : count - 1;
        approximationCount = segments == 0 ? count : segments * steps + 1;
        if (positions.Length < approximationCount)
        {
            positions = new Vector3[approximationCount];
            tangents = new Vector3[approximationCount];
            ups = new Vector3[approximationCount];
            distances = new float[approximationCount];
        }

        var length = 0f;
        for (var i = 0; i < approximationCount; i++)
        {
            if (segments == 0)
            {
                positions[i] = pointPositions[i];
                tangents[i] = Vector3.Zero;
            }
            else
            {
                // A joint sample starts the next segment: with 10 steps, sample 10 is segment 1 at
                // t = 0. The very last sample has no next segment, so the minimum keeps it in the
                // last one at t = 1.
                var segment = Math.Min(i / steps, segments - 1);
                var t = (float)(i - segment * steps) / steps;
                positions[i] = Evaluate(segment, t, builtInterpolation);
                tangents[i] = Tangent(segment, t);
            }

            if (i > 0)
            {
                length += Vector3.Distance(positions[i - 1], positions[i]);
            }

            // A running sum of chord lengths never decreases, which the binary search in
            // DistanceToTF relies on.
            distances[i] = length;
        }

        Length = length;
    }

    private void BuildOrientation()
    {
        var previous = Vector3.UnitY;
        for (var i = 0; i < approximationCount; i++)
        {
            Vector3 up;
            if (segments == 0)
            {
                up = pointUps[i];
            }
            else
            {
                var segment = Math.Min(i / steps, segments - 1);
                var t = (float)(i - segment * steps) / steps;
                up = VectorMath.Slerp(pointUps[segment], pointUps[Next(segment)], t);
            }

            // Square to the tangent; where the tangent runs along the up axis, keep the last good one.
            var tangent = tangents[i];
            // Removes the part of up that lies along the tangent: up (0, 1, 0) with tangent (0.6,
            // 0.8, 0) leaves (-0.48, 0.36, 0), normalized to (-0.8, 0.6, 0). A zero tangent leaves
            // up unchanged in direction.
            var square = (up - tangent * Vector3.Dot(up, tangent)).SafeNormalize();
            if (square == Vector3.Zero)
            {
                square = (previous - tangent * Vector3.Dot(previous, tangent)).SafeNormalize();
            }

            ups[i] = square == Vector3.Zero ? up.SafeNormalize() : square;
            previous = ups[i];
        }
    }

    /// <summary>The segment of tf and the parameter within it; tf within a hair of a segment's end belongs to the next.</summary>
    private (int Segment, float T) Locate(float tf)
    {
        // Needs at least one segment; callers handle zero segments first.
        var s = GameMath.Clamp01(tf) * segments;
        var segment = (int)s;
        var t = s - segment;
        // Rounding can put a tf meant for a joint just below it. Snapping forward makes GetTangent
        // at a joint give the outgoing direction, which CornerBetween compares with the tangent
        // slightly before it.
        if (segment < segments && t > 1f - 1E-5f)
        {
            segment++;
            t = 0f;
        }

        if (segment >= segments)
        {
            // The end stays in the last segment at t = 1, on a closed curve too, rather than
            // wrapping to the first.
            return (segments - 1, 1f);
        }

        return (segment, t);
    }

    private (int Index, float Fraction) LocateApproximation(float tf)
    {
        var f = GameMath.Clamp01(tf) * (approximationCount - 1);
        // Keeps i + 1 a valid sample: at tf = 1 with 31 samples this gives index 29 and fraction
        // 1. Needs at least two samples.
        var i = Math.Min((int)f, approximationCount - 2);
        return (i, f - i);
    }

    /// <summary>
    /// Wraps to the first point after the last, which only the final segment of a closed curve
    /// reaches.
    /// </summary>
    private int Next(int index) => index + 1 < points.Count ? index + 1 : 0;

    private Vector3 UserValue(int point, int index)
    {
        var values = points[point].UserValues;
        // A control point with too few values counts as zero, so the blend fades towards zero near
        // it.
        return index >= 0 && index < values.Length ? values[index] : Vector3.Zero;
    }

    /// <summary>Control point i; beyond an open spline's ends, the ends mirrored so the curve leaves them straight.</summary>
    private Vector3 PointAt(int i)
    {
        var count = points.Count;
        if (builtClosed)
        {
            // The remainder of a negative number is negative in C#, so count is added and the
            // remainder taken again: with 4 points, -1 becomes 3 and 5 becomes 1.
            return pointPositions[((i % count) + count) % count];
        }

        if (i < 0)
        {
            // Points at 0 and 10 give -10 here and 20 past the other end, which makes the cubic
            // between them a straight, even run.
            return 2f * pointPositions[0] - pointPositions[1];
        }

        if (i >= count)
        {
            return 2f * pointPositions[count - 1] - pointPositions[count - 2];
        }

        return pointPositions[i];
    }

    private Vector3 Evaluate(int segment, float t, SplineInterpolation interpolation)
    {
        var p1 = PointAt(segment);
        var p2 = PointAt(segment + 1);
        if (interpolation == SplineInterpolation.Linear)
        {
            return Vector3.Lerp(p1, p2, t);
        }

        var p0 = PointAt(segment - 1);
        var p3 = PointAt(segment + 2);
        var t2 = t * t;
        var t3 = t2 * t;
        // The Catmull-Rom cubic: it gives p1 at t = 0 and p2 at t = 1, so the curve passes through
        // its control points. The outer points p0 and p3 only shape the tangents.
        return 0.5f * ((2f * p1) + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }

    private Vector3 Tangent(int segment, float t)
    {
        var p1 = PointAt(segment);
        var p2 = PointAt(segment + 1);
        Vector3 derivative;
        if (builtInterpolation == SplineInterpolation.Linear)
        {
            derivative = p2 - p1;
        }
        else
        {
            var p0 = PointAt(segment - 1);
            var p3 = PointAt(segment + 2);
            // The derivative of the cubic in Evaluate, so the two formulas must change together.
            derivative = 0.5f * ((p2 - p0) + 2f * (2f * p0 - 5f * p1 + 4f * p2 - p3) * t + 3f * (3f * p1 - p0 - 3f * p2 + p3) * t * t);
        }

        var tangent = derivative.SafeNormalize();
        // The derivative can vanish, for instance where control points coincide; the direction of
        // the chord then stands in, and the result is zero only if the chord has no length either.
        return tangent == Vector3.Zero ? (p2 - p1).SafeNormalize() : tangent;
    }
}
