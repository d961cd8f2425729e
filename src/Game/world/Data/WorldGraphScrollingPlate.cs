using System.Numerics;
using Orvane.Tessaryn;
using Pellidor.Engine;

/// <summary>The world map's scrolling plate: extra scrolling margins, and the rotation that map objects turn to.</summary>
public class WorldGraphScrollingPlate : TessarynInitializableBehaviour, IScrollingPlate
{
    public FloatRectOffset ExtraMargins;

    public FloatRectOffset ExtraScrollingMargins => ExtraMargins;

    /// <summary>The plate's world rotation as Euler angles, each in 0 to 360 degrees.</summary>
    public Vector3 CameraEulers => Transform.Rotation.EulerAngles();
}
