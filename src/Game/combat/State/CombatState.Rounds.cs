using Orvane.Tessaryn.Util.Lenses;
using Orvane.Tessaryn.Util.Promise;
using Pellidor.Engine;

/// <summary>
/// Rounds: who takes part, the lenses that hold a round open, the interstitial actions queued between
/// rounds, and the switch to the next round once none holds.
/// </summary>
public partial class CombatState
{
    public RoundLens? RegisterRoundParticipant(IGameRoundParticipant participant) => RegisterRoundParticipant(participant, null);

    /// <summary>
    /// The participant gets <see cref="IGameRoundParticipant.BeginRound"/> from the next round on, until
    /// <paramref name="participationFinished"/> settles. During a round it is also handed a lens of that round
    /// at once, which it must finish; none outside a round.
    /// </summary>
    public RoundLens? RegisterRoundParticipant(IGameRoundParticipant participant, IPromise? participationFinished)
    {
        var record = new RoundParticipantInfo(participant);
        Participants.Add(record);
        participationFinished?.Always(() => Participants.Remove(record));
        return OpenRoundLens(participant.ToString() ?? nameof(IGameRoundParticipant));
    }

    public RoundLens? RequestLensForCurrentRound() => OpenRoundLens("Lens for current round");

    /// <summary>A lens that both the round and the interstitial sequence wait for; none outside a round.</summary>
    public RoundLens? RequestInterstitialLensForCurrentRound()
    {
        var lens = OpenRoundLens("Interstial lens for current round");
        if (lens is not null)
        {
            CurrentSequenceController!.PrependQueuedParticipant(lens.Promise);
        }

        return lens;
    }

    /// <summary>Queues the action at the end of the interstitial sequence; see <see cref="QueueInterstitialActionForCurrentRound(ISequencedParticipant, int)"/>.</summary>
    public RoundLens? QueueInterstitialActionForCurrentRound(ISequencedParticipant participant) =>
        QueueInterstitialAction(participant, (controller, guarded, promise) => controller.AppendQueuedParticipant(guarded, promise));

    /// <summary>
    /// Queues the action at its phase of the interstitial sequence, with a lens of the round that it finishes
    /// when its action is over. Outside a round there is no round to hold: the action begins at once and no
    /// lens is returned, so that a death or a kick then still happens.
    /// </summary>
    public RoundLens? QueueInterstitialActionForCurrentRound(ISequencedParticipant participant, int phase) =>
        QueueInterstitialAction(participant, (controller, guarded, promise) => controller.QueueParticipant(guarded, phase, promise, false));

    /// <summary>Settles when every queued interstitial action has finished.</summary>
    public IPromise RequestPromiseForAllInterstitialLensesFinished()
    {
        Initialize();
        return CurrentSequenceController!.CurrentSequencePromise;
    }

    /// <summary>Begins round 1 unless combat has begun.</summary>
    public void TryBeginCombat()
    {
        Initialize();
        if (TurnNumber == 0)
        {
            BeginNextRound();
        }
    }

    protected override void Update() => TryEndTurn();

    private void TryEndTurn()
    {
        if (!EngineObject.IsAlive(this) || Destroying is null || Destroying.Destroying || TurnNumber <= 0)
        {
            return;
        }

        if (LensUtilities.AnyLensesExist(RoundParticipantLenses) || AnyInterstitialLensesExist)
        {
            return;
        }

        BeginNextRound();
    }

    private void BeginNextRound()
    {
        if (CurrentRound is not null)
        {
            if (CurrentRound.IsPending())
            {
                CurrentRound.Resolve();
            }

            IsFriendlyRound = !IsFriendlyRound;
            if (IsFriendlyRound)
            {
                TurnNumber++;
            }
        }
        else
        {
            CombatStartTimestamp = Time.UnscaledTime;
            TurnNumber = 1;
        }

        CurrentRound = new Deferred { DebugObject = RoundInfo };
        if (!IsFriendlyRound)
        {
            foreach (var state in AllPlayerStates)
            {
                state.Resources.Refresh();
            }
        }

        FriendlyState.Refresh(RoundInfo);

        // Every lens is open before the first participant begins, so one that finishes at once cannot end
        // the round while later ones are still starting.
        var lenses = new List<RoundLens>(Participants.Count);
        foreach (var record in Participants)
        {
            lenses.Add(OpenRoundLens(record.Participant.ToString() ?? nameof(IGameRoundParticipant))!);
        }

        for (var i = Participants.Count - 1; i >= 0; i--)
        {
            ParticipantsCache.Add(Participants[i]);
        }

        var info = RoundInfo;
        for (var i = 0; i < ParticipantsCache.Count; i++)
        {
            var record = ParticipantsCache[i];
            var lens = lenses[i];
            if (!Participants.Contains(record))
            {
                lens.Finish();
                continue;
            }

            try
            {
                record.Participant.BeginRound(lens, info);
            }
            catch (Exception ex)
            {
                Log.Exception(ex, $"Beginning {info} for '{record.Participant}'");
                lens.Finish();
            }
        }

        ParticipantsCache.Clear();
    }

    private RoundLens? OpenRoundLens(string label)
    {
        if (CurrentRound is not { } round || !round.IsPending())
        {
            return null;
        }

        var lens = RoundParticipantLenses.CreateLens();
        lens.Promise.DebugObject = label;
        round.Always(lens.Finish);
        return lens;
    }

    private RoundLens? QueueInterstitialAction(ISequencedParticipant participant, Action<SequenceController, ISequencedParticipant, IPromise> queue)
    {
        Initialize();
        var lens = OpenRoundLens(participant.ToString() ?? nameof(ISequencedParticipant));
        if (lens is null)
        {
            participant.BeginParticipating();
            return null;
        }

        queue(CurrentSequenceController!, new GuardedParticipant(participant, lens), lens.Promise);
        return lens;
    }

    /// <summary>One registration of a round participant.</summary>
    public sealed class RoundParticipantInfo
    {
        public readonly IGameRoundParticipant Participant;

        public RoundParticipantInfo(IGameRoundParticipant participant)
        {
            Participant = participant;
        }
    }

    /// <summary>An interstitial action whose failure to begin is logged and ends its lens, so that no round is left waiting for it.</summary>
    private sealed class GuardedParticipant : ISequencedParticipant
    {
        private readonly ISequencedParticipant participant;
        private readonly RoundLens lens;

        public GuardedParticipant(ISequencedParticipant participant, RoundLens lens)
        {
            this.participant = participant;
            this.lens = lens;
        }

        public void BeginParticipating()
        {
            try
            {
                participant.BeginParticipating();
            }
            catch (Exception ex)
            {
                Log.Exception(ex, $"Beginning the interstitial action '{participant}'");
                lens.Finish();
            }
        }

        public override string ToString() => participant.ToString() ?? nameof(ISequencedParticipant);
    }
}
