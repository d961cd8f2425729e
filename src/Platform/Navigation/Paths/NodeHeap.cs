/*
 * Orders the open nodes of a path search. PathSearch pushes a node again when it finds a cheaper
 * way to it, rather than changing the entry already here, so one node can be present several times
 * and the caller skips those it has closed. Pop needs Count above zero.
 */
namespace Pellidor.Navigation;

/// <summary>A binary min-heap of node indices by estimated total cost, nearer-to-goal first on ties; it keeps its storage.</summary>
internal sealed class NodeHeap
{
    private Entry[] entries = new Entry[256];

    public int Count { get; private set; }

    public void Clear() => Count = 0;

    public void Push(int node, ulong total, ulong remaining)
    {
        if (Count == entries.Length)
        {
            Array.Resize(ref entries, entries.Length * 2);
        }

        var i = Count++;
        var entry = new Entry(node, total, remaining);
        while (i > 0)
        {
            // The children of slot i are 2i + 1 and 2i + 2, so slots 5 and 6 both give parent 2.
            var parent = (i - 1) >> 1;
            if (!Less(entry, entries[parent]))
            {
                break;
            }

            entries[i] = entries[parent];
            i = parent;
        }

        entries[i] = entry;
    }

    public int Pop()
    {
        var top = entries[0].Node;
        var last = entries[--Count];
        var i = 0;
        while (true)
        {
            var child = 2 * i + 1;
            if (child >= Count)
            {
                break;
            }

            if (child + 1 < Count && Less(entries[child + 1], entries[child]))
            {
                child++;
            }

            // The last entry sinks from the root until neither child is less, and is written once,
            // after the loop.
            if (!Less(entries[child], last))
            {
                break;
            }

            entries[i] = entries[child];
            i = child;
        }

        if (Count > 0)
        {
            entries[i] = last;
        }

        return top;
    }

    private static bool Less(in Entry a, in Entry b) => a.Total < b.Total || (a.Total == b.Total && a.Remaining < b.Remaining);

    private readonly record struct Entry(int Node, ulong Total, ulong Remaining);
}
