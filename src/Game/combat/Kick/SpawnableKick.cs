using System.Numerics;
using Orvane.Tessaryn;
using Orvane.Tessaryn.Util.Lenses;
using Orvane.Tessaryn.Util.Promise;
using Pellidor.Engine;

/// <summary>
/// A kick going off: it freezes the dasher while its animation plays, and at the state that carries
/// <see cref="TriggerKick"/> it pushes every other combatant near the dasher away horizontally and knocks
/// the dasher back from them. The dasher's death before that cancels it.
/// </summary>
public class SpawnableKick : TessarynInitializableBehaviour
{
    public const string TemplatePath = "ProgrammerPrefabs/SpawnableKick";

    /// <summary>How far from the dasher combatants are struck; <see cref="Radius"/> only sizes the visual.</summary>
    public const float StrikeRadius = 2.5f;

    public const string CanceledMessage = "Canceled";

    public CombatConstants? Constants;

    public PhysicsRig? Caster;

    /// <summary>The push each struck combatant gets.</summary>
    public float Impulse;

    /// <summary>The dasher's lock while the kick is pending.</summary>
    public ILens? LockForces;

    /// <summary>The visual scaled to the kick's diameter; optional.</summary>
    public Transform? ScaleWithRadius;

    private readonly Deferred kickDeferred = new();

    public float Radius { get; set; }

    /// <summary>Settles when the kick has gone off, or fails with "Canceled" when the dasher died first.</summary>
    public IPromise Finished => kickDeferred;

    /// <summary>The push: struck combatants are hit for no damage with an impulse away from the dasher.</summary>
    public void Execute()
    {
        if (!kickDeferred.IsPending())
        {
            return;
        }

        var caster = Caster!;
        var centre = caster.KinematicsModule.Transform.Position;
        var knockback = Vector3.Zero;
        foreach (var collider in Physics.OverlapSphere(centre, StrikeRadius, Physics.DefaultRaycastLayers))
        {
            if (collider.InjectResolveType<PhysicsRig>(optional: true) is not { } rig || rig == caster
                || collider.InjectResolveType<IPhysicalHPModule>(optional: true) is not { } hitPoints)
            {
                continue;
            }

            // A combatant straight above or below is struck with no push.
            var direction = (rig.KinematicsModule.Position - centre).WithY(0f).SafeNormalize();
            knockback -= direction;
            hitPoints.DoDamage(0m, direction * Impulse);
        }

        LensUtilities.FlushLens(ref LockForces);
        caster.KinematicsModule.ApplyAdjustedImpulse(VectorMath.ClampMagnitude(knockback, 1f) * Constants!.BaseKickKnockbackImpulse);
        kickDeferred.Resolve();
    }

    protected override void Initialized()
    {
        Constants = this.InjectResolveType<CombatConstants>();
        Caster!.FinishedDeathPromise.Always(() =>
        {
            if (kickDeferred.IsPending())
            {
                kickDeferred.Reject(new OperationCanceledException(CanceledMessage));
            }
        });
        kickDeferred.Always(() => GameObject.GameplayDestroy());
        if (kickDeferred.IsPending())
        {
            LockForces = Caster.KinematicsModule.RequestLockForcesLens();
        }

        if (IsAlive(ScaleWithRadius))
        {
            ScaleWithRadius.LocalScale = new Vector3(2f * Radius);
        }
    }

    private void OnGameplayDestroy()
    {
        if (kickDeferred.IsPending())
        {
            kickDeferred.Resolve();
        }

        LensUtilities.FlushLens(ref LockForces);
    }

    /// <summary>What a kick is spawned with.</summary>
    public readonly struct SpawnableKickConfig
    {
        public readonly PhysicsRig Caster;

        public readonly float Radius;

        public readonly float Impulse;

        public SpawnableKickConfig(PhysicsRig caster, float radius, float impulse)
        {
            Caster = caster;
            Radius = radius;
            Impulse = impulse;
        }
    }

    /// <summary>Spawns kicks from their template at the dasher's position.</summary>
    public class Factory : ITessarynObjectFactory<SpawnableKickConfig, SpawnableKick>
    {
        public readonly SimplePrefabFactory PrefabFactory;

        public readonly SpawnableKick? Prefab;

        public Factory(SimplePrefabFactory prefabFactory)
        {
            PrefabFactory = prefabFactory;
            Prefab = Resources.Load<GameObject>(TemplatePath)?.GetComponent<SpawnableKick>();
        }

        /// <exception cref="InvalidOperationException">There is no kick template.</exception>
        public SpawnableKick Create(SpawnableKickConfig config)
        {
            var prefab = Prefab ?? throw new InvalidOperationException($"There is no kick template at '{TemplatePath}'.");
            var kick = PrefabFactory.Instantiate(prefab, config.Caster.Transform.Position, Quaternion.Identity);
            kick.Radius = config.Radius;
            kick.Caster = config.Caster;
            kick.Impulse = config.Impulse;
            kick.GameObject.InitializeChildren();
            return kick;
        }
    }
}
