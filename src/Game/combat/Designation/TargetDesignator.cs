using Orvane.Tessaryn;
using Orvane.Tessaryn.Util;
using Orvane.Tessaryn.Util.Promise;
using Pellidor.Engine;

/// <summary>
/// The rigs that a hazard, prop or shot effect acts on: those in contact with its collider (or, in overlap
/// mode, inside a sphere queried every physics step), less the shooter of the carrying shot and the rig it
/// is attached to when told so, at most <see cref="maxNumberOfTargets"/> of them in order of arrival. Each
/// designated rig is announced once with a promise that stays pending while it stays designated.
/// </summary>
public class TargetDesignator : TessarynInitializableBehaviour, IValidContactList<PhysicsRig>, IValidContactList<Collider>
{
    public int maxNumberOfTargets = 1;

    /// <summary>Rigs in contact with the area, in order of arrival.</summary>
    public readonly List<PotentialTarget> PotentialTargets = new();

    /// <summary>The designated rigs, at most <see cref="maxNumberOfTargets"/>.</summary>
    public readonly List<PotentialTarget> CurrentTargets = new();

    /// <summary>What one evaluation has to tell, delivered once the lists are rebuilt.</summary>
    public readonly Queue<IQueueItem> EventQueue = new();

    public bool UseOverlapSphere;

    public float SphereRadius;

    public bool IgnoreShooter;

    public bool IgnoreAttachment;

    /// <summary>Contact mode only: the rig sensor of the designator's collider.</summary>
    public PhysicsRigContactSensor? ContactListener;

    [TessarynInjectOptional]
    public IShotOriginProvider? OriginProvider;

    [TessarynInjectOptional]
    public AttachToCharacter? Attachment;

    private readonly List<Collider> overlapping = new();
    private bool delivering;

    public event Action<Collider, IPromise>? NewColliderContact;

    public event Action<PhysicsRig, IPromise>? NewPhysicsRigContact;

    event Action<PhysicsRig, IPromise>? IValidContactList<PhysicsRig>.OnNewContact
    {
        add => NewPhysicsRigContact += value;
        remove => NewPhysicsRigContact -= value;
    }

    event Action<Collider, IPromise>? IValidContactList<Collider>.OnNewContact
    {
        add => NewColliderContact += value;
        remove => NewColliderContact -= value;
    }

    /// <summary>An item of the event queue.</summary>
    public interface IQueueItem
    {
        void Execute();
    }

    public void ListValidContacts(ICollection<PhysicsRig> toPopulate)
    {
        toPopulate.Clear();
        foreach (var target in CurrentTargets)
        {
            toPopulate.Add(target.Rig);
        }
    }

    public void ListValidContacts(ICollection<Collider> toPopulate)
    {
        toPopulate.Clear();
        foreach (var target in CurrentTargets)
        {
            toPopulate.Add(target.Collider);
        }
    }

    /// <summary>Not the carrying shot's shooter, and not the rig the carrier is attached to, when told so.</summary>
    public bool IsValidTarget(PotentialTarget target)
    {
        if (IgnoreShooter && OriginProvider?.Origin is { } shooter && target.ShotTarget is not null && ReferenceEquals(target.ShotTarget, shooter))
        {
            return false;
        }

        if (IgnoreAttachment && IsAlive(Attachment) && Attachment.AttachedRig is { } attached && IsAlive(attached))
        {
            return target.Rig != attached;
        }

        return true;
    }

    public void MakeUncurrent(PotentialTarget target)
    {
        if (target.Finished is { } finished && finished.IsPending())
        {
            finished.Resolve();
        }
    }

    /// <summary>Rebuilds the designated list from the potential one, then tells ends of designation before new designations.</summary>
    public void ReevaluateTargets(bool cullPotentialTargets)
    {
        if (cullPotentialTargets)
        {
            for (var i = CurrentTargets.Count - 1; i >= 0; i--)
            {
                if (!PotentialTargets.Contains(CurrentTargets[i]))
                {
                    Uncurrent(i);
                }
            }
        }

        while (CurrentTargets.Count > maxNumberOfTargets)
        {
            Uncurrent(CurrentTargets.Count - 1);
        }

        for (var i = PotentialTargets.Count - 1; i >= 0; i--)
        {
            PotentialTargets[i].LastValid = IsValidTarget(PotentialTargets[i]);
            PotentialTargets[i].WasCurrentTarget = false;
        }

        for (var i = CurrentTargets.Count - 1; i >= 0; i--)
        {
            if (CurrentTargets[i].LastValid)
            {
                CurrentTargets[i].WasCurrentTarget = true;
            }
            else
            {
                Uncurrent(i);
            }
        }

        CurrentTargets.Clear();
        foreach (var target in PotentialTargets)
        {
            if (CurrentTargets.Count >= maxNumberOfTargets)
            {
                break;
            }

            if (!target.LastValid)
            {
                continue;
            }

            CurrentTargets.Add(target);
            if (target.Finished is null || !target.Finished.IsPending())
            {
                target.Finished = new Deferred { DebugObject = "Potential Target for player '" + target.Rig.Name + "'" };
            }
        }

        // A target that was designated and stays valid, but lost its place to an earlier one that became valid
        // again, is no longer designated: its promise ends too, so that what it set off is undone.
        foreach (var target in PotentialTargets)
        {
            if (target.WasCurrentTarget && !CurrentTargets.Contains(target) && target.Finished is { } finished)
            {
                EventQueue.Enqueue(new FinishedQueueItem(finished));
            }
        }

        foreach (var target in CurrentTargets)
        {
            if (!target.WasCurrentTarget)
            {
                EventQueue.Enqueue(new PhysicsRigQueueItem(this, target.Rig, target.Finished!));
                EventQueue.Enqueue(new ColliderQueueItem(this, target.Collider, target.Finished!));
            }
        }

        Deliver();
    }

    protected override void Initialized()
    {
        this.InjectFields();
        if (!UseOverlapSphere)
        {
            ContactListener = this.InjectResolveType<PhysicsRigContactSensor>();
        }

        if (IsActiveAndEnabled)
        {
            InitializedThenEnabled();
        }
    }

    protected override void InitializedThenEnabled()
    {
        if (!UseOverlapSphere && ContactListener is not null)
        {
            ContactListener.OnPlayerEnteredZone -= HandleEntry;
            ContactListener.OnPlayerEnteredZone += HandleEntry;
        }
    }

    protected override void FixedUpdate()
    {
        if (!IsInitialized)
        {
            return;
        }

        if (UseOverlapSphere)
        {
            MatchSphere();
        }
        else
        {
            // The filter's inputs (the shooter, the attachment) can change at any time.
            ReevaluateTargets(false);
        }
    }

    protected override void OnDisable()
    {
        if (ContactListener is not null)
        {
            ContactListener.OnPlayerEnteredZone -= HandleEntry;
        }

        PotentialTargets.Clear();
        for (var i = CurrentTargets.Count - 1; i >= 0; i--)
        {
            MakeUncurrent(CurrentTargets[i]);
        }

        CurrentTargets.Clear();
    }

    private void Uncurrent(int index)
    {
        var target = CurrentTargets[index];
        CurrentTargets.RemoveAt(index);
        if (target.Finished is { } finished)
        {
            EventQueue.Enqueue(new FinishedQueueItem(finished));
        }
    }

    // Listeners that start an evaluation of their own add to the queue this drain is emptying.
    private void Deliver()
    {
        if (delivering)
        {
            return;
        }

        delivering = true;
        try
        {
            while (EventQueue.Count > 0)
            {
                EventQueue.Dequeue().Execute();
            }
        }
        finally
        {
            delivering = false;
        }
    }

    private void HandleEntry(PhysicsZoneHandlerEventInfo<PhysicsRig> info)
    {
        var target = new PotentialTarget(info.Object);
        PotentialTargets.Add(target);
        ReevaluateTargets(true);
        info.ContactPromise.Always(() =>
        {
            PotentialTargets.Remove(target);
            ReevaluateTargets(true);
        });
    }

    private void MatchSphere()
    {
        var changed = false;
        Physics.OverlapSphereNonAlloc(Transform.Position, SphereRadius, overlapping, Physics.DefaultRaycastLayers);
        for (var i = PotentialTargets.Count - 1; i >= 0; i--)
        {
            PotentialTargets[i].FoundInOverlap = false;
            if (!IsAlive(PotentialTargets[i].Rig))
            {
                PotentialTargets.RemoveAt(i);
                changed = true;
            }
        }

        foreach (var collider in overlapping)
        {
            if (collider.InjectResolveType<PhysicsRig>(optional: true) is not { } rig)
            {
                continue;
            }

            var found = false;
            for (var i = PotentialTargets.Count - 1; i >= 0; i--)
            {
                if (PotentialTargets[i].Rig == rig)
                {
                    PotentialTargets[i].FoundInOverlap = true;
                    found = true;
                    break;
                }
            }

            if (!found)
            {
                PotentialTargets.Add(new PotentialTarget(rig));
                changed = true;
            }
        }

        for (var i = PotentialTargets.Count - 1; i >= 0; i--)
        {
            if (!PotentialTargets[i].FoundInOverlap)
            {
                PotentialTargets.RemoveAt(i);
                changed = true;
            }
        }

        overlapping.Clear();
        ReevaluateTargets(changed);
    }

    /// <summary>A rig in contact with the area, with what the filter and the designation need of it.</summary>
    public sealed class PotentialTarget
    {
        public PotentialTarget(PhysicsRig rig)
        {
            Rig = rig;
            Collider = rig.InjectResolveType<Collider>();
            ShotTarget = rig.InjectResolveType<IShotTarget>();
        }

        public PhysicsRig Rig { get; }

        public Collider Collider { get; }

        public IShotTarget? ShotTarget { get; }

        /// <summary>The designation promise; none until first designated.</summary>
        public Deferred? Finished { get; set; }

        public bool FoundInOverlap { get; set; } = true;

        public bool LastValid { get; set; }

        public bool WasCurrentTarget { get; set; }
    }

    public readonly struct PhysicsRigQueueItem(TargetDesignator parent, PhysicsRig rig, IPromise promise) : IQueueItem
    {
        public readonly TargetDesignator Parent = parent;

        public readonly PhysicsRig Rig = rig;

        public readonly IPromise Promise = promise;

        public void Execute()
        {
            if (Parent.NewPhysicsRigContact is { } handlers && IsAlive(Rig) && Promise.IsPending())
            {
                handlers(Rig, Promise);
            }
        }
    }

    public readonly struct ColliderQueueItem(TargetDesignator parent, Collider collider, IPromise promise) : IQueueItem
    {
        public readonly TargetDesignator Parent = parent;

        public readonly Collider Collider = collider;

        public readonly IPromise Promise = promise;

        public void Execute()
        {
            if (Parent.NewColliderContact is { } handlers && IsAlive(Collider) && Promise.IsPending())
            {
                handlers(Collider, Promise);
            }
        }
    }

    public readonly struct FinishedQueueItem(Deferred deferred) : IQueueItem
    {
        public readonly Deferred Deferred = deferred;

        public void Execute()
        {
            if (Deferred.IsPending())
            {
                Deferred.Resolve();
            }
        }
    }
}
