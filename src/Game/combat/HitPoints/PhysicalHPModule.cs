using System.Numerics;

/// <summary>
/// Hit points whose hits carry an impulse. Each hit is announced before the hit points drop, so the
/// listeners of a lethal blow still see the body alive and can push it.
/// </summary>
public class PhysicalHPModule : IPhysicalHPModule
{
    public PhysicalHPModule(HPModule module) => Module = module;

    /// <summary>Raised with the hits and the impulse of each damage, before the hit points are lowered.</summary>
    public event Action<decimal, Vector3>? OnDamaged;

    public HPModule Module { get; }

    public void DoDamage(decimal hits, Vector3 impulse)
    {
        OnDamaged?.Invoke(hits, impulse);
        Module.DoDamage(hits);
    }
}
