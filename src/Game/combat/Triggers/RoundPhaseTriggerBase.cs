using Orvane.Tessaryn;
using Orvane.Tessaryn.Util.Promise;

/// <summary>
/// A trigger that takes its turn in the round sequence at its phase, in every round or only in rounds of
/// the side that was acting when it started. Its round lens is finished at each turn even when a responder
/// fails, so a failing responder never holds up the fight.
/// </summary>
public abstract class RoundPhaseTriggerBase : TessarynInitializableBehaviour, ISequencedGameRoundParticipant
{
    public RoundSequencePhase? Phase;

    public bool MatchingRoundOnly;

    [TessarynInject]
    public CombatState? CombatState;

    [TessarynInject]
    public IRoundSequenceController? Controller;

    [TessarynInject]
    public List<IActionResponder> Responders = new();

    public bool ActivatedOnFriendlyRound;

    public readonly Deferred FinishedOrDead = new();

    public void BeginRoundSequence(RoundLens lens, RoundInfo info) =>
        lens.TakeRoundTurn(this, () =>
        {
            if (!MatchingRoundOnly || info.IsFriendlyRound == ActivatedOnFriendlyRound)
            {
                Fire();
            }
        });

    protected override void Initialized()
    {
        this.InjectFields();
        ActivatedOnFriendlyRound = CombatState!.RoundInfo.IsFriendlyRound;
        FinishedOrDead.DebugObject = Name;
        Controller!.RegisterSequencedGameRoundParticipant(this, Phase, FinishedOrDead);
    }

    /// <summary>The trigger's turn passed its filter.</summary>
    protected abstract void Fire();

    private void OnGameplayDestroy()
    {
        if (FinishedOrDead.IsPending())
        {
            FinishedOrDead.Resolve();
        }
    }
}
