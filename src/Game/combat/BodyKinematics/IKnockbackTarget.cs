using System.Numerics;
using Orvane.Tessaryn.Util.Lenses;

/// <summary>
/// A combatant's body as the rest of the fight pushes it. Adjusted pushes are scaled by the combatant's
/// own scalings; raw ones go through as given.
/// </summary>
public interface IKnockbackTarget
{
    void ApplyAdjustedImpulse(Vector3 impulse);

    /// <summary>Adds a world-space velocity change (units per second), unscaled.</summary>
    void ApplyRawVelocityChange(Vector3 velocityChange);

    void ApplyAdjustedVelocityChange(Vector3 velocityChange);

    void ApplyAdjustedAcceleration(Vector3 acceleration);

    void ApplyAdjustedForce(Vector3 force);

    /// <summary>Whether the body still counts as moving, which holds the round open.</summary>
    bool IsPhysicallyActive { get; }

    /// <summary>Counts the body as moving while the lens lives, even when it lies still.</summary>
    ILens RequestPhysicallyActiveLens();

    Vector3 RawVelocity { get; }

    Vector3 Position { get; }

    /// <summary>Cancels gravity for the current physics step; ask again at every step to float.</summary>
    void CounterAccelerationDueToGravity();

    /// <summary>Steers the body towards a velocity with at most the given force (before scaling).</summary>
    void ApplyAdjustedForceTowardsRawVelocity(float maxAdjustedForce, Vector3 rawVelocity);
}
