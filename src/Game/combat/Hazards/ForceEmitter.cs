using System.Numerics;
using Orvane.Tessaryn;
using Orvane.Tessaryn.Util;
using Orvane.Tessaryn.Util.Promise;
using Pellidor.Engine;

/// <summary>
/// A force field that pushes or pulls the rigs inside its radius at every physics step, strongest at its
/// centre (or at its edge), within a budget per round that all its rigs share, and that can cancel their
/// gravity.
/// </summary>
public class ForceEmitter : TessarynInitializableBehaviour, IGameRoundParticipant
{
    public ForceEmissionType emissionType = ForceEmissionType.Force;

    public ForceEmitMode emitMode = ForceEmitMode.RelativeToOrigin;

    /// <summary>In the emitter's local space.</summary>
    public float effectiveRadius;

    public float verticalEffectiveRadiusScale = 1f;

    public bool invertDistanceScaling;

    public bool ignoreTargetsBehind;

    public float forceMagnitude = 25f;

    public Vector3 forceDirection = new(0f, 0f, 1f);

    public bool nullifyGravity;

    /// <summary>What the emitter may hand out in a round, as force times seconds.</summary>
    public float maximumApplicableQuantity = 25f;

    public float fadeExponent = 0.5f;

    [TessarynInject]
    public IValidContactList<PhysicsRig>? ValidContacts;

    public readonly List<PhysicsRig> ValidContactsCache = new();

    [TessarynInject]
    public CombatState? State;

    public float ImpulseSpentThisTurn;

    private readonly Deferred removed = new();

    public void BeginRound(RoundLens handle, RoundInfo info)
    {
        ImpulseSpentThisTurn = 0f;
        handle.Finish();
    }

    /// <summary>Hands the push to the rig, cut down to what is left of this round's budget.</summary>
    public void TryApplyForce(PhysicsRig rig, Vector3 force)
    {
        if (SpendBudget(force) is not { } limited)
        {
            return;
        }

        if (emissionType == ForceEmissionType.Acceleration)
        {
            rig.KinematicsModule.ApplyAdjustedAcceleration(limited);
        }
        else
        {
            rig.KinematicsModule.ApplyAdjustedForce(limited);
        }
    }

    /// <summary>
    /// Charges one physics step of the push to the budget and gives it back cut to what was left, so a
    /// step never hands out more than the rest of the budget; none for a push of no length.
    /// </summary>
    public Vector3? SpendBudget(Vector3 force)
    {
        var remaining = MathF.Max(0f, maximumApplicableQuantity - ImpulseSpentThisTurn);
        var length = force.Length();
        var quantity = length * Time.FixedDeltaTime;
        if (!(quantity > 0f))
        {
            return null;
        }

        ImpulseSpentThisTurn = MathF.Min(maximumApplicableQuantity, ImpulseSpentThisTurn + quantity);
        return VectorMath.ClampMagnitude(force, length * GameMath.Clamp01(remaining / quantity));
    }

    protected override void Initialized()
    {
        this.InjectFields();
        removed.DebugObject = Name;
        State!.RegisterRoundParticipant(this, removed)?.Finish();
    }

    protected override void FixedUpdate()
    {
        if (ValidContacts is null)
        {
            return;
        }

        ValidContacts.ListValidContacts(ValidContactsCache);
        foreach (var rig in ValidContactsCache)
        {
            if (IsAlive(rig))
            {
                Push(rig);
            }
        }
    }

    protected override void OnDestroy()
    {
        if (removed.IsPending())
        {
            removed.Resolve();
        }
    }

    private void Push(PhysicsRig rig)
    {
        var position = rig.Transform.Position;
        var local = Transform.InverseTransformPoint(position);
        var scaled = local with { Y = local.Y * verticalEffectiveRadiusScale };
        var distance = scaled.Length();
        if (!(distance < effectiveRadius))
        {
            return;
        }

        if (nullifyGravity)
        {
            rig.KinematicsModule.CounterAccelerationDueToGravity();
        }

        var direction = Vector3.Zero;
        if (local.Z > 0f || !ignoreTargetsBehind)
        {
            direction = emitMode switch
            {
                ForceEmitMode.RelativeToOrigin => Vector3.Transform(Outward(position), QuaternionMath.LookRotation(forceDirection, VectorMath.Up)),
                ForceEmitMode.RelativeToDirection => Transform.TransformVector(forceDirection).SafeNormalize(),
                _ => forceDirection.SafeNormalize(),
            };
        }

        var t = GameMath.Clamp01((distance - effectiveRadius) / (0f - effectiveRadius));
        var falloff = MathF.Pow(invertDistanceScaling ? 1f - t : t, fadeExponent);
        TryApplyForce(rig, direction * forceMagnitude * falloff);
    }

    private Vector3 Outward(Vector3 position)
    {
        var outward = position - Transform.Position;
        return (outward with { Y = outward.Y * verticalEffectiveRadiusScale }).SafeNormalize();
    }
}
