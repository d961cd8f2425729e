using System.Numerics;

/// <summary>The world map's scrolling plate, bound in the world-map scene's container.</summary>
public interface IScrollingPlate
{
    /// <summary>Extra margins for scrolling.</summary>
    FloatRectOffset ExtraScrollingMargins { get; }

    /// <summary>The plate's current world rotation as Euler angles in degrees.</summary>
    Vector3 CameraEulers { get; }
}
