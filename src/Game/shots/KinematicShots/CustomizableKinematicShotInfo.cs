using System.Numerics;

/// <summary>A projectile assembled without a template: its launch, sphere and lifetime.</summary>
public struct CustomizableKinematicShotInfo
{
    public Vector3 Position;

    public Vector3 Velocity;

    public Vector3? PointBlankVelocity;

    public bool UseGravity;

    /// <summary>The shot passes through combatants.</summary>
    public bool IgnorePlayers;

    public FireInstructions Instructions;

    /// <summary>The radius of the trigger sphere.</summary>
    public float ColliderRadius;

    /// <summary>Seconds before the shot destroys itself.</summary>
    public float Lifetime;

    public CustomizableKinematicShotInfo(
        Vector3 position,
        float colliderRadius,
        Vector3 velocity,
        Vector3? pointBlankVelocity,
        bool useGravity,
        bool ignorePlayers,
        float lifetime,
        FireInstructions instructions)
    {
        Position = position;
        ColliderRadius = colliderRadius;
        Velocity = velocity;
        PointBlankVelocity = pointBlankVelocity;
        UseGravity = useGravity;
        IgnorePlayers = ignorePlayers;
        Lifetime = lifetime;
        Instructions = instructions;
    }

    public readonly CustomizableKinematicShotInfo ChangeInstructions(FireInstructions newInstructions) =>
        this with { Instructions = newInstructions };
}
