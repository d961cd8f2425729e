namespace Pellidor.Engine;

/// <summary>Surface values of a 2D collider.</summary>
public sealed class PhysicsMaterial2D : EngineObject
{
    public float Friction = 0.4f;
    public float Bounciness;

    internal static PhysicsMaterial2D Default { get; } = new() { Name = "Default" };
}
