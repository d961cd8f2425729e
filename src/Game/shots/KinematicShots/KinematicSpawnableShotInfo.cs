/*
 * Carries a solved launch from KinematicFiringSolution.Execute to
 * KinematicSpawnableShot.Factory.Create, which throws when the template is null.
 */
using System.Numerics;

/// <summary>What the template projectile factory needs to put a kinematic shot into the arena.</summary>
public struct KinematicSpawnableShotInfo
{
    public KinematicSpawnableShot Prefab;

    public Vector3 Position;

    /// <summary>
    /// The uncorrected arc velocity: for a body with gravity, Launch adds half a physics step of
    /// gravity, so adding it here would count it twice.
    /// </summary>
    public Vector3 Velocity;

    public Vector3? PointBlankVelocity;

    public FireInstructions Instructions;

    public KinematicSpawnableShotInfo(KinematicSpawnableShot prefab, Vector3 position, Vector3 velocity, Vector3? pointBlankVelocity, FireInstructions instructions)
    {
        Prefab = prefab;
        Position = position;
        Velocity = velocity;
        PointBlankVelocity = pointBlankVelocity;
        Instructions = instructions;
    }

    /// <summary>
    /// Returns a changed copy; the value it is called on keeps its instructions.
    /// </summary>
    public readonly KinematicSpawnableShotInfo ChangeInstructions(FireInstructions instructions) =>
        this with { Instructions = instructions };
}
