using Orvane.Tessaryn;
using Pellidor.Engine;

/// <summary>
/// A prop with hit points of its own: whatever damages a combatant damages it, its hits push its body when
/// it has one, and it is ended in play when they run out.
/// </summary>
public class DestroyAfterReceivingDamage : Behaviour, IHPModuleInfo, IPropertySource<HPModule>, IPropertySource<IPhysicalHPModule>
{
    public int HitPoints = 1;

    public Rigidbody? Body;

    public HPModule? Module;

    public PhysicalHPModule? PhysicalModule;

    public decimal InitialHitpoints => HitPoints;

    public bool TryGetProperty(out HPModule result)
    {
        result = Module!;
        return Module is not null;
    }

    public bool TryGetProperty(out IPhysicalHPModule result)
    {
        result = PhysicalModule!;
        return PhysicalModule is not null;
    }

    protected override void Start()
    {
        Module = new HPModule(this);
        if (Body is not null)
        {
            PhysicalModule = new PhysicalHPModule(Module);
            PhysicalModule.OnDamaged += (_, impulse) =>
            {
                if (IsAlive(Body))
                {
                    Body.AddForce(impulse, ForceMode.Impulse);
                }
            };
        }

        Module.Promise.Done(() => GameObject.GameplayDestroy());
    }
}
