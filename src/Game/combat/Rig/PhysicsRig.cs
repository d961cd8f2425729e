using System.Collections;
using System.Numerics;
using Orvane.Tessaryn;
using Orvane.Tessaryn.Util.Lenses;
using Orvane.Tessaryn.Util.Promise;
using Pellidor.Engine;

/// <summary>
/// The physical body of a combatant: it owns the hit points, derives the body's mass from the class's
/// base mass and the damage taken, keeps the kinematics module's scalings and the collider's surface up
/// to date, turns hits, recoils and dashes into pushes, predicts slides, and runs the death: a combatant
/// whose hit points run out leaves the arena at its turn among the round's interstitial actions.
/// </summary>
public class PhysicsRig : TessarynInitializableBehaviour,
    IShotResultDelegate,
    IPhysicsActor,
    IPropertySource<HPModule>,
    IPropertySource<IPhysicalHPModule>,
    IPropertySource<ILensFactory<FrictionLens>>,
    IPropertySource<ILensFactory<BounceLens>>
{
    /// <summary>The interstitial phase of deaths: after kicks (phase 0).</summary>
    public const int DeathPhase = 1;

    /// <summary>How far below a point the ground is looked for.</summary>
    public const float GroundSearchDistance = 1f;

    /// <summary>A name for logs; the engine's own text of the object when none.</summary>
    public string? DebugNameOverride;

    /// <summary>The mass factor over the share of hit points lost: 0 unhurt, 1 dead.</summary>
    public AnimationCurve MassScalingByDamage = AnimationCurve.Linear(0f, 1f, 1f, 0.5f);

    public float BaseStaticFriction;

    public float BaseDynamicFriction;

    public float BaseBounciness;

    public readonly LensManager<FrictionLens, float> FrictionManager = new(1f);

    public readonly LensManager<BounceLens, float> BounceManager = new(1f);

    public PhysicalHPModule? HPModule;

    [TessarynInject]
    public CombatConstants? Constants;

    [TessarynInject]
    public CombatState? CombatState;

    [TessarynInject]
    public Rigidbody? Body;

    public SphereCollider? Collider;

    private readonly Deferred begunDeathDeferred = new();
    private readonly Deferred<PlayerDeathOutcome> deathDeferred = new();

    public event Action<DamageResult>? OnDamaged;

    public event Action<ShotResult>? OnFire;

    public event Action<DashConfiguration>? OnDash;

    public KinematicsModule KinematicsModule { get; private set; } = null!;

    /// <summary>The class data of the combatant, from its own bindings.</summary>
    [TessarynInject]
    public IPhysicalHPModuleInfo? PhysicalHPModuleInfo { get; set; }

    public IPromise BegunDeathPromise => begunDeathDeferred;

    /// <summary>Resolves with <see cref="PlayerDeathOutcome.Explode"/> when the rig's object is destroyed in play.</summary>
    public IPromise<PlayerDeathOutcome> FinishedDeathPromise => deathDeferred;

    public Vector3 CurrentVelocity => Body!.Velocity;

    /// <summary>The class's base mass through the mass curve, lighter the more hit points are lost.</summary>
    public float Mass
    {
        get
        {
            var hitPoints = HPModule!.Module;
            var remaining = (float)(hitPoints.RemainingHits / hitPoints.MaxHits);
            var c = MassCurveValue;
            return MathF.Sqrt(BaseMass) * MassScalingByDamage.Evaluate(1f - remaining) / (c * c);
        }
    }

    public float ForceScale
    {
        get
        {
            var c = MassCurveValue;
            return c * Constants!.KinematicForceScaling / (c * c);
        }
    }

    public float VelocityScale => MassCurveValue * Constants!.KinematicForceScaling;

    public float GravityScale
    {
        get
        {
            var c = MassCurveValue;
            var k = Constants!.KinematicForceScaling;
            return k * k * c * c;
        }
    }

    public float DashScale
    {
        get
        {
            var c = MassCurveValue;
            return c * c;
        }
    }

    public float BaseFrictionScale => 1f;

    // The curve is read at the base mass itself: the class data's name says squared, its value is the mass.
    private float BaseMass => PhysicalHPModuleInfo!.BaseMassSquared;

    private float MassCurveValue => Constants!.ForceScalingByCharacterMass.Evaluate(BaseMass);

    private float ExpectedGroundFriction => BaseDynamicFriction * Constants!.ExpectedGroundMaterial!.DynamicFriction;

    public override string ToString() => DebugNameOverride ?? base.ToString();

    /// <summary>Dashes by the impulse scaled by the dash scale; the dash event gets the unscaled direction.</summary>
    public void Dash(Vector3 impulse)
    {
        KinematicsModule.ApplyAdjustedImpulse(impulse * DashScale);
        OnDash?.Invoke(new DashConfiguration(new AimResult(impulse.SafeNormalize())));
    }

    /// <summary>The recoil of a shot this combatant fired.</summary>
    public virtual void ApplyShotResult(ShotResult result)
    {
        KinematicsModule.ApplyAdjustedImpulse(result.KnockbackImpulse);
        OnFire?.Invoke(result);
    }

    /// <summary>The impulse that makes the body slide to a point on the expected ground (none of the scalings enter).</summary>
    public Vector3 ComputeRequiredImpulse(Vector3 destination)
    {
        var offset = (destination - Transform.Position).WithY(0f);
        var distance = offset.Length();
        return offset.SafeNormalize() * Mass * MathF.Sqrt(ExpectedGroundFriction * 2f * distance * MathF.Abs(Physics.Gravity.Y));
    }

    /// <summary>How far a dash of this impulse slides on the expected ground, friction lenses aside.</summary>
    public float ComputeProjectedDistance(Vector3 impulse)
    {
        var velocity = impulse * ForceScale * DashScale / Mass;
        var horizontal = velocity.WithY(0f);
        return horizontal.LengthSquared() / (ExpectedGroundFriction * MathF.Abs(Physics.Gravity.Y * GravityScale) * 2f);
    }

    /// <summary>Where the rig would stand on the ground within a unit below the point; the point itself over a gap.</summary>
    public Vector3 CalculateNearestGroundPosition(Vector3 point) =>
        Physics.Raycast(point, VectorMath.Down, out var hit, GroundSearchDistance, Physics.DefaultRaycastLayers)
            ? hit.Point + new Vector3(0f, Collider!.Radius, 0f)
            : point;

    /// <summary>Teleports the body onto the ground below the point, stopped.</summary>
    public virtual void JumpToGround(Vector3 point) => KinematicsModule.TeleportTo(CalculateNearestGroundPosition(point));

    public virtual bool TryGetProperty(out HPModule result)
    {
        Initialize();
        result = HPModule!.Module;
        return true;
    }

    public virtual bool TryGetProperty(out IPhysicalHPModule result)
    {
        Initialize();
        result = HPModule!;
        return true;
    }

    public virtual bool TryGetProperty(out ILensFactory<FrictionLens> result)
    {
        Initialize();
        result = FrictionManager;
        return true;
    }

    public virtual bool TryGetProperty(out ILensFactory<BounceLens> result)
    {
        Initialize();
        result = BounceManager;
        return true;
    }

    /// <summary>For tuning: logs how long the body stays physically active. Nothing starts it.</summary>
    public IEnumerator CheckPhysicallyActive()
    {
        var start = Time.TimeSinceStart;
        while (KinematicsModule.IsPhysicallyActive)
        {
            yield return null;
        }

        Log.Info("Time physically active: " + (Time.TimeSinceStart - start));
    }

    protected override void Awake() => KinematicsModule = GameObject.AddComponent<KinematicsModule>();

    protected override void Initialized()
    {
        begunDeathDeferred.DebugObject = "Physics Rig Begun Death";
        deathDeferred.DebugObject = "Physics Rig Finished Death";
        this.InjectFields();
        Collider = GetComponent<SphereCollider>();

        // A collider without a material of its own has the engine's default surface.
        var shared = Collider?.SharedMaterial ?? new PhysicsMaterial();
        BaseStaticFriction = shared.StaticFriction;
        BaseDynamicFriction = shared.DynamicFriction;
        BaseBounciness = shared.Bounciness;

        HPModule = new PhysicalHPModule(new global::HPModule(PhysicalHPModuleInfo));
        HPModule.OnDamaged += TakeDamage;
        HPModule.Module.Promise.Always(BeginDestruction);
        KinematicsModule.Initialize();
        KinematicsModule.Mass = Mass;
    }

    protected override void Update()
    {
        KinematicsModule.Mass = Mass;
        KinematicsModule.ForceScaling = ForceScale;
        KinematicsModule.VelocityScaling = VelocityScale;
        KinematicsModule.GravityScaling = GravityScale;

        // The collider's own copy of its material: the shared one keeps the base values.
        if (Collider is not null)
        {
            var friction = LensUtilities.MultiplyLensValues(FrictionManager);
            var bounce = LensUtilities.MultiplyLensValues(BounceManager);
            var material = Collider.Material;
            material.DynamicFriction = friction * BaseDynamicFriction;
            material.StaticFriction = friction * BaseStaticFriction;
            material.Bounciness = bounce * BaseBounciness;
        }
    }

    protected override void OnTriggerEnter(Collider other) => CheckBarrier(other);

    protected override void OnCollisionEnter(Collision collision) => CheckBarrier(collision.Collider);

    private void TakeDamage(decimal hits, Vector3 impulse)
    {
        KinematicsModule.ApplyAdjustedImpulse(impulse);
        OnDamaged?.Invoke(new DamageResult(impulse));
    }

    /// <summary>Queues the death among the round's interstitial actions; the object goes when its turn comes.</summary>
    private void BeginDestruction()
    {
        if (begunDeathDeferred.IsPending())
        {
            begunDeathDeferred.Resolve();
        }

        var lens = CombatState!.QueueInterstitialActionForCurrentRound(new DelayedDestruction(FinishDestruction), DeathPhase);
        if (lens is not null)
        {
            deathDeferred.Always(lens.Finish);
        }
    }

    private void FinishDestruction() => GameObject.GameplayDestroy();

    private void CheckBarrier(Collider other)
    {
        if (IsAlive(other) && other.GameObject.TryGetProperty<IBarrier>(out var barrier) && barrier is { DestroyOnContact: true })
        {
            GameObject.GameplayDestroy();
        }
    }

    private void OnGameplayDestroy()
    {
        if (HPModule is not null)
        {
            HPModule.OnDamaged -= TakeDamage;
        }

        if (begunDeathDeferred.IsPending())
        {
            begunDeathDeferred.Resolve();
        }

        if (deathDeferred.IsPending())
        {
            deathDeferred.Resolve(PlayerDeathOutcome.Explode);
        }
    }

    /// <summary>A death waiting for its turn in the interstitial sequence.</summary>
    public class DelayedDestruction : ISequencedParticipant
    {
        public Action? OnSequenceStart;

        public DelayedDestruction(Action onSequenceStart) => OnSequenceStart = onSequenceStart;

        /// <summary>Runs the destruction once; a second turn does nothing.</summary>
        public void BeginParticipating()
        {
            var start = OnSequenceStart;
            OnSequenceStart = null;
            start?.Invoke();
        }
    }
}
