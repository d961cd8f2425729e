using System.Numerics;
using Orvane.Tessaryn;
using Orvane.Tessaryn.Util.Lenses;
using Orvane.Tessaryn.Util.Promise;
using Pellidor.Engine;

/// <summary>
/// The one way into a combatant's body. It scales each push by the combatant's scalings, refuses every
/// push while a lock lens lives (the body is then kinematic and still), adds the extra gravity the
/// gravity scaling asks for, and keeps a <see cref="DelayEndOfRound"/> enabled while the body moves, so
/// the round cannot end while bodies are still sliding.
/// </summary>
public class KinematicsModule : TessarynInitializableBehaviour, IKnockbackTarget
{
    /// <summary>Physics-clock time of the last step at which gravity was countered.</summary>
    public float FixedTimeAtWhichCounteredGravity = float.NaN;

    /// <summary>A push was handed to the body since the previous physics step.</summary>
    public bool ForcesDirty;

    public readonly LensManager<Lens> LockForces = new();

    public readonly LensManager<Lens> ForcePhysicalActivity = new();

    public Vector3 PendingImpulse;

    public Vector3 PendingUnscaledVelocityChange;

    public Vector3 PendingVelocityChange;

    public Vector3 PendingAcceleration;

    public Vector3 PendingForce;

    /// <summary>The multiple of gravity to counter at the next hand-over.</summary>
    public float PendingAccelerationAgainstGravity;

    /// <summary>Steering requests: the largest adjusted force allowed and the velocity to reach.</summary>
    public readonly List<KeyValuePair<float, Vector3>> PendingAdjustedForceTowardsRawVelocity = new();

    public DelayEndOfRound? Delay;

    [TessarynInject]
    public Rigidbody? Body;

    /// <summary>Written into the body at each physics step.</summary>
    public float Mass { get; set; } = 1f;

    /// <summary>Multiplies impulses, forces and the cap of steering forces.</summary>
    public float ForceScaling { get; set; } = 1f;

    /// <summary>Multiplies adjusted velocity changes and accelerations.</summary>
    public float VelocityScaling { get; set; } = 1f;

    public float GravityScaling { get; set; } = 1f;

    public virtual bool IsPhysicallyActive => Delay!.Enabled;

    /// <summary>Resolves when the body comes to rest; already resolved while it rests.</summary>
    public IPromise PhysicalActivityPromise
    {
        get
        {
            if (Delay?.Lens is { } lens)
            {
                return lens.Promise;
            }

            var resolved = new Deferred();
            resolved.Resolve();
            return resolved;
        }
    }

    public virtual Vector3 RawVelocity => IsAlive(Body) ? Body.Velocity : Vector3.Zero;

    public virtual Vector3 Position => Body!.Position;

    public bool PendingForcesExist =>
        PendingImpulse.LengthSquared() > 0f
        || PendingUnscaledVelocityChange.LengthSquared() > 0f
        || PendingVelocityChange.LengthSquared() > 0f
        || PendingAcceleration.LengthSquared() > 0f
        || PendingForce.LengthSquared() > 0f
        || PendingAccelerationAgainstGravity > 0f
        || PendingAdjustedForceTowardsRawVelocity.Count > 0;

    private bool IsLocked => LensUtilities.AnyLensesExist(LockForces);

    public virtual void ApplyAdjustedImpulse(Vector3 impulse) => Push(ref PendingImpulse, impulse);

    public virtual void ApplyRawVelocityChange(Vector3 velocityChange) => Push(ref PendingUnscaledVelocityChange, velocityChange);

    public virtual void ApplyAdjustedVelocityChange(Vector3 velocityChange) => Push(ref PendingVelocityChange, velocityChange);

    public virtual void ApplyAdjustedAcceleration(Vector3 acceleration) => Push(ref PendingAcceleration, acceleration);

    public virtual void ApplyAdjustedForce(Vector3 force) => Push(ref PendingForce, force);

    public virtual ILens RequestPhysicallyActiveLens() => ForcePhysicalActivity.CreateLens();

    public virtual void CounterAccelerationDueToGravity()
    {
        Initialize();
        if (IsLocked)
        {
            return;
        }

        PendingAccelerationAgainstGravity = 1f;
        Activate();
    }

    public virtual void ApplyAdjustedForceTowardsRawVelocity(float maxAdjustedForce, Vector3 rawVelocity)
    {
        if (!(maxAdjustedForce > 0f) || !(rawVelocity.Length() > 0f) || IsLocked)
        {
            return;
        }

        PendingAdjustedForceTowardsRawVelocity.Add(new KeyValuePair<float, Vector3>(maxAdjustedForce, rawVelocity));
        Activate();
    }

    /// <summary>Freezes the body until the lens is finished; pushes asked for meanwhile are lost.</summary>
    public ILens RequestLockForcesLens()
    {
        var lens = LockForces.CreateLens();
        UpdateState();
        return lens;
    }

    public void TeleportTo(Vector3 position)
    {
        Initialize();
        Body!.Position = position;
        ResetMomentumAndForces();
    }

    public void ResetMomentumAndForces()
    {
        ClearPendingForces();
        if (Body!.Velocity.Length() > 0.001f)
        {
            Body.Velocity = Vector3.Zero;
        }
    }

    public void ClearPendingForces()
    {
        PendingImpulse = Vector3.Zero;
        PendingUnscaledVelocityChange = Vector3.Zero;
        PendingVelocityChange = Vector3.Zero;
        PendingAcceleration = Vector3.Zero;
        PendingForce = Vector3.Zero;
        PendingAccelerationAgainstGravity = 0f;
        PendingAdjustedForceTowardsRawVelocity.Clear();
    }

    /// <summary>Hands every pending push to the body, scaled, then forgets them.</summary>
    public void ApplyPendingForces()
    {
        UpdateState();
        var fixedTime = Time.FixedTime;
        if (PendingAccelerationAgainstGravity != 0f && FixedTimeAtWhichCounteredGravity != fixedTime)
        {
            FixedTimeAtWhichCounteredGravity = fixedTime;
            AddForceAndDirty(Physics.Gravity * PendingAccelerationAgainstGravity * GravityScaling * -1f, ForceMode.Acceleration);
        }

        if (PendingImpulse.LengthSquared() > 0f)
        {
            AddForceAndDirty(PendingImpulse * ForceScaling, ForceMode.Impulse);
        }

        if (PendingForce.LengthSquared() > 0f)
        {
            AddForceAndDirty(PendingForce * ForceScaling, ForceMode.Force);
        }

        if (PendingVelocityChange.LengthSquared() > 0f)
        {
            AddForceAndDirty(PendingVelocityChange * VelocityScaling, ForceMode.VelocityChange);
        }

        if (PendingUnscaledVelocityChange.LengthSquared() > 0f)
        {
            AddForceAndDirty(PendingUnscaledVelocityChange, ForceMode.VelocityChange);
        }

        if (PendingAcceleration.LengthSquared() > 0f)
        {
            AddForceAndDirty(PendingAcceleration * VelocityScaling, ForceMode.Acceleration);
        }

        // Each request steers against the same current velocity: the force that would reach the target
        // within one step, capped.
        for (var i = PendingAdjustedForceTowardsRawVelocity.Count - 1; i >= 0; i--)
        {
            var (maxForce, velocity) = PendingAdjustedForceTowardsRawVelocity[i];
            var force = Body!.Mass * (velocity - Body.Velocity) / Time.FixedDeltaTime;
            AddForceAndDirty(VectorMath.ClampMagnitude(force, maxForce * ForceScaling), ForceMode.Force);
        }

        ClearPendingForces();
    }

    public void AddForceAndDirty(Vector3 vector, ForceMode mode)
    {
        Body!.AddForce(vector, mode);
        ForcesDirty = true;
    }

    /// <summary>Holds a locked body kinematic and still; frees it once no lock lens lives.</summary>
    public void UpdateState()
    {
        if (IsLocked)
        {
            ResetMomentumAndForces();
            if (!Body!.IsKinematic)
            {
                Body.IsKinematic = true;
            }
        }
        else if (Body!.IsKinematic)
        {
            Body.IsKinematic = false;
        }
    }

    protected override void Awake()
    {
        Delay = GameObject.AddComponent<DelayEndOfRound>();
        Delay.Enabled = false;
    }

    protected override void Initialized()
    {
        this.InjectFields();
        Body!.Mass = Mass;
    }

    protected override void FixedUpdate()
    {
        if (!IsAlive(Body))
        {
            return;
        }

        var velocity = Body.Velocity;
        var active = LensUtilities.AnyLensesExist(ForcePhysicalActivity)
            || velocity.Length() >= Body.SleepThreshold
            || PendingForcesExist
            || ForcesDirty;
        if (active)
        {
            Delay!.InitializeAndEnable();
        }
        else
        {
            // A small residual speed is left alone; the body counts as resting all the same.
            if (velocity.LengthSquared() > 0.0001f)
            {
                Body.Velocity = Vector3.Zero;
            }

            if (Delay!.Enabled)
            {
                Delay.Enabled = false;
            }
        }

        ForcesDirty = false;
        Body.Mass = Mass;
        // Scaling 1 adds nothing, and a zero push would still wake a sleeping body.
        if (Body.UseGravity && GravityScaling != 1f)
        {
            Body.AddForce(Physics.Gravity * (GravityScaling - 1f), ForceMode.Acceleration);
        }

        ApplyPendingForces();
    }

    /// <summary>A push: set up, drop it when it is empty or the body is locked, else add it to its pending vector and hand it over.</summary>
    private void Push(ref Vector3 pending, Vector3 vector)
    {
        Initialize();
        if (vector.Length() > 0f && !IsLocked)
        {
            pending += vector;
            Activate();
        }
    }

    /// <summary>The body counts as moving from now on; the hand-over runs at once.</summary>
    private void Activate()
    {
        Delay!.InitializeAndEnable();
        ApplyPendingForces();
    }
}
