/*
 * Keeps one list of behaviours per frame callback, plus a queue of behaviours whose first start is
 * still due. Register fills the lists from the behaviour's type info, and the three Run methods
 * share one loop that picks the callback by slot. GameEngine calls RunPendingStarts ahead of the
 * passes, because a pass skips a listed behaviour until it has started.
 */
namespace Pellidor.Engine;

/// <summary>The behaviours waiting for their first start and those that receive per-frame callbacks.</summary>
internal sealed class FrameLoop
{
    private const int UpdateSlot = 0;
    private const int LateUpdateSlot = 1;
    private const int FixedUpdateSlot = 2;

    private readonly BehaviourList updates = new(UpdateSlot);
    private readonly BehaviourList lateUpdates = new(LateUpdateSlot);
    private readonly BehaviourList fixedUpdates = new(FixedUpdateSlot);
    private readonly List<Behaviour> pendingStarts = new();

    public int UpdateCount => updates.Count;

    public void Register(Behaviour behaviour)
    {
        var info = behaviour.TypeInfo;
        if (info.HasUpdate)
        {
            updates.Add(behaviour);
        }

        if (info.HasLateUpdate)
        {
            lateUpdates.Add(behaviour);
        }

        if (info.HasFixedUpdate)
        {
            fixedUpdates.Add(behaviour);
        }
    }

    /// <summary>
    /// Tries all three lists without consulting the type info, so Remove has to accept a behaviour
    /// that was not listed.
    /// </summary>
    public void Unregister(Behaviour behaviour)
    {
        updates.Remove(behaviour);
        lateUpdates.Remove(behaviour);
        fixedUpdates.Remove(behaviour);
    }

    /// <summary>
    /// Does not look for duplicates: a behaviour queued twice before the next run would get
    /// RunStart twice.
    /// </summary>
    public void QueueStart(Behaviour behaviour)
    {
        behaviour.StartQueued = true;
        pendingStarts.Add(behaviour);
    }

    /// <summary>Runs the first start of every behaviour enabled since the last call, including ones enabled meanwhile.</summary>
    public void RunPendingStarts()
    {
        if (pendingStarts.Count == 0)
        {
            return;
        }

        // Count is read again on each turn, so if the only queued start enables another behaviour,
        // Count goes from 1 to 2 and the new one runs at index 1. A foreach would throw when the
        // list grew.
        for (var i = 0; i < pendingStarts.Count; i++)
        {
            pendingStarts[i].RunStart();
        }

        pendingStarts.Clear();
    }

    public void RunUpdates() => Run(updates, UpdateSlot);

    public void RunLateUpdates() => Run(lateUpdates, LateUpdateSlot);

    public void RunFixedUpdates() => Run(fixedUpdates, FixedUpdateSlot);

    private static void Run(BehaviourList list, int slot)
    {
        // Behaviours added during the pass have not started yet, so the pass ends at the count it began with.
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var behaviour = list[i];
            if (behaviour is null || !behaviour.Started)
            {
                continue;
            }

            try
            {
                switch (slot)
                {
                    case UpdateSlot:
                        behaviour.RunUpdate();
                        break;
                    case LateUpdateSlot:
                        behaviour.RunLateUpdate();
                        break;
                    default:
                        behaviour.RunFixedUpdate();
                        break;
                }
            }
            catch (Exception ex)
            {
                // Caught per behaviour, so one failing callback does not cost the rest of the list
                // their turn.
                Log.Exception(ex, $"In the frame callback of {behaviour.GetType().Name} on '{behaviour.Name}'", behaviour);
            }
        }

        // Left until the loop is over, since closing gaps earlier would move entries under the
        // running index.
        list.Compact();
    }
}
