using Orvane.Tessaryn;

/// <summary>Holds the current round open while it is enabled: bodies and shots add it to themselves while they move.</summary>
public class DelayEndOfRound : TessarynInitializableBehaviour
{
    [TessarynInject]
    public CombatState? State;

    public RoundLens? Lens;

    protected override void Initialized()
    {
        this.InjectFields();
        if (IsActiveAndEnabled)
        {
            InitializedThenEnabled();
        }
    }

    protected override void InitializedThenEnabled()
    {
        Lens = State!.RequestInterstitialLensForCurrentRound();
        if (Lens is not null)
        {
            Lens.Promise.DebugObject = "DelayEndOfRound on " + Name;
        }
    }

    protected override void OnDisable() => Lens?.Finish();
}
