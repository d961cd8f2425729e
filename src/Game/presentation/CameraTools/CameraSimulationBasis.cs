using System.Numerics;
using Pellidor.Engine;

namespace Orvane.Tessaryn.CameraTools;

/// <summary>
/// A camera pose, or the difference between two poses. Rotations always compose on the right of the
/// rotation already held.
/// </summary>
public struct CameraSimulationBasis
{
    public Vector3 FocalPosition;

    /// <summary>Distance from the focal point back to the camera, along the view direction.</summary>
    public float Zoom;

    public Quaternion Rotation;

    public float OrthoSize;

    /// <summary>No offset: zero everywhere and the identity rotation.</summary>
    public static CameraSimulationBasis Default => new() { Rotation = Quaternion.Identity };

    public void ApplyOffset(CameraSimulation sim)
    {
        FocalPosition += sim.SimFocalPosition;
        Zoom += sim.SimZoom;
        Rotation *= sim.SimRotation;
        OrthoSize += sim.SimOrthoSize;
    }

    public void Add(CameraSimulationBasis basis)
    {
        FocalPosition += basis.FocalPosition;
        Zoom += basis.Zoom;
        OrthoSize += basis.OrthoSize;
        Rotation *= basis.Rotation;
    }

    public void Subtract(CameraSimulationBasis basis)
    {
        FocalPosition -= basis.FocalPosition;
        Zoom -= basis.Zoom;
        OrthoSize -= basis.OrthoSize;
        Rotation *= QuaternionMath.Inverse(basis.Rotation);
    }

    public void Reverse()
    {
        FocalPosition = -FocalPosition;
        Zoom = -Zoom;
        OrthoSize = -OrthoSize;
        Rotation = QuaternionMath.Inverse(Rotation);
    }
}
