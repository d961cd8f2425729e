/*
 * Casts one sphere per target, from the shot origin towards the target's position, and returns the
 * direction of the closest clear hit, or null when no target is reached.
 */
using System.Numerics;
using Pellidor.Engine;

/// <summary>Aims straight at the nearest target that a sweep of the shot's sphere reaches unblocked, at full power.</summary>
public class LinearFiringSolution : ShotSweepSolver
{
    protected override AnglePowerFiringSolution? Solve(Vector3 origin, List<IShotTarget> targets, float radius, int mask)
    {
        var found = false;
        var best = default(Hit);
        foreach (var target in targets)
        {
            var collider = target.TargetCollider;
            var direction = (collider.Transform.Position - origin).SafeNormalize();
            // The cast reports its first hit, so anything in the mask standing nearer, even
            // another target, rules this one out. On a tie the earlier target stays: distances 8,
            // 5, 5 pick the second.
            if (Physics.SphereCast(origin, radius, direction, out var hit, float.MaxValue, mask)
                && hit.Collider == collider
                && (!found || hit.Distance < best.Distance))
            {
                best = new Hit(direction, hit.Distance);
                found = true;
            }
        }

        return found ? new AnglePowerFiringSolution { Direction = best.Direction, Power = 1f } : null;
    }

    private readonly record struct Hit(Vector3 Direction, float Distance);
}
