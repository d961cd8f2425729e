using Orvane.Tessaryn;
using Orvane.Tessaryn.Util.Promise;

/// <summary>Holds the round open, through an interstitial lens, while it is enabled: bodies and effects keep it on while they move.</summary>
public class DelayEndOfRound : TessarynInitializableBehaviour
{
    [TessarynInject]
    public CombatState? State;

    public RoundLens? Lens;

    /// <summary>The lens's promise; an already resolved one when there is no lens.</summary>
    public IPromise Promise
    {
        get
        {
            if (Lens is not null)
            {
                return Lens.Promise;
            }

            var resolved = new Deferred();
            resolved.Resolve();
            return resolved;
        }
    }

    protected override void Initialized()
    {
        this.InjectFields();
        if (IsActiveAndEnabled)
        {
            InitializedThenEnabled();
        }
    }

    /// <summary>Outside a round there is nothing to hold; the component then holds nothing until enabled again.</summary>
    protected override void InitializedThenEnabled()
    {
        Lens = State!.RequestInterstitialLensForCurrentRound();
        if (Lens is not null)
        {
            Lens.Promise.DebugObject = "DelayEndOfRound on " + Name;
        }
    }

    protected override void OnDisable()
    {
        Lens?.Finish();
        Lens = null;
    }
}
