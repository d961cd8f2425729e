using Orvane.Tessaryn;
using Orvane.Tessaryn.Util.Promise;

/// <summary>Keeps its combatant registered with the combat state as a shot target of its side while it is enabled.</summary>
public class AlignedShotTarget : TessarynInitializableBehaviour, IAlignedShotTargetProvider
{
    [TessarynInject]
    public IShotTarget? Target;

    [TessarynInject]
    public CombatState? State;

    [TessarynInject]
    public IActorAlignment? Alignment;

    /// <summary>The registration handle; settling it unregisters.</summary>
    public Deferred? Dead;

    IActorAlignment IAlignedShotTargetProvider.Alignment => Alignment!;

    IShotTarget IAlignedShotTargetProvider.Target => Target!;

    protected override void Initialized()
    {
        this.InjectFields();
        Register();
    }

    protected override void InitializedThenEnabled() => Register();

    protected override void OnDisable()
    {
        if (Dead is { } dead)
        {
            Dead = null;
            if (dead.IsPending())
            {
                dead.Resolve();
            }
        }
    }

    // A registration made while the handle is still held would come back empty and lose the handle, and the
    // combatant would then never leave the target lists.
    private void Register()
    {
        if (Dead is null)
        {
            Dead = State!.RegisterShotTargetProvider(this);
        }
    }
}
