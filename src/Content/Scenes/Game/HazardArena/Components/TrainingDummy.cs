using Orvane.Tessaryn;
using Pellidor.Engine;

namespace Pellidor.Content.Scenes.Game.HazardArena.Components;

/// <summary>
/// A straw practice dummy on a ball: a combatant's body that belongs to no side, so that the arena's
/// hazards have something to act on and shots something to knock about; it counts for neither side.
/// </summary>
public sealed class TrainingDummy : TessarynBehaviour, IPhysicalHPModuleInfo, IPropertySource<IPhysicalHPModuleInfo>, IPropertySource<IShotTarget>, IShotTarget
{
    public int HitPoints = 3;

    public float BaseMass = 1f;

    public decimal InitialHitpoints => HitPoints;

    public float BaseMassSquared => BaseMass;

    public Collider TargetCollider => GetComponent<Collider>()!;

    public bool TryGetProperty(out IPhysicalHPModuleInfo result)
    {
        result = this;
        return true;
    }

    public bool TryGetProperty(out IShotTarget result)
    {
        result = this;
        return true;
    }
}
