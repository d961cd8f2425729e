using System.Numerics;
using Pellidor.Engine;

namespace Orvane.Tessaryn.CameraTools;

public static partial class CameraUtility
{
    /// <summary>The target for a rectangle in the plane of a transform, viewed at the transform's own angles.</summary>
    public static CameraTargetInfo GetTargetInfo(Rect r, Transform t)
    {
        ArgumentNullException.ThrowIfNull(t);
        return GetTargetInfo(r, t, t.EulerAngles);
    }

    /// <summary>The target for a rectangle in the plane of a transform (its position and world scale), viewed at the given angles.</summary>
    public static CameraTargetInfo GetTargetInfo(Rect r, Transform t, Vector3 eulers)
    {
        ArgumentNullException.ThrowIfNull(t);
        var scale = t.LossyScale;
        var m = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(QuaternionMath.Euler(eulers)) * Matrix4x4.CreateTranslation(t.Position);
        var p0 = Vector3.Transform(new Vector3(r.XMin, r.YMin, 0f), m);
        var p1 = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0f), m);
        return new CameraTargetInfo
        {
            CapturePosition = Vector3.Lerp(p0, p1, 0.5f),
            CaptureEulers = eulers,
            CaptureAspect = r.Width * scale.X / r.Height / scale.Y,
            CaptureDiagonal = Vector3.Distance(p0, p1),
            IsAdditive = false,
        };
    }

    /// <summary>The rectangle's corners (x min, y min), (x min, y max), (x max, y min), (x max, y max) in world space.</summary>
    public static Vector3[] LocalPlaneToWorldVerts(Rect r, Transform t)
    {
        ArgumentNullException.ThrowIfNull(t);
        return
        [
            t.TransformPoint(new Vector3(r.XMin, r.YMin, 0f)),
            t.TransformPoint(new Vector3(r.XMin, r.YMax, 0f)),
            t.TransformPoint(new Vector3(r.XMax, r.YMin, 0f)),
            t.TransformPoint(new Vector3(r.XMax, r.YMax, 0f)),
        ];
    }

    /// <summary>The world box around the rectangle's corners.</summary>
    public static Bounds LocalPlaneToWorldBounds(Rect r, Transform t)
    {
        var corners = LocalPlaneToWorldVerts(r, t);
        var bounds = new Bounds(corners[0], Vector3.Zero);
        for (var i = 1; i < corners.Length; i++)
        {
            bounds.Encapsulate(corners[i]);
        }

        return bounds;
    }
}
