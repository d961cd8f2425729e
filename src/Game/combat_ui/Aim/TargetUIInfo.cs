using System.Numerics;

/// <summary>A ring to show: its centre and radius.</summary>
public struct TargetUIInfo
{
    public Vector3 Origin;

    public float Radius;
}
