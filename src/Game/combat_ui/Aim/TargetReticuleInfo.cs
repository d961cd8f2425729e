using System.Numerics;

/// <summary>Where the crosshair sits, which way the surface faces there, and whether a shot lands there.</summary>
public struct TargetReticuleInfo
{
    public Vector3 Position;

    public Vector3 NormalTowardsSurface;

    public bool IsValidTarget;
}
