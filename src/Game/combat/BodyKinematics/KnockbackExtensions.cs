/*
 * Routes a force to the target's method for its ForceMode, so the target's own scalings and
 * refusals still apply; a mode without a case does nothing.
 */
using System.Numerics;
using Pellidor.Engine;

public static class KnockbackExtensions
{
    /// <summary>Pushes in the engine's force modes; a velocity change goes through unscaled.</summary>
    public static void ApplyForceMode(this IKnockbackTarget target, Vector3 force, ForceMode mode)
    {
        switch (mode)
        {
            case ForceMode.Force:
                target.ApplyAdjustedForce(force);
                break;
            case ForceMode.Impulse:
                target.ApplyAdjustedImpulse(force);
                break;
            // KinematicsModule multiplies adjusted velocity changes by VelocityScaling; the raw
            // call bypasses that.
            case ForceMode.VelocityChange:
                target.ApplyRawVelocityChange(force);
                break;
            case ForceMode.Acceleration:
                target.ApplyAdjustedAcceleration(force);
                break;
        }
    }
}
