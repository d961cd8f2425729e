using System.Numerics;

/// <summary>The direction in which a shot or dash was aimed.</summary>
public struct AimResult
{
    /// <summary>Kept as given, not normalised: producers pass the launch direction.</summary>
    public Vector3 AimDirection;

    public AimResult(Vector3 aimDirection)
    {
        AimDirection = aimDirection;
    }
}
