using Orvane.Tessaryn.Util.Promise;
using Pellidor.Engine;

/// <summary>
/// The fight's queue of interstitial actions (shots in flight, moving bodies, kicks, deaths), ordered by
/// phase and started one group at a time. <see cref="CurrentSequencePromise"/> is pending while any of them
/// runs and settles once the queue has drained.
/// </summary>
public class SequenceController : ISequenceController
{
    public readonly List<Participant> PendingTurns = new();

    public IPromise? CurrentParticipantPromise;

    public int? CurrentSequencePhase;

    public Deferred CurrentSequenceDeferred;

    private readonly IDestroying destroying;

    public SequenceController(IDestroying destroying)
    {
        this.destroying = destroying;
        CurrentSequenceDeferred = new Deferred { DebugObject = "Initial sequence placeholder" };
        CurrentSequenceDeferred.Resolve();
    }

    /// <summary>Raised with the new sequence promise whenever a new sequence begins.</summary>
    public event Action<IPromise>? OnBeginNewSequence;

    public IPromise CurrentSequencePromise => CurrentSequenceDeferred;

    /// <summary>Queues behind every entry of the same or a lower phase, ahead of higher phases.</summary>
    public void QueueParticipant(ISequencedParticipant? p, int phase, IPromise finishedParticipating, bool parallel)
    {
        if (destroying.Destroying)
        {
            return;
        }

        var entry = new Participant(p, finishedParticipating, phase, parallel);
        var index = PendingTurns.FindIndex(t => t.Phase > phase);
        PendingTurns.Insert(index < 0 ? PendingTurns.Count : index, entry);
        UpdateSequence();
    }

    public void AppendQueuedParticipant(ISequencedParticipant? p, IPromise finishedParticipating)
    {
        if (destroying.Destroying)
        {
            return;
        }

        PendingTurns.Add(new Participant(p, finishedParticipating, int.MaxValue, false));
        UpdateSequence();
    }

    /// <summary>Puts a held lens at the head, where it runs alongside whatever runs now.</summary>
    public void PrependQueuedParticipant(IPromise finishedParticipating)
    {
        if (destroying.Destroying)
        {
            return;
        }

        PendingTurns.Insert(0, new Participant(null, finishedParticipating, int.MinValue, true));
        UpdateSequence();
    }

    private void UpdateSequence()
    {
        if (destroying.Destroying)
        {
            return;
        }

        if (HandleNext())
        {
            if (CurrentSequenceDeferred.IsPending())
            {
                return;
            }

            // A participant can finish inside BeginParticipating, and the drained queue has then been seen
            // by the nested update already: a new sequence made now would never be settled.
            if (CurrentParticipantPromise is { } running && !running.IsPending())
            {
                CurrentSequencePhase = null;
                return;
            }

            CurrentSequenceDeferred = new Deferred { DebugObject = "Sequence deferred" };
            OnBeginNewSequence?.Invoke(CurrentSequenceDeferred);
        }
        else if (CurrentSequenceDeferred.IsPending())
        {
            CurrentSequenceDeferred.Resolve();
            CurrentSequencePhase = null;
        }
    }

    /// <summary>Starts what may start now; true when a group is running afterwards.</summary>
    private bool HandleNext()
    {
        if (destroying.Destroying)
        {
            return false;
        }

        var busy = CurrentParticipantPromise is { } current && current.IsPending();
        var taken = 0;
        var toStart = new List<Participant>();
        foreach (var entry in PendingTurns)
        {
            if (!entry.Promise.IsPending())
            {
                taken++;
                continue;
            }

            if (busy && (CurrentSequencePhase is not { } phase || !entry.Parallel || entry.Phase > phase))
            {
                break;
            }

            CurrentSequencePhase = entry.Phase;
            toStart.Add(entry);
            taken++;
            if (!entry.Parallel)
            {
                break;
            }
        }

        PendingTurns.RemoveRange(0, taken);
        if (toStart.Count == 0)
        {
            return busy;
        }

        IPromise group = Deferred.When(toStart.Select(e => e.Promise).ToArray());
        if (busy)
        {
            group = Deferred.When([group, CurrentParticipantPromise!]);
        }

        CurrentParticipantPromise = group;
        group.Always(UpdateSequence);
        foreach (var entry in toStart)
        {
            if (entry.SequencedParticipant is not { } participant)
            {
                continue;
            }

            try
            {
                participant.BeginParticipating();
            }
            catch (Exception ex)
            {
                Log.Exception(ex, $"Beginning the interstitial action '{participant}'");
            }
        }

        return true;
    }

    /// <summary>One queued action: who acts (none for a held lens), what settles when it is done, its phase, and whether it may join a running group.</summary>
    public readonly struct Participant
    {
        public readonly ISequencedParticipant? SequencedParticipant;

        public readonly IPromise Promise;

        public readonly int Phase;

        public readonly bool Parallel;

        public Participant(ISequencedParticipant? sequencedParticipant, IPromise promise, int phase, bool parallel)
        {
            SequencedParticipant = sequencedParticipant;
            Promise = promise;
            Phase = phase;
            Parallel = parallel;
        }
    }
}
