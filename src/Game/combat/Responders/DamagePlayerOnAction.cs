using System.Numerics;
using Orvane.Tessaryn;
using Pellidor.Engine;

/// <summary>
/// Damages what the context stands for, pushing it flat along the shot's knockback direction and up by
/// <see cref="verticalImpulse"/>; without a push direction it deals plain damage.
/// </summary>
public class DamagePlayerOnAction : TessarynInitializableBehaviour, IActionResponder
{
    public int Damage = 2;

    public float Impulse = 5f;

    public float verticalImpulse;

    /// <summary>The knockback of the shot this responder rides on, if any.</summary>
    [TessarynInjectOptional]
    public IShotKnockbackOverride? Instructions;

    public void DispatchEvent(ITessarynWrapper? provider)
    {
        Initialize();
        if (provider is null)
        {
            return;
        }

        if (provider.Resolve<IPhysicalHPModule>(optional: true) is { } physical && Instructions is not null)
        {
            var direction = Instructions.CalculateInstructions(provider).ShotDirection;
            if (direction.Length() > 0f)
            {
                var impulse = (direction.WithY(0f).SafeNormalize() * Impulse) + (VectorMath.Up * verticalImpulse);
                physical.DoDamage(Damage, impulse);
                return;
            }
        }

        provider.Resolve<HPModule>(optional: true)?.DoDamage(Damage);
    }

    protected override void Initialized() => this.InjectFields();
}
