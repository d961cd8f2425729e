using System.Numerics;

/// <summary>What firing a shot does to its shooter.</summary>
public struct ShotResult
{
    /// <summary>The recoil: an impulse for the shooter's own body.</summary>
    public Vector3 KnockbackImpulse;

    public AimResult AimResult;

    public ShotResult(AimResult aim, Vector3 knockbackImpulse)
    {
        KnockbackImpulse = knockbackImpulse;
        AimResult = aim;
    }
}
