using System.Numerics;
using Pellidor.Engine;

namespace Orvane.Tessaryn.CameraTools;

/// <summary>Where a camera must stand, and how it must turn, to frame a target.</summary>
public struct CameraHeading
{
    public Vector3 CameraPosition;

    /// <summary>Euler angles in degrees.</summary>
    public Vector3 CameraEulers;

    /// <summary>The framing pose of a target for a view of the given vertical field of view (degrees) and aspect.</summary>
    public CameraHeading(CameraTargetInfo info, float fov, float aspect)
    {
        var areaAspect = info.CaptureAspect;
        var diagonal = info.CaptureDiagonal;
        var width = diagonal / MathF.Sqrt(1f / (areaAspect * areaAspect) + 1f);
        var height = diagonal / MathF.Sqrt(areaAspect * areaAspect + 1f);
        var halfFovTan = MathF.Tan(fov * 0.017453292f * 0.5f);

        // A target no wider than the view is framed by its height, a wider one by its width.
        var distance = areaAspect <= aspect
            ? height * 0.5f / halfFovTan
            : width * 0.5f / aspect / halfFovTan;
        CameraPosition = info.CapturePosition - QuaternionMath.Euler(info.CaptureEulers).Forward() * distance;
        CameraEulers = info.CaptureEulers;
    }

    public CameraHeading(Vector3 position, Vector3 eulers)
    {
        CameraPosition = position;
        CameraEulers = eulers;
    }

    public static CameraHeading FromTargetInfo(Camera cam, CameraTargetInfo info)
    {
        ArgumentNullException.ThrowIfNull(cam);
        return new CameraHeading(info, cam.FieldOfView, cam.Aspect);
    }
}
