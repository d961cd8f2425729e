using System.Numerics;

namespace Orvane.Tessaryn.CameraTools;

/// <summary>What a camera is asked to frame: an area's centre, the view angles, its shape and size.</summary>
public struct CameraTargetInfo
{
    /// <summary>World centre of the area; also the focal point.</summary>
    public Vector3 CapturePosition;

    /// <summary>Euler angles in degrees of the view that frames the area.</summary>
    public Vector3 CaptureEulers;

    /// <summary>Width / height of the area.</summary>
    public float CaptureAspect;

    /// <summary>Length of the area's diagonal in world units.</summary>
    public float CaptureDiagonal;

    /// <summary>The values are offsets added by one simulation, not an absolute pose.</summary>
    public bool IsAdditive;
}
