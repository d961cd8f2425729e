namespace Pellidor.Engine;

/// <summary>Surface values of a collider: friction at rest and while sliding, and bounciness.</summary>
public sealed class PhysicsMaterial : EngineObject
{
    public float StaticFriction = 0.6f;
    public float DynamicFriction = 0.6f;
    public float Bounciness;

    /// <summary>Multiply by default: slide distances are predicted from the product of the two frictions.</summary>
    public PhysicsMaterialCombine FrictionCombine = PhysicsMaterialCombine.Multiply;

    public PhysicsMaterialCombine BounceCombine = PhysicsMaterialCombine.Average;

    public PhysicsMaterial()
    {
    }

    public PhysicsMaterial(string name) => Name = name;

    /// <summary>The values used for colliders without a material.</summary>
    internal static PhysicsMaterial Default { get; } = new("Default");

    internal static float Combine(float a, PhysicsMaterialCombine ruleA, float b, PhysicsMaterialCombine ruleB) =>
        (PhysicsMaterialCombine)Math.Max((int)ruleA, (int)ruleB) switch
        {
            PhysicsMaterialCombine.Minimum => MathF.Min(a, b),
            PhysicsMaterialCombine.Multiply => a * b,
            PhysicsMaterialCombine.Maximum => MathF.Max(a, b),
            _ => (a + b) * 0.5f,
        };
}
