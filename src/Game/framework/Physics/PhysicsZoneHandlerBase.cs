using System.Collections;
using Orvane.Tessaryn.Util.Promise;
using Pellidor.Engine;

namespace Orvane.Tessaryn.Util;

/// <summary>
/// Turns the physics engine's per-collider contact reports into a per-object view: an object is in the
/// zone from the step in which its first collider touches until the end of the step in which its last
/// collider stopped touching (or it was destroyed). Each object in the zone has a contact promise that
/// resolves when it leaves; it is never rejected.
/// </summary>
public abstract class PhysicsZoneHandlerBase<TCollider, TCollisionPayload, TObj> : Behaviour
    where TCollider : Component
    where TCollisionPayload : class
    where TObj : class
{
    /// <summary>One entry per object in the zone, in order of entry.</summary>
    protected readonly List<ObjectContactInfo> Touching = new();

    /// <summary>One entry per collider in contact, in order of first contact.</summary>
    protected readonly List<ContactInfo> TouchingByCollider = new();

    /// <summary>Contact promises of departed objects, waiting to be resolved.</summary>
    protected readonly Queue<Deferred> ToResolve = new();

    private Routine? afterStep;

    public delegate void PhysicsZoneEventHandler(PhysicsZoneHandlerEventInfo<TObj> info);

    /// <summary>Raised once when an object enters, with the object and its contact promise.</summary>
    public event PhysicsZoneEventHandler? OnPlayerEnteredZone;

    /// <summary>
    /// Records a beginning or continuing report of <paramref name="p"/>. True when the contact has an
    /// object and was already known, or when a new object entered and was announced.
    /// </summary>
    public bool Entered(TCollider p, TCollisionPayload? payload)
    {
        if (!IsActiveAndEnabled)
        {
            return false;
        }

        if (FindContact(p) is { } known)
        {
            known.Staying = true;
            known.LatestPayload = payload;
            return known.CorrelatedObject is not null;
        }

        ObjectContactInfo? entry = null;
        var entered = false;
        if (ObjectForCollider(p) is { } obj)
        {
            entry = FindEntry(obj);
            if (entry is null)
            {
                entry = new ObjectContactInfo(obj);
                Touching.Add(entry);
                entered = true;
            }
        }

        TouchingByCollider.Add(new ContactInfo(p, entry, payload));

        // A routine left over from before a disable still walks the contacts; a second one would drop
        // every contact it walks after the first has cleared their flags.
        if (TouchingByCollider.Count == 1 && afterStep is not { IsDone: false })
        {
            afterStep = StartRoutine(AfterEachStep());
        }

        if (entered && OnPlayerEnteredZone is { } handlers)
        {
            handlers(new PhysicsZoneHandlerEventInfo<TObj>(entry!.Object, entry.Deferred));
            return true;
        }

        return false;
    }

    /// <summary>Records an ending report: the contact is dropped at the end of the step unless reported again.</summary>
    public void Exited(TCollider p)
    {
        if (!IsActiveAndEnabled)
        {
            return;
        }

        if (FindContact(p) is { } known)
        {
            known.Staying = false;
            return;
        }

        Log.Warning(
            $"Received exit event for collider in gameobject '{p?.Name}', but it did not currently exist in the data structure of PhysicsContactListener '{Name}'",
            this);
    }

    /// <summary>The object of <paramref name="p"/>'s contact; none when p is not in contact or has no object.</summary>
    public TObj? PlayerIsTouching(TCollider p)
    {
        PurgeDepartedObjects(checkColliders: true);
        return FindContact(p)?.CorrelatedObject?.Object;
    }

    public bool PlayerIsTouching(TObj p)
    {
        PurgeDepartedObjects(checkColliders: true);
        return FindEntry(p) is not null;
    }

    /// <summary>Clears the collection, then adds the latest record of every contact of <paramref name="obj"/> (none for triggers), in contact order.</summary>
    public void ListCollisionInfo(TObj obj, ICollection<TCollisionPayload?> toPopulate)
    {
        ArgumentNullException.ThrowIfNull(toPopulate);
        PurgeDepartedObjects(checkColliders: true);
        toPopulate.Clear();
        foreach (var contact in TouchingByCollider)
        {
            if (contact.CorrelatedObject is { } entry && ReferenceEquals(entry.Object, obj))
            {
                toPopulate.Add(contact.LatestPayload);
            }
        }
    }

    /// <summary>Clears the collection, then adds every object in the zone, in order of entry.</summary>
    public void ListPlayersTouching(ICollection<TObj> toPopulate)
    {
        ArgumentNullException.ThrowIfNull(toPopulate);
        PurgeDepartedObjects(checkColliders: true);
        toPopulate.Clear();
        foreach (var entry in Touching)
        {
            toPopulate.Add(entry.Object);
        }
    }

    /// <summary>Which object a collider belongs to; none when it belongs to no object of interest.</summary>
    protected abstract TObj? ObjectForCollider(TCollider collider);

    /// <summary>Every object departs and every contact promise resolves.</summary>
    protected override void OnDisable()
    {
        TouchingByCollider.Clear();
        PurgeDepartedObjects(checkColliders: true);
    }

    // Destroyed colliders compare equal to each other, as none.
    private static bool SameCollider(TCollider? a, TCollider? b) =>
        ReferenceEquals(a, b) || (!EngineObject.IsAlive(a) && !EngineObject.IsAlive(b));

    private ContactInfo? FindContact(TCollider p)
    {
        for (var i = TouchingByCollider.Count - 1; i >= 0; i--)
        {
            if (SameCollider(TouchingByCollider[i].Collider, p))
            {
                return TouchingByCollider[i];
            }
        }

        return null;
    }

    private ObjectContactInfo? FindEntry(TObj obj)
    {
        foreach (var entry in Touching)
        {
            if (ReferenceEquals(entry.Object, obj))
            {
                return entry;
            }
        }

        return null;
    }

    /// <summary>Resumes after every physics step's reports; only colliders reported again in a step stay.</summary>
    private IEnumerator AfterEachStep()
    {
        while (true)
        {
            yield return WaitPhysicsStep.Instance;
            for (var i = TouchingByCollider.Count - 1; i >= 0; i--)
            {
                var contact = TouchingByCollider[i];
                if (!contact.Staying || !EngineObject.IsAlive(contact.Collider))
                {
                    TouchingByCollider.RemoveAt(i);
                }

                contact.Staying = false;
            }

            PurgeDepartedObjects(checkColliders: false);
            if (TouchingByCollider.Count == 0)
            {
                yield break;
            }
        }
    }

    private void PurgeDepartedObjects(bool checkColliders)
    {
        if (checkColliders)
        {
            TouchingByCollider.RemoveAll(static contact => !EngineObject.IsAlive(contact.Collider));
        }

        for (var i = Touching.Count - 1; i >= 0; i--)
        {
            var entry = Touching[i];
            if (entry.Object is EngineObject { IsDestroyed: true } || !HasContact(entry))
            {
                Depart(i);
            }
        }

        // Subscribers may query the zone from a promise callback; that inner purge takes over the queue.
        while (ToResolve.Count > 0)
        {
            var deferred = ToResolve.Dequeue();
            if (!deferred.IsPending())
            {
                Log.Warning($"Physics contact deferred for object '{deferred.DebugObject}' was somehow resolved twice (this should be impossible!)", this);
                continue;
            }

            try
            {
                deferred.Resolve();
            }
            catch (Exception ex)
            {
                Log.Exception(ex, $"Resolving the contact promise of '{deferred.DebugObject}' in zone '{Name}'", this);
            }
        }
    }

    private bool HasContact(ObjectContactInfo entry)
    {
        foreach (var contact in TouchingByCollider)
        {
            if (contact.CorrelatedObject == entry)
            {
                return true;
            }
        }

        return false;
    }

    private void Depart(int index)
    {
        var entry = Touching[index];
        Touching.RemoveAt(index);
        entry.Deferred.DebugObject = entry.Object;
        ToResolve.Enqueue(entry.Deferred);
        foreach (var contact in TouchingByCollider)
        {
            if (contact.CorrelatedObject == entry)
            {
                contact.CorrelatedObject = null;
            }
        }
    }

    /// <summary>One collider in contact with the zone.</summary>
    public sealed class ContactInfo
    {
        public ContactInfo(TCollider collider, ObjectContactInfo? correlatedObject, TCollisionPayload? latestPayload)
        {
            Collider = collider;
            CorrelatedObject = correlatedObject;
            LatestPayload = latestPayload;
        }

        public TCollider Collider { get; }

        /// <summary>The entry of the collider's object; none when it has no object or the object departed.</summary>
        public ObjectContactInfo? CorrelatedObject { get; set; }

        /// <summary>Reported during the current physics step.</summary>
        public bool Staying { get; set; } = true;

        /// <summary>The last collision record; none for triggers.</summary>
        public TCollisionPayload? LatestPayload { get; set; }
    }

    /// <summary>One object in the zone and its contact promise.</summary>
    public sealed class ObjectContactInfo
    {
        public ObjectContactInfo(TObj obj) => Object = obj;

        public TObj Object { get; }

        public Deferred Deferred { get; } = new();
    }
}
