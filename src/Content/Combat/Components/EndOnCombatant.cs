using Orvane.Tessaryn;
using Pellidor.Engine;

namespace Pellidor.Content.Combat.Components;

/// <summary>Ends a shot that outlives its contacts (a bank shot glancing off walls) at the first combatant it touches.</summary>
public sealed class EndOnCombatant : Behaviour
{
    public ExplodeOnContact? Fuse;

    protected override void Start() => Fuse?.OnShotHitTarget.AddListener(Touched);

    protected override void OnDestroy() => Fuse?.OnShotHitTarget.RemoveListener(Touched);

    private void Touched(Collider? other)
    {
        if (IsAlive(other) && other.InjectResolveType<CombatActor>(optional: true) is not null)
        {
            GameObject.GameplayDestroy();
        }
    }
}
