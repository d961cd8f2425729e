/*
 * Places prefab copies at measured gaps along a spline, and supplies the offset and facing maths
 * that other spline code shares. Refresh destroys the object's children, works out a cap and a
 * step size, then alternates between placing a copy and walking the curve until it reaches ToT or
 * the cap. Evaluate reads position, tangent and up vector for CalculatePosOffset and
 * CalculateFacingModeRot; their results are local to the spline, and Refresh takes them to world
 * space through its transform. RibbonfoldFollowSpline and SplineExtensionUtility call these
 * methods too, so changing the maths also moves followers and path outlines.
 */
using System.Numerics;
using Pellidor.Engine;
using Pellidor.Splines;

/// <summary>
/// Sets copies of templates along a stretch of a spline, row after row of <see cref="Spawn"/> repeated
/// from <see cref="FromT"/> to <see cref="ToT"/>, each copy at an offset from the curve and turned by
/// the facing rule. The copies are its object's children and are rebuilt from scratch on every refresh.
/// It never stays awake at play time: the rows built with the level stay as they are.
/// </summary>
public sealed class RibbonfoldCurveSpawner : SplineListenerBehaviour
{
    public SplineBase? Spline;
    public bool AutoRefresh = true;
    public float FromT;
    public float ToT = 1f;
    public float UpVectorAngle;
    public float UpVectorDistance;
    public float TangentDistance;
    public Vector3 WorldOffset;
    public Vector3 WorldRotation;
    public CurveSpawnerFacingMode FacingMode = CurveSpawnerFacingMode.Tangent;
    public float MaxSpawnablePerUnit = 5f;
    public float AccuracyStepsPerUnit = 25f;
    public List<CurveSpawnerSequence> Spawn = new();


    public override IReadOnlyList<SplineBase?>? ListeningToSplines => Only(Spline);

    public override bool DoStayAwakeOnStart => false;

    public override bool DoRefreshOnChange => AutoRefresh;

    /// <summary>The position moved off the curve: up (turned about the tangent), then sideways, then by the world offset.</summary>
    public static Vector3 CalculatePosOffset(Vector3 pos, Vector3 tangent, Vector3 upOrientation, CurveSpawnerPositionOffsetInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        pos += QuaternionMath.AngleAxis(info.UpVectorAngle, tangent).Rotate(upOrientation) * info.UpVectorDistance;
        // A quarter turn about z takes a tangent of (1, 0, 0) to (0, 1, 0), so a positive
        // TangentDistance moves left of the direction of travel.
        pos += QuaternionMath.Euler(0f, 0f, 90f).Rotate(tangent) * info.TangentDistance;
        return pos + info.WorldOffset;
    }

    /// <summary>
    /// A vector of no length gives no direction to look along, so its case is skipped and
    /// WorldRotation alone decides the result.
    /// </summary>
    public static Quaternion CalculateFacingModeRot(Vector3 tangent, Vector3 upOrientation, CurveSpawnerRotationOffsetInfo rotInfo)
    {
        ArgumentNullException.ThrowIfNull(rotInfo);
        var rotation = Quaternion.Identity;
        switch (rotInfo.FacingMode)
        {
            case CurveSpawnerFacingMode.UpVector when !GameMath.Approximately(upOrientation.Length(), 0f):
                rotation = QuaternionMath.LookRotation(upOrientation);
                break;
            case CurveSpawnerFacingMode.Tangent when !GameMath.Approximately(tangent.Length(), 0f):
                // Looking along the tangent points z down the curve; the extra 90 degrees about x
                // puts the copy's y axis there instead.
                rotation = QuaternionMath.LookRotation(tangent, -Vector3.UnitZ) * QuaternionMath.Euler(90f, 0f, 0f);
                break;
        }

        return rotation * QuaternionMath.Euler(rotInfo.WorldRotation);
    }

    /// <summary>The offset position at t, in the spline's local space.</summary>
    public static Vector3 CalculateCurveOffset(SplineBase spline, float t, CurveSpawnerPositionOffsetInfo info, bool useApproximation = false)
    {
        var (position, tangent, up) = Evaluate(spline, t, useApproximation);
        return CalculatePosOffset(position, tangent, up, info);
    }

    /// <summary>The facing rotation at t, relative to the spline's object.</summary>
    public static Quaternion CalculateCurveRotationOffset(SplineBase spline, float t, CurveSpawnerRotationOffsetInfo rotInfo, bool useApproximation = false)
    {
        var (_, tangent, up) = Evaluate(spline, t, useApproximation);
        return CalculateFacingModeRot(tangent, up, rotInfo);
    }

    public static void CalculateCurveAndRotationOffset(
        SplineBase spline,
        float t,
        CurveSpawnerPositionOffsetInfo posInfo,
        CurveSpawnerRotationOffsetInfo rotInfo,
        bool useApproximation,
        out Vector3 pos,
        out Quaternion rot)
    {
        var (position, tangent, up) = Evaluate(spline, t, useApproximation);
        pos = CalculatePosOffset(position, tangent, up, posInfo);
        rot = CalculateFacingModeRot(tangent, up, rotInfo);
    }

    /// <summary>Rebuilds every row; always true.</summary>
    public override bool Refresh(bool forceRefresh)
    {
        // Runs backwards because a destroyed child leaves the list at once, which would make a
        // forward loop skip its neighbour.
        for (var i = Transform.ChildCount - 1; i >= 0; i--)
        {
            DestroyImmediate(Transform.GetChild(i).GameObject);
        }

        if (!IsAlive(Spline) || Spawn.Count == 0)
        {
            return true;
        }

        var totalSpacing = 0f;
        foreach (var row in Spawn)
        {
            // Negative distances count as 0 so that they cannot cancel others: 1 and -1 give 1.
            totalSpacing += MathF.Max(0f, row.Distance);
        }

        // Without a positive distance t would never move, and with no live prefab either the loop
        // below would never end.
        if (GameMath.Approximately(totalSpacing, 0f))
        {
            return true;
        }

        var spline = Spline;
        var span = MathF.Abs(spline.TFToDistance(FromT) - spline.TFToDistance(ToT));
        var maxCount = GameMath.CeilToInt(span * MaxSpawnablePerUnit);
        // With a span of 10 and the default settings, maxCount is 50 and this is 1 / 250 = 0.004.
        // A span of 0 makes it infinite, but maxCount is then 0 and the method returns before
        // using it.
        var tfStep = 1f / (span * AccuracyStepsPerUnit);
        // Multiplying both sides by dir lets one comparison serve both directions: from 0.8 to
        // 0.2, -0.2 > -0.8 means there is still way to go.
        var dir = ToT > FromT ? 1f : -1f;
        var offset = new CurveSpawnerPositionOffsetInfo(UpVectorAngle, UpVectorDistance, TangentDistance, WorldOffset);
        var facing = new CurveSpawnerRotationOffsetInfo(WorldRotation, FacingMode);
        var t = FromT;
        var point = CalculateCurveOffset(spline, t, offset);
        var twist = Quaternion.Identity;
        var placed = 0;
        if (maxCount < 1 || dir * ToT <= dir * FromT)
        {
            return true;
        }

        var current = 0;
        while (true)
        {
            if (Spawn[current].Prefab is { } prefab && IsAlive(prefab))
            {
                var rotation = CalculateCurveRotationOffset(spline, t, facing) * twist;
                var splineTransform = spline.Transform;
                Instantiate(prefab, splineTransform.TransformPoint(point), splineTransform.Rotation * rotation, Transform);
                placed++;
            }

            // A row's Twist and Distance apply before its own copy, so the first row's wait until
            // the loop comes round again: distances 1 and 2 place copies at about 0, 2, 3 and 5.
            // Twists add up from copy to copy.
            current = (current + 1) % Spawn.Count;
            var row = Spawn[current];
            twist *= QuaternionMath.Euler(row.Twist);
            if (row.Distance > 0f)
            {
                var walked = 0f;
                while (walked < row.Distance && dir * ToT > dir * t)
                {
                    t += dir * tfStep;
                    var next = CalculateCurveOffset(spline, t, offset);
                    // Measured between offset points, so the gap holds on the shifted path rather
                    // than on the curve, and can overshoot by part of a step.
                    walked += Vector3.Distance(next, point);
                    point = next;
                }
            }
            else if (row.Distance == 0f)
            {
                point = CalculateCurveOffset(spline, t, offset);
            }

            // Tested after the walk, so no copy is placed once t has reached ToT.
            if (placed >= maxCount || dir * ToT <= dir * t)
            {
                return true;
            }
        }
    }

    protected override void OnAcceptedRefresh() => Refresh(false);

    private static (Vector3 Position, Vector3 Tangent, Vector3 Up) Evaluate(SplineBase spline, float t, bool useApproximation)
    {
        ArgumentNullException.ThrowIfNull(spline);
        return useApproximation
            ? (spline.InterpolateFast(t), spline.GetTangentFast(t), spline.GetOrientationUpFast(t))
            : (spline.Interpolate(t), spline.GetTangent(t), spline.GetOrientationUpFast(t));
    }
}
