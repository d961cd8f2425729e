using System.Numerics;

/// <summary>A body that can be pushed.</summary>
public interface IKnockbackTarget
{
    /// <summary>Adds a world-space velocity change (units per second), applied at the body's next physics step.</summary>
    void ApplyRawVelocityChange(Vector3 velocityChange);
}
