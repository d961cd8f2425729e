using System.Numerics;

/// <summary>A solved kinematic shot: fired, it spawns its projectile at the start point with the launch velocity.</summary>
public sealed class KinematicFiringSolution : IFiringSolution
{
    public KinematicSpawnableShot.Factory? Factory;

    public KinematicSpawnableShot? ShotPrefab;

    public Vector3 Origin;

    public Vector3 InitialVelocity;

    public IShooter? Shooter;

    /// <summary>Set when the target touches the start point: the push direction of the hit.</summary>
    public Vector3? PointBlankVelocity;

    public void Execute(FireInstructions instructions)
    {
        var factory = Factory ?? throw new InvalidOperationException("The firing solution has no projectile factory.");
        factory.Create(new KinematicSpawnableShotInfo(ShotPrefab!, Origin, InitialVelocity, PointBlankVelocity, instructions));
    }
}
