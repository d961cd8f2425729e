using System.Numerics;

/// <summary>An aiming direction and a power between 0 and 1.</summary>
public sealed class AnglePowerFiringSolution
{
    public Vector3 Direction;

    public float Power;
}
