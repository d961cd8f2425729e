using Orvane.Tessaryn.Util.Promise;
using Pellidor.Engine;

/// <summary>
/// Puts the parties of a round in order: members are started one at a time, phase by phase in ascending
/// order, each only once no interstitial action is pending. When the last party of the last phase is done
/// it finishes its own round lens, which lets the combat state end the round.
/// </summary>
public class RoundSequenceManager : IRoundSequenceController, IGameRoundParticipant
{
    /// <summary>Members by ascending phase order; equal orders keep registration order.</summary>
    public readonly List<ParticipantInfo> AllMembers = new();

    public readonly CombatState State;

    public RoundInfo CurrentInfo;

    /// <summary>Each waiting party with the promise that settles when it leaves the fight.</summary>
    public readonly Queue<(IPromise Finished, PendingParticipant Pending)> PendingTurns = new();

    public RoundLens? CurrentSequenceParticipantLens;

    public int? CurrentSequenceParticipantPhase;

    public RoundLens? CurrentRoundLens;

    public readonly IDestroying Destorying;

    /// <summary>A diagnostic switch for the sequence's log lines; nothing turns it on.</summary>
    public bool LogSequences;

    public RoundSequenceManager(CombatState state, IDestroying destroying)
    {
        Destorying = destroying;
        foreach (var phase in Resources.LoadAll<RoundSequencePhase>(RoundSequencePhase.Folder))
        {
            if (phase.Name == RoundSequencePhase.HumanName)
            {
                HumanPhase = phase;
            }
            else if (phase.Name == RoundSequencePhase.AiName)
            {
                AiPhase = phase;
            }
        }

        State = state;
        CurrentRoundLens = state.RegisterRoundParticipant(this);
        CurrentInfo = state.RoundInfo;
        UpdateSequence(true);
    }

    public RoundSequencePhase? HumanPhase { get; }

    public RoundSequencePhase? AiPhase { get; }

    public void BeginRound(RoundLens handle, RoundInfo info)
    {
        CurrentRoundLens = handle;
        CurrentInfo = info;
        UpdateSequence(true);
    }

    /// <exception cref="ArgumentException">The phase is null: "RoundSequencePhase cannot be null"; nothing is registered.</exception>
    public void RegisterSequencedGameRoundParticipant(ISequencedGameRoundParticipant p, RoundSequencePhase? phase, IPromise finished)
    {
        if (Destorying.Destroying)
        {
            return;
        }

        if (phase is null)
        {
            throw new ArgumentException("RoundSequencePhase cannot be null", nameof(phase));
        }

        var info = new ParticipantInfo(p, phase, finished);
        var index = AllMembers.FindIndex(m => m.Phase.OrderInTurn > phase.OrderInTurn);
        AllMembers.Insert(index < 0 ? AllMembers.Count : index, info);
        finished.Always(() => AllMembers.Remove(info));
        if (LogSequences)
        {
            Log.Info("Registered round sequence participant '" + p + "' in phase " + phase.OrderInTurn);
        }

        UpdateSequence(false);
    }

    /// <summary>
    /// Runs the party once in the current round. A party registered after the sequence of the round has
    /// finished would hold a lens nobody starts, so it is refused with a warning instead.
    /// </summary>
    public void RegisterInterstitialGameRoundParticipant(ISequencedGameRoundParticipant p, IPromise finished)
    {
        if (Destorying.Destroying)
        {
            return;
        }

        if (CurrentRoundLens is null || CurrentRoundLens.IsFinished)
        {
            Log.Warning($"The round participant '{p}' came after the round's sequence had finished; it does not take part in this round.");
            return;
        }

        EnqueueParticipant(p, finished);
        UpdateSequence(false);
    }

    private void EnqueueParticipant(ISequencedGameRoundParticipant p, IPromise finished)
    {
        if (Destorying.Destroying)
        {
            return;
        }

        PendingTurns.Enqueue((finished, new PendingParticipant(p, State.RequestLensForCurrentRound(), CurrentInfo)));
    }

    private void UpdateSequence(bool forceResequence)
    {
        if (Destorying.Destroying || CurrentRoundLens is null || CurrentRoundLens.IsFinished)
        {
            return;
        }

        if (forceResequence)
        {
            CurrentSequenceParticipantLens = null;
            CurrentSequenceParticipantPhase = null;
            PendingTurns.Clear();
        }

        if (HandleNext(forceResequence))
        {
            return;
        }

        if (LogSequences)
        {
            Log.Info("Finishing current round sequence (no participants)");
        }

        CurrentRoundLens.Finish();
    }

    /// <summary>True when a party is running or has just been scheduled.</summary>
    private bool HandleNext(bool advancePhase)
    {
        if (Destorying.Destroying)
        {
            return false;
        }

        if (CurrentSequenceParticipantLens is { IsFinished: false })
        {
            return true;
        }

        if ((advancePhase || CurrentSequenceParticipantPhase is null) && PendingTurns.Count == 0)
        {
            EnterNextPhase();
        }

        if (PendingTurns.Count == 0)
        {
            return false;
        }

        var (finished, pending) = PendingTurns.Dequeue();
        var interstitial = State.RequestPromiseForAllInterstitialLensesFinished();
        if (LogSequences)
        {
            Log.Info(interstitial.IsPending()
                ? "Waiting to begin participation of '" + pending.Participant + "'"
                : "Beginning sequence for participant '" + pending.Participant + "'");
        }

        CurrentSequenceParticipantLens = pending.CurrentLens;
        pending.CurrentLens?.Always(HandleNext);
        interstitial.Always(() =>
        {
            if (finished.IsPending())
            {
                pending.TryBeginSequence();
            }
            else
            {
                pending.CurrentLens?.Finish();
            }
        });
        return true;
    }

    /// <summary>Queues every member of the lowest phase above the one that ran last.</summary>
    private void EnterNextPhase()
    {
        int? next = null;
        foreach (var member in AllMembers.ToArray())
        {
            var order = member.Phase.OrderInTurn;
            if (next is { } entered)
            {
                if (order != entered)
                {
                    break;
                }
            }
            else
            {
                if (CurrentSequenceParticipantPhase is { } last && order <= last)
                {
                    continue;
                }

                next = order;
                CurrentSequenceParticipantPhase = order;
                if (LogSequences)
                {
                    Log.Info("Entering phase '" + member.Phase + "'");
                }
            }

            EnqueueParticipant(member.Participant, member.Finished);
        }
    }

    /// <summary>A party's lens has settled: start the next one, or finish the round's sequence.</summary>
    private void HandleNext()
    {
        if (Destorying.Destroying)
        {
            return;
        }

        if (LogSequences)
        {
            Log.Info("Finished participant sequence");
        }

        if (HandleNext(true))
        {
            return;
        }

        if (CurrentRoundLens is not null)
        {
            if (LogSequences)
            {
                Log.Info("Finishing current round sequence (participants finished)");
            }

            CurrentRoundLens.Finish();
        }
    }

    /// <summary>A member: the party, its phase, and the promise that settles when it leaves the fight for good.</summary>
    public class ParticipantInfo
    {
        public readonly ISequencedGameRoundParticipant Participant;

        public readonly RoundSequencePhase Phase;

        public readonly IPromise Finished;

        public ParticipantInfo(ISequencedGameRoundParticipant participant, RoundSequencePhase phase, IPromise finished)
        {
            Participant = participant;
            Phase = phase;
            Finished = finished;
        }
    }

    /// <summary>A party waiting for its turn in this round, with the lens it will be handed.</summary>
    public class PendingParticipant
    {
        public readonly ISequencedGameRoundParticipant Participant;

        public readonly RoundLens? CurrentLens;

        public readonly RoundInfo CurrentInfo;

        public PendingParticipant(ISequencedGameRoundParticipant participant, RoundLens? currentLens, RoundInfo currentInfo)
        {
            Participant = participant;
            CurrentLens = currentLens;
            CurrentInfo = currentInfo;
        }

        /// <summary>Starts the party unless its lens has ended; a party that throws is logged and its lens finished, so the round goes on.</summary>
        public void TryBeginSequence()
        {
            if (CurrentLens is null || CurrentLens.IsFinished)
            {
                return;
            }

            try
            {
                Participant.BeginRoundSequence(CurrentLens, CurrentInfo);
            }
            catch (Exception ex)
            {
                Log.Exception(ex, $"Beginning the round sequence of '{Participant}'");
                CurrentLens.Finish();
            }
        }
    }
}
