using Orvane.Tessaryn;
using Orvane.Tessaryn.Util.Promise;

/// <summary>
/// Calls its responders once, with a context over itself, when its count of turns in the round sequence
/// reaches zero: by default its turns in rounds of both sides count. It leaves the sequence when it fires.
/// </summary>
public class ListenForRoundsElapsed : TessarynInitializableBehaviour, ISequencedGameRoundParticipant
{
    public int InitialRoundCounters = 3;

    public RoundSequencePhase? Phase;

    public bool OnlyListenForMatchingParticipant;

    [TessarynInject]
    public CombatState? CombatState;

    [TessarynInject]
    public IRoundSequenceController? SequenceController;

    [TessarynInject]
    public List<IActionResponder> Responders = new();

    public int RemainingRoundCounters;

    public bool ActivatedOnFriendlyTurn;

    public readonly Deferred FinishedOrDead = new();

    public void BeginRoundSequence(RoundLens lens, RoundInfo info) =>
        lens.TakeRoundTurn(this, () =>
        {
            if (!OnlyListenForMatchingParticipant || info.IsFriendlyRound == ActivatedOnFriendlyTurn)
            {
                RemainingRoundCounters--;
            }

            CheckCompletion();
        });

    protected override void Initialized()
    {
        this.InjectFields();
        FinishedOrDead.DebugObject = Name;
        SequenceController!.RegisterSequencedGameRoundParticipant(this, Phase, FinishedOrDead);
        RemainingRoundCounters = InitialRoundCounters;
        CheckCompletion();
        ActivatedOnFriendlyTurn = CombatState!.RoundInfo.IsFriendlyRound;
    }

    private void CheckCompletion()
    {
        if (RemainingRoundCounters <= 0 && FinishedOrDead.IsPending())
        {
            FinishedOrDead.Resolve();
            Responders.DispatchToAll(new TessarynComponentWrapper(this));
        }
    }

    private void OnGameplayDestroy()
    {
        if (FinishedOrDead.IsPending())
        {
            FinishedOrDead.Resolve();
        }
    }
}
