/*
 * A dispatch needs the hit body's hit points from the context, plus the injected knockback
 * override and a shot origin; lacking one, it does nothing. It then picks the neighbour closest to
 * the hit body, and damage and push go out together in one call.
 */
using Orvane.Tessaryn;
using Pellidor.Engine;

/// <summary>
/// Damages the hit body and pushes it on toward the next collider near it, so that a shot's push chains
/// from target to target; with nothing near, straight away from the shooter.
/// </summary>
public class ZigZagPush : TessarynInitializableBehaviour, IActionResponder
{
    public float Impulse = 5f;

    public float EffectRadius = 10f;

    public int Damage;

    public LayerMask Mask;

    [TessarynInjectOptional]
    public IShotKnockbackOverride? Instructions;

    public void DispatchEvent(ITessarynWrapper? provider)
    {
        Initialize();
        if (provider?.Resolve<IPhysicalHPModule>(optional: true) is not { } physical || Instructions is null)
        {
            return;
        }

        // The search is centred on this object, while the distances below are measured from the
        // hit body.
        var nearby = Physics.OverlapSphere(Transform.Position, EffectRadius, Mask.Value);
        if (this.InjectResolveType<IShotOriginProvider>(optional: true)?.Origin is not { } shooter)
        {
            return;
        }

        var origin = shooter.TargetCollider;
        var target = provider.Resolve<Collider>();
        var targetPosition = target.Transform.Position;
        Collider? next = null;
        var nearest = float.PositiveInfinity;
        foreach (var candidate in nearby)
        {
            var distance = (candidate.Transform.Position - targetPosition).LengthSquared();
            // Without these exclusions the target itself would win at distance 0, or the push
            // could turn back to the shooter. Squared distances keep the order: 3 and 5 units
            // compare as 9 and 25.
            if (candidate != origin && candidate != target && distance < nearest)
            {
                next = candidate;
                nearest = distance;
            }
        }

        var direction = next is not null ? next.Transform.Position - targetPosition : targetPosition - origin.Transform.Position;
        // A shot without direction deals no damage either.
        if (Instructions.CalculateInstructions(provider).ShotDirection.Length() == 0f)
        {
            return;
        }

        physical.DoDamage(Damage, direction.SafeNormalize() * Impulse);
    }

    protected override void Initialized() => this.InjectFields();
}
