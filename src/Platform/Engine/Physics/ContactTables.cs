using System.Numerics;
using Jitter2.Collision;
using Jitter2.Dynamics;

namespace Pellidor.Engine;

/// <summary>
/// A physics world's contact and trigger bookkeeping. The tables outlive their world: the next world
/// (the next fight) takes them up emptied but at the size the last one grew them to.
/// </summary>
internal sealed class ContactTables
{
    public readonly Dictionary<long, ContactPair> ContactPairs = new();
    public readonly List<ContactPair> ContactPairList = new();
    public readonly Dictionary<Arbiter, ContactPair> ArbiterPairs = new(ReferenceEqualityComparer.Instance);
    public readonly Dictionary<Arbiter, Vector3> Meetings = new(ReferenceEqualityComparer.Instance);
    public readonly Dictionary<long, TriggerPair> TriggerPairs = new();
    public readonly List<TriggerPair> TriggerPairList = new();
    public readonly List<ContactPair> FinishedContactPairs = new();
    public readonly List<TriggerPair> FinishedTriggerPairs = new();
    public readonly List<(ContactPair Pair, PhysicsCallback Callback)> ContactReports = new();
    public readonly List<(TriggerPair Pair, PhysicsCallback Callback)> TriggerReports = new();
    public readonly List<IDynamicTreeProxy> Candidates = new();
    public readonly PhysicsMessages Messages = new();

    /// <summary>Empties every table, keeping its size; the pairs themselves went back to <see cref="ContactRecords"/> first.</summary>
    public void Clear()
    {
        ContactPairs.Clear();
        ContactPairList.Clear();
        ArbiterPairs.Clear();
        Meetings.Clear();
        TriggerPairs.Clear();
        TriggerPairList.Clear();
        FinishedContactPairs.Clear();
        FinishedTriggerPairs.Clear();
        ContactReports.Clear();
        TriggerReports.Clear();
        Candidates.Clear();
        Messages.Clear();
    }
}
