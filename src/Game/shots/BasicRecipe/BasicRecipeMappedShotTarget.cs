using System.Numerics;
using Pellidor.Engine;

/// <summary>The point a mapped shot flies to, and how its flight is tested against obstacles.</summary>
public struct BasicRecipeMappedShotTarget
{
    public Vector3 TargetPoint;

    /// <summary>The surface normal at the target point, when the point lies on a surface.</summary>
    public Vector3? NormalTowardsTargetPoint;

    /// <summary>The projectile passes through combatants.</summary>
    public bool ShotShouldIgnorePlayers;

    public ShouldBlockShot FlightDelegate;

    /// <summary>The layers the obstacle tests of the flight look at.</summary>
    public int FlightDelegateMask;

    public BasicRecipeMappedShotTarget(Vector3 targetPoint, Vector3? normalTowardsTargetPoint, bool shotShouldIgnorePlayers, ShouldBlockShot flightDelegate, int flightDelegateMask)
    {
        TargetPoint = targetPoint;
        NormalTowardsTargetPoint = normalTowardsTargetPoint;
        ShotShouldIgnorePlayers = shotShouldIgnorePlayers;
        FlightDelegate = flightDelegate;
        FlightDelegateMask = flightDelegateMask;
    }

    /// <summary>True when the collider stops the flight.</summary>
    public delegate bool ShouldBlockShot(Collider collider);
}
