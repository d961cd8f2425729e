using System.Numerics;
using Pellidor.Engine;

/// <summary>Spawned effects stand upright: they take only the heading of what spawns them.</summary>
public static class UprightRotation
{
    /// <summary>The rotation about the vertical axis by the transform's yaw alone.</summary>
    public static Quaternion Of(Transform transform) => QuaternionMath.Euler(0f, transform.EulerAngles.Y, 0f);
}
