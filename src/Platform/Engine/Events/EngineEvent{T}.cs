/*
 * Holds two listener lists and hands one value to both on Invoke. Persistent entries pair a target
 * with a call, so they can be skipped once the target is gone; code listeners are bare delegates
 * without that check. Each list is snapshotted just before its own walk, so a code listener added
 * by a persistent one still hears the same event.
 */
namespace Pellidor.Engine;

/// <summary>An event with one argument; see <see cref="EngineEvent"/> for the listener rules.</summary>
[Serializable]
public class EngineEvent<T>
{
    [SerializeField]
    private List<PersistentCall> persistent = new();

    [NonSerialized]
    private List<Action<T>> listeners = new();

    public int ListenerCount => persistent.Count + listeners.Count;

    public void AddListener(Action<T> listener) => listeners.Add(listener);

    /// <summary>
    /// Takes out one equal delegate, so a listener added twice still runs once.
    /// </summary>
    public void RemoveListener(Action<T> listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    public void AddPersistentListener<TTarget>(TTarget target, Action<TTarget, T> call)
        where TTarget : EngineObject
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(call);
        // The cast back to TTarget lets one list hold targets of different types.
        persistent.Add(new PersistentCall { Target = target, Call = (o, value) => call((TTarget)o, value) });
    }

    public void Invoke(T value)
    {
        // Walked over copies, as a listener may add or remove listeners; the copies are reused.
        if (persistent.Count > 0)
        {
            using var calls = ListSnapshot<PersistentCall>.Of(persistent);
            foreach (var entry in calls)
            {
                // Entries with dead targets stay in the list, so ListenerCount still includes
                // them.
                if (EngineObject.IsAlive(entry.Target))
                {
                    ListenerCall.Run(entry.Call!, entry.Target, value, this);
                }
            }
        }

        if (listeners.Count > 0)
        {
            using var heard = ListSnapshot<Action<T>>.Of(listeners);
            foreach (var listener in heard)
            {
                ListenerCall.Run(listener, value, this);
            }
        }
    }

    [Serializable]
    private sealed class PersistentCall
    {
        [SerializeField]
        public EngineObject? Target;

        [SerializeField]
        public Action<EngineObject, T>? Call;
    }
}
