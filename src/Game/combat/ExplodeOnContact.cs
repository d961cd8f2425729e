using Orvane.Tessaryn;
using Pellidor.Engine;

/// <summary>The contact fuse of a projectile: on its first contact, or when its timer runs out, it reports the hit and ends its object.</summary>
public class ExplodeOnContact : TessarynInitializableBehaviour, IShotHitTargetDispatcher
{
    public bool DestroyOnExplode = true;

    public float DestroyAfterSeconds = 10f;

    public bool RespectTimer = true;

    public bool IgnorePlayers;

    [NonSerialized]
    private readonly ShotContactEvent onShotHitTarget = new();

    public ShotContactEvent OnShotHitTarget => onShotHitTarget;

    protected override void Initialized()
    {
        this.InjectFields();
        if (RespectTimer)
        {
            Invoke(() => Explode(null, true), DestroyAfterSeconds);
        }
    }

    protected override void OnTriggerEnter(Collider other) => Touched(other);

    protected override void OnCollisionEnter(Collision collision) => Touched(collision.Collider);

    /// <summary>A combatant is passed through when told to; a destroying barrier ends the object even when it outlives its hits.</summary>
    private void Touched(Collider other)
    {
        if (IgnorePlayers && other.InjectResolveType<CombatActor>(optional: true) is not null)
        {
            return;
        }

        Explode(other, other.InjectResolveType<IBarrier>(optional: true) is { DestroyOnContact: true });
    }

    private void Explode(Collider? other, bool forceDestroy)
    {
        if (!IsAlive(this))
        {
            return;
        }

        onShotHitTarget.Invoke(other!);
        if (forceDestroy || DestroyOnExplode)
        {
            GameObject.GameplayDestroy();
        }
    }
}
