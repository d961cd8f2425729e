namespace Pellidor.Engine;

/// <summary>
/// Behaviours that receive one per-frame callback. Removal leaves a hole that is closed after the
/// pass, so callbacks may add and remove behaviours while the list is walked.
/// </summary>
internal sealed class BehaviourList
{
    private readonly int slot;
    private Behaviour?[] items = new Behaviour?[64];
    private int holes;

    public BehaviourList(int slot) => this.slot = slot;

    public int Count { get; private set; }

    public Behaviour? this[int index] => items[index];

    public void Add(Behaviour behaviour)
    {
        if (behaviour.UpdateSlots[slot] >= 0)
        {
            return;
        }

        if (Count == items.Length)
        {
            Array.Resize(ref items, items.Length * 2);
        }

        behaviour.UpdateSlots[slot] = Count;
        items[Count++] = behaviour;
    }

    public void Remove(Behaviour behaviour)
    {
        var index = behaviour.UpdateSlots[slot];
        if (index < 0)
        {
            return;
        }

        items[index] = null;
        behaviour.UpdateSlots[slot] = -1;
        holes++;
    }

    /// <summary>Closes the holes, keeping the order; call only between passes.</summary>
    public void Compact()
    {
        if (holes == 0)
        {
            return;
        }

        var write = 0;
        for (var read = 0; read < Count; read++)
        {
            var behaviour = items[read];
            if (behaviour is null)
            {
                continue;
            }

            behaviour.UpdateSlots[slot] = write;
            items[write++] = behaviour;
        }

        Array.Clear(items, write, Count - write);
        Count = write;
        holes = 0;
    }
}
