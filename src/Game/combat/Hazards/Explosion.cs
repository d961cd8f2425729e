using System.Collections;
using System.Numerics;
using Orvane.Tessaryn;
using Orvane.Tessaryn.Util;
using Pellidor.Engine;

/// <summary>
/// The lingering blast a fuse leaves: for <see cref="LingerSeconds"/> every body entering its zone is
/// pushed away from its centre and up, destructible pieces in it are destroyed, and each entry is
/// reported. The round waits for the blast.
/// </summary>
public class Explosion : TessarynInitializableBehaviour, IShotHitTargetDispatcher
{
    public float ImpulseOnCollide = 2f;

    public float VerticalImpulseOnCollide = 1f;

    public float LingerSeconds = 1f;

    [TessarynInject]
    public PhysicsContactListener3D? Listener;

    [NonSerialized]
    private readonly ShotContactEvent onShotHitTarget = new();

    // A body reached through several of its colliders is pushed once per blast.
    private readonly HashSet<IKnockbackTarget> pushed = new();

    public ShotContactEvent OnShotHitTarget => onShotHitTarget;

    protected override void Awake()
    {
        if (GetComponent<DelayEndOfRound>() is null)
        {
            GameObject.AddComponent<DelayEndOfRound>();
        }
    }

    protected override void Initialized()
    {
        this.InjectFields();
        if (IsActiveAndEnabled)
        {
            InitializedThenEnabled();
        }

        StartRoutine(Linger());
    }

    protected override void InitializedThenEnabled()
    {
        Listener!.OnPlayerEnteredZone -= HandleEntry;
        Listener.OnPlayerEnteredZone += HandleEntry;
    }

    protected override void OnDisable()
    {
        if (Listener is not null)
        {
            Listener.OnPlayerEnteredZone -= HandleEntry;
        }
    }

    private IEnumerator Linger()
    {
        yield return new WaitSeconds(LingerSeconds);
        GameObject.GameplayDestroy();
    }

    private void HandleEntry(PhysicsZoneHandlerEventInfo<Collider> info)
    {
        var collider = info.Object;
        if (collider.GameObject.TryGetProperty<IDestructionTarget>(out var destructible))
        {
            destructible.TryDestroy();
        }

        if (IsAlive(collider) && collider.InjectResolveType<IKnockbackTarget>(optional: true) is { } target && pushed.Add(target))
        {
            var away = (target.Position - Transform.Position).WithY(0f).SafeNormalize();
            target.ApplyAdjustedImpulse((away * ImpulseOnCollide) + new Vector3(0f, VerticalImpulseOnCollide, 0f));
        }

        onShotHitTarget.Invoke(collider);
    }
}
