using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Pellidor.Engine;
using Pellidor.Splines;

/// <summary>
/// What the spline geometry components share: the wiring to their splines' refresh events, the
/// compare operations of their change records, the 2D outlines of a spline and a few editing tools.
/// </summary>
public static class SplineExtensionUtility
{
    private const float OutlineStep = 0.0005f;
    private const int MoveByAngleMaxSteps = 10000;

    // ---- Refresh wiring ----

    /// <summary>When the component starts: subscribes it and builds once, or switches it off when it does not stay awake.</summary>
    public static void InitializeRefreshingSplineListener(SplineListener target, SplineRefreshHandler refreshListener)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (!target.DoStayAwakeOnStart)
        {
            ((Behaviour)target).Enabled = false;
            return;
        }

        var splines = target.ListeningToSplines;
        if (splines is null)
        {
            return;
        }

        foreach (var spline in splines)
        {
            if (EngineObject.IsAlive(spline))
            {
                spline.Refresh();
                spline.AddRefreshListener(refreshListener);
            }
        }

        if (target.DoStayAwakeOnStart)
        {
            target.Refresh(false);
        }
    }

    /// <summary>Every frame: leaves one registration on each followed spline while the component refreshes on change, else none.</summary>
    public static void UpdateRefreshingSplineListener(SplineListener target, SplineRefreshHandler refreshListener)
    {
        ArgumentNullException.ThrowIfNull(target);
        Register(target, refreshListener, target.DoRefreshOnChange);
    }

    public static void DisableRefreshingSplineListener(SplineListener target, SplineRefreshHandler refreshListener)
    {
        ArgumentNullException.ThrowIfNull(target);
        Register(target, refreshListener, false);
    }

    /// <summary>
    /// True when the event comes from a followed spline. An event from a spline no longer followed
    /// unsubscribes the component from it. An event that names no spline counts when its sender is a
    /// followed spline (a spline reference); otherwise it is ignored with a warning.
    /// </summary>
    public static bool HandleRefreshingSplineEvent(SplineListener target, SplineRefreshHandler refreshListener, SplineRefreshEventArgs args)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(args);
        var splines = target.ListeningToSplines;
        if (args.Spline is null)
        {
            if (args.Sender is SplineBase sender && Follows(splines, sender))
            {
                return true;
            }

            Log.Warning($"'{(target as Component)?.Name}' ignored a spline refresh event that names no spline (sent by {args.Sender}).", target as EngineObject);
            return false;
        }

        if (Follows(splines, args.Spline))
        {
            return true;
        }

        args.Spline.RemoveRefreshListener(refreshListener);
        return false;
    }

    /// <summary>Takes every registration of the listener off the followed splines and, when <paramref name="keep"/>, puts one back.</summary>
    private static void Register(SplineListener target, SplineRefreshHandler refreshListener, bool keep)
    {
        var splines = target.ListeningToSplines;
        if (splines is null)
        {
            return;
        }

        foreach (var spline in splines)
        {
            if (EngineObject.IsAlive(spline))
            {
                spline.RemoveRefreshListener(refreshListener);
                if (keep)
                {
                    spline.AddRefreshListener(refreshListener);
                }
            }
        }
    }

    private static bool Follows(IReadOnlyList<SplineBase?>? splines, SplineBase spline)
    {
        if (splines is null)
        {
            return false;
        }

        foreach (var followed in splines)
        {
            if (ReferenceEquals(followed, spline))
            {
                return true;
            }
        }

        return false;
    }

    // ---- Compare operations: when the values differ, the current one takes the new one and the flag is set ----

    public static void CompareBools(EngineObject? record, ref bool current, bool value, ref bool modified) => Take(ref current, value, current != value, ref modified);

    public static void CompareInt(EngineObject? record, ref int current, int value, ref bool modified) => Take(ref current, value, current != value, ref modified);

    /// <summary>Exact: 1 and 1.0000001 differ.</summary>
    public static void CompareFloat(EngineObject? record, ref float current, float value, ref bool modified) =>
        Take(ref current, value, !current.Equals(value), ref modified);

    /// <summary>Approximate: the squared length of the difference must reach 1e-10.</summary>
    public static void CompareVector2(EngineObject? record, ref Vector2 current, Vector2 value, ref bool modified) =>
        Take(ref current, value, !current.ApproximatelyEquals(value), ref modified);

    public static void CompareVector3(EngineObject? record, ref Vector3 current, Vector3 value, ref bool modified) =>
        Take(ref current, value, !current.ApproximatelyEquals(value), ref modified);

    /// <summary>By the value's own equality (exact for vectors); an absent current value differs from any present one.</summary>
    public static void Compare<T>(EngineObject? record, ref T current, T value, ref bool modified) =>
        Take(ref current, value, !EqualityComparer<T>.Default.Equals(current, value), ref modified);

    /// <summary>Compares the keys; an absent curve counts as no keys. On a change the current curve is made when absent and takes the new keys.</summary>
    public static void CompareAnimationCurve(EngineObject? record, ref AnimationCurve? current, AnimationCurve? value, ref bool modified)
    {
        var currentCount = current?.Length ?? 0;
        var newCount = value?.Length ?? 0;
        var differ = currentCount != newCount;
        for (var i = 0; !differ && i < newCount; i++)
        {
            var a = current![i];
            var b = value![i];
            differ = a.Time != b.Time || a.Value != b.Value || a.InTangent != b.InTangent || a.OutTangent != b.OutTangent;
        }

        if (differ)
        {
            current ??= new AnimationCurve();
            current.Keys = value?.Keys ?? [];
            modified = true;
        }
    }

    /// <summary>By the engine's object inequality: two destroyed or absent objects are the same.</summary>
    public static void CompareReferenceEquals<T>(EngineObject? record, ref T? current, T? value, ref bool modified)
        where T : EngineObject
    {
        var same = EngineObject.IsAlive(current) || EngineObject.IsAlive(value) ? ReferenceEquals(current, value) : true;
        Take(ref current, value, !same, ref modified);
    }

    private static void Take<T>(ref T current, T value, bool differ, ref bool modified)
    {
        if (differ)
        {
            current = value;
            modified = true;
        }
    }

    // ---- 2D outlines ----

    /// <summary>The approximation points in the spline's local space, reduced to x and y; a closing point that repeats the first is left out.</summary>
    public static List<Vector2> Create2DOutline(SplineBase spline) => Create2DOutline(spline, (Transform?)null);

    /// <summary>The approximation outline, in the space of <paramref name="local"/> when given.</summary>
    public static List<Vector2> Create2DOutline(SplineBase spline, Transform? local)
    {
        ArgumentNullException.ThrowIfNull(spline);
        var points = spline.GetApproximation(Space.Self);
        var count = points.Length;
        if (count > 1 && points[0].XY().ApproximatelyEquals(points[^1].XY()))
        {
            count--;
        }

        var toLocal = local is null ? Matrix4x4.Identity : ToSpace(spline, local);
        var outline = new List<Vector2>(count);
        for (var i = 0; i < count; i++)
        {
            outline.Add(Vector3.Transform(points[i], toLocal).XY());
        }

        return outline;
    }

    /// <summary>The outline by angle in the spline's own space.</summary>
    public static List<Vector2> Create2DOutline(SplineBase spline, float angleDiff) => Create2DOutline(spline, angleDiff, (Transform?)null);

    /// <summary>
    /// A point at tf 0, then one after every move by <paramref name="angleDiff"/> degrees up to tf 1, in
    /// the space of <paramref name="local"/> (the spline's own when not given); a last point equal to the
    /// first is dropped.
    /// </summary>
    public static List<Vector2> Create2DOutline(SplineBase spline, float angleDiff, Transform? local)
    {
        ArgumentNullException.ThrowIfNull(spline);
        var toLocal = ToSpace(spline, local ?? spline.Transform);
        var outline = new List<Vector2> { Vector3.Transform(spline.Interpolate(0f), toLocal).XY() };
        var tf = 0f;
        while (tf < 1f)
        {
            outline.Add(Vector3.Transform(spline.MoveByAngle(ref tf, angleDiff, OutlineStep), toLocal).XY());
        }

        if (outline.Count > 1 && outline[0].ApproximatelyEquals(outline[^1]))
        {
            outline.RemoveAt(outline.Count - 1);
        }

        return outline;
    }

    /// <summary>
    /// A closed ring around the spline, <paramref name="width"/> wide: the left side from the end back to
    /// the start, then the right side from the start to the end, with no repeated point.
    /// </summary>
    public static List<Vector2> Create2DOutline(SplineBase spline, float angleDiff, float width, Transform? local)
    {
        ArgumentNullException.ThrowIfNull(spline);
        local ??= spline.Transform;
        var left = new List<Vector2>();
        var right = new List<Vector2>();
        var tf = 0f;
        do
        {
            left.Add(CalculateOffset(spline, tf, width / 2f, local).XY());
            right.Add(CalculateOffset(spline, tf, -width / 2f, local).XY());
            if (tf >= 1f)
            {
                break;
            }

            spline.MoveByAngle(ref tf, angleDiff, OutlineStep);
        }
        while (true);

        left.Reverse();
        left.AddRange(right);
        return left;
    }

    /// <summary>The point at t moved by <paramref name="tangentOffset"/> to the left of the direction of travel, in the space of <paramref name="local"/>.</summary>
    public static Vector3 CalculateOffset(SplineBase spline, float t, float tangentOffset, Transform local)
    {
        ArgumentNullException.ThrowIfNull(spline);
        ArgumentNullException.ThrowIfNull(local);
        var offset = RibbonfoldCurveSpawner.CalculateCurveOffset(spline, t, new CurveSpawnerPositionOffsetInfo(0f, 0f, tangentOffset, Vector3.Zero));
        return Vector3.Transform(offset, ToSpace(spline, local));
    }

    /// <summary>True when the spline is set, built and has a length: there is something to build along.</summary>
    public static bool IsBuilt([NotNullWhen(true)] SplineBase? spline) => EngineObject.IsAlive(spline) && spline.IsInitialized && spline.Length != 0f;

    /// <summary>True when the spline's ends meet.</summary>
    public static bool IsClosed(SplineBase spline)
    {
        ArgumentNullException.ThrowIfNull(spline);
        return spline.Interpolate(0f).ApproximatelyEquals(spline.Interpolate(1f));
    }

    public static bool IsClosed(Vector2 first, Vector2 last) => first.ApproximatelyEquals(last);

    /// <summary>From the spline's local space to the local space of another transform.</summary>
    public static Matrix4x4 ToSpace(SplineBase spline, Transform local)
    {
        ArgumentNullException.ThrowIfNull(spline);
        ArgumentNullException.ThrowIfNull(local);
        return ReferenceEquals(spline.Transform, local) ? Matrix4x4.Identity : spline.Transform.LocalToWorldMatrix * local.WorldToLocalMatrix;
    }

    // ---- Editing tools ----

    /// <summary>
    /// Walks from tf in steps until the tangent has turned by <paramref name="angle"/> degrees (at least 1)
    /// and returns the position there; ping-pong clamping is refused with an error and the zero vector.
    /// </summary>
    public static Vector3 MoveByAngleAlgorithm(SplineBase spline, ref float tf, ref int direction, float angle, SplineClamping clamping, float stepSize, bool fast)
    {
        ArgumentNullException.ThrowIfNull(spline);
        if (clamping == SplineClamping.PingPong)
        {
            Log.Error("Move by angle does not support ping-pong clamping.", spline);
            return Vector3.Zero;
        }

        angle = MathF.Max(angle, 1f);
        var step = MathF.Max(stepSize, 0.0001f);
        var previousTangent = Tangent(tf);
        var turned = 0f;
        var t = tf;
        var last = Position(tf);
        for (var i = 0; i < MoveByAngleMaxSteps; i++)
        {
            t += step * direction;
            if (t > 1f)
            {
                if (clamping != SplineClamping.Loop)
                {
                    tf = 1f;
                    return Position(1f);
                }

                t -= 1f;
            }
            else if (t < 0f)
            {
                if (clamping != SplineClamping.Loop)
                {
                    tf = 0f;
                    return Position(0f);
                }

                t += 1f;
            }

            var tangent = Tangent(t);
            turned += VectorMath.Angle(previousTangent, tangent);
            tf = t;
            if (turned >= angle)
            {
                return Position(t);
            }

            last = Position(t);
            previousTangent = tangent;
        }

        return last;

        Vector3 Position(float at) => fast ? spline.InterpolateFast(at) : spline.Interpolate(at);

        Vector3 Tangent(float at) => fast ? spline.GetTangentFast(at) : spline.GetTangent(at);
    }

    /// <summary>Puts every control point at the world depth of the first, keeping its world x and y.</summary>
    public static void AlignPositionsTo2D(Spline spline)
    {
        ArgumentNullException.ThrowIfNull(spline);
        spline.RefreshImmediately(skipIfInitialized: true);
        var points = spline.ControlPoints;
        if (points.Count == 0)
        {
            return;
        }

        var depth = points[0].Transform.Position.Z;
        for (var i = 1; i < points.Count; i++)
        {
            var position = points[i].Transform.Position;
            points[i].Transform.Position = new Vector3(position.X, position.Y, depth);
        }

        spline.Refresh();
    }

    /// <summary>Turns every control point so that its up axis faces -z, the viewer of a level in the x-y plane.</summary>
    public static void AlignUpVectorsTo2D(Spline spline)
    {
        ArgumentNullException.ThrowIfNull(spline);
        spline.RefreshImmediately(skipIfInitialized: true);
        foreach (var point in spline.ControlPoints)
        {
            point.Transform.Rotation = QuaternionMath.Euler(-90f, 0f, 0f);
        }

        spline.Refresh();
    }
}
