namespace Pellidor.Engine;

/// <summary>
/// An event without arguments that objects can listen to. Persistent listeners (targets inside a
/// template) are copied with the object and point at the copies; code listeners are not copied.
/// Persistent listeners run first, then code listeners, each in the order added.
/// </summary>
[Serializable]
public class EngineEvent
{
    [SerializeField]
    private List<PersistentCall> persistent = new();

    [NonSerialized]
    private List<Action> listeners = new();

    public int ListenerCount => persistent.Count + listeners.Count;

    public void AddListener(Action listener) => listeners.Add(listener);

    public void RemoveListener(Action listener) => listeners.Remove(listener);

    /// <summary>Removes the code listeners; persistent ones stay, as they belong to the authored object.</summary>
    public void RemoveAllListeners() => listeners.Clear();

    /// <summary>Calls <paramref name="call"/> on <paramref name="target"/>; a copy of the object calls it on the target's copy.</summary>
    public void AddPersistentListener<T>(T target, Action<T> call)
        where T : EngineObject
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(call);
        persistent.Add(new PersistentCall { Target = target, Call = o => call((T)o) });
    }

    public void Invoke()
    {
        // Walked over copies, as a listener may add or remove listeners; the copies are reused.
        if (persistent.Count > 0)
        {
            using var calls = ListSnapshot<PersistentCall>.Of(persistent);
            foreach (var entry in calls)
            {
                if (EngineObject.IsAlive(entry.Target))
                {
                    ListenerCall.Run(entry.Call!, entry.Target, this);
                }
            }
        }

        if (listeners.Count > 0)
        {
            using var heard = ListSnapshot<Action>.Of(listeners);
            foreach (var listener in heard)
            {
                ListenerCall.Run(listener, this);
            }
        }
    }

    [Serializable]
    private sealed class PersistentCall
    {
        [SerializeField]
        public EngineObject? Target;

        [SerializeField]
        public Action<EngineObject>? Call;
    }
}
