using System.Numerics;
using Pellidor.Engine;

/// <summary>
/// Tries a fan of launch directions around the shooter, each swept and reflected off flat walls, and
/// aims along the path that reaches a target with the most bounces (the shortest among equals).
/// </summary>
public class RicochetFiringSolution : ShotSweepSolver
{
    /// <summary>How far each sweep and the final ray reach.</summary>
    private const float CastLength = 100f;

    /// <summary>The side sweeps that test a wall for flatness turn this far each way.</summary>
    private const float FlatnessProbeDegrees = 5f;

    /// <summary>Side sweeps must meet the wall with normals closer than this (the dot) to the main one's.</summary>
    private const float FlatWall = 0.9f;

    /// <summary>Aiming directions tried, evenly around the vertical axis.</summary>
    public int NumCasts = 360;

    /// <summary>Reflections allowed before the final hit.</summary>
    public int NumBounces = 2;

    /// <summary>The power reported with every answer.</summary>
    public int Power = 1;

    protected override AnglePowerFiringSolution? Solve(Vector3 origin, List<IShotTarget> targets, float radius, int mask)
    {
        var leftProbe = QuaternionMath.AngleAxis(-FlatnessProbeDegrees, VectorMath.Up);
        var rightProbe = QuaternionMath.AngleAxis(FlatnessProbeDegrees, VectorMath.Up);
        var found = false;
        var best = default(Hit);
        for (var i = 0; i < NumCasts; i++)
        {
            var launch = QuaternionMath.AngleAxis((float)i / NumCasts * 360f, VectorMath.Up).Rotate(VectorMath.Forward);
            var bound = found && best.Bounces >= NumBounces ? best.Distance : float.PositiveInfinity;
            if (TracePath(origin, launch, radius, mask, targets, leftProbe, rightProbe, bound, out var bounces, out var length)
                && (!found || bounces > best.Bounces || (bounces == best.Bounces && length < best.Distance)))
            {
                best = new Hit(launch, bounces, length);
                found = true;
            }
        }

        return found ? new AnglePowerFiringSolution { Direction = best.Direction, Power = Power } : null;
    }

    /// <summary>
    /// Follows one launch direction through its bounces; true when it ends on a target, with the bounces
    /// used and the path length. A path already as long as <paramref name="bound"/> is given up: with
    /// the most bounces taken already, only a shorter path could still be chosen.
    /// </summary>
    private bool TracePath(Vector3 origin, Vector3 launch, float radius, int mask, List<IShotTarget> targets, Quaternion leftProbe, Quaternion rightProbe, float bound, out int bounces, out float length)
    {
        bounces = 0;
        length = 0f;
        if (NumBounces < 0)
        {
            return false;
        }

        var point = origin;
        var direction = launch;
        while (true)
        {
            if (!Physics.SphereCast(point, radius, direction, out var hit, CastLength, mask))
            {
                return false;
            }

            length += hit.Distance;
            if (length >= bound)
            {
                return false;
            }

            if (TargetHit(targets, hit.Collider) is { } target)
            {
                return Physics.Raycast(point, direction, out var ray, CastLength, mask) && ray.Collider == target;
            }

            // A wall met with no bounce left ends the path, flat or not.
            if (bounces >= NumBounces)
            {
                return false;
            }

            if (!IsFlatWall(point, direction, radius, mask, hit, leftProbe) || !IsFlatWall(point, direction, radius, mask, hit, rightProbe))
            {
                return false;
            }

            point += direction * (hit.Distance - hit.Collider.ContactOffset);
            direction = VectorMath.Reflect(direction, hit.Normal);
            bounces++;
        }
    }

    private static Collider? TargetHit(List<IShotTarget> targets, Collider collider)
    {
        foreach (var target in targets)
        {
            if (target.TargetCollider == collider)
            {
                return collider;
            }
        }

        return null;
    }

    private static bool IsFlatWall(Vector3 point, Vector3 direction, float radius, int mask, RaycastHit main, Quaternion probe) =>
        Physics.SphereCast(point, radius, probe.Rotate(direction), out var side, CastLength, mask)
        && side.Collider == main.Collider
        && Vector3.Dot(side.Normal, main.Normal) > FlatWall;

    private readonly record struct Hit(Vector3 Direction, int Bounces, float Distance);
}
