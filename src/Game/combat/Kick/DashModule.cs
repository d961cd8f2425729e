using Orvane.Tessaryn;
using Orvane.Tessaryn.Util.Promise;
using Pellidor.Engine;

/// <summary>
/// Turns a friendly character's dash into a kick: the dash arms it, and it goes off when the dashing body
/// first runs into another combatant, or else, where the body then stands, when the round's interstitial
/// actions reach the kicks. The round does not end while a kick is armed.
/// </summary>
public class DashModule : TessarynInitializableBehaviour
{
    /// <summary>The interstitial phase of kicks: before deaths.</summary>
    public const int KickPhase = 0;

    [TessarynInject]
    public PhysicsRig? Rig;

    [TessarynInject]
    public ITessarynObjectFactory<SpawnableKick.SpawnableKickConfig, SpawnableKick>? KickFactory;

    [TessarynInject]
    public CombatState? State;

    [TessarynInject]
    public CombatConstants? Constants;

    /// <summary>The armed kick; none when no kick is armed.</summary>
    public Deferred? KickDeferred;

    /// <summary>Arms a kick for the current round; one still armed is released unkicked.</summary>
    public void ActivatePendingKick()
    {
        Initialize();
        DeactivatePendingKick();
        var armed = new Deferred { DebugObject = "Dash Module Pending Kick" };
        KickDeferred = armed;
        var lens = State!.QueueInterstitialActionForCurrentRound(new QueuedKick(armed, TriggerKick), KickPhase);
        if (lens is not null)
        {
            armed.Always(lens.Finish);
        }
    }

    public void DeactivatePendingKick()
    {
        if (KickDeferred is { } armed)
        {
            KickDeferred = null;
            if (armed.IsPending())
            {
                armed.Resolve();
            }
        }
    }

    /// <summary>Makes the kick go off now, where the dasher stands.</summary>
    public void TriggerKick()
    {
        Initialize();
        var impulse = Constants!.BaseKickImpulse / Constants.ForceScalingByCharacterMass.Evaluate(Rig!.PhysicalHPModuleInfo!.BaseMassSquared);
        KickFactory!.Create(new SpawnableKick.SpawnableKickConfig(Rig, Constants.KickRadius, impulse));
        DeactivatePendingKick();
    }

    protected override void Initialized() => this.InjectFields();

    protected override void OnCollisionEnter(Collision collision) => Strike(collision.Collider);

    protected override void OnCollisionStay(Collision collision) => Strike(collision.Collider);

    /// <summary>Running into another combatant, of either side, stops it where it is and sets the kick off.</summary>
    private void Strike(Collider other)
    {
        if (KickDeferred is not { } armed || !armed.IsPending() || !IsAlive(other)
            || other.InjectResolveType<PhysicsRig>(optional: true) is not { } struck || struck == Rig)
        {
            return;
        }

        struck.KinematicsModule.TeleportTo(struck.KinematicsModule.Position);
        TriggerKick();
    }

    private void OnGameplayDestroy() => DeactivatePendingKick();

    /// <summary>An armed kick waiting for its turn among the round's interstitial actions.</summary>
    public class QueuedKick : ISequencedParticipant
    {
        public readonly Deferred Deferred;

        public readonly Action TriggerKick;

        public QueuedKick(Deferred deferred, Action triggerKick)
        {
            Deferred = deferred;
            TriggerKick = triggerKick;
        }

        public void BeginParticipating()
        {
            if (Deferred.IsPending())
            {
                TriggerKick();
            }
        }
    }
}
