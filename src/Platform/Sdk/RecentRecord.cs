using System.Collections;

namespace Pellidor.Sdk;

/// <summary>
/// The in-memory record a stand-in keeps of what it was asked: only the latest entries, oldest first,
/// so a long session does not hold every event it ever sent.
/// </summary>
internal sealed class RecentRecord<T>(int capacity = RecentRecord<T>.DefaultCapacity) : IReadOnlyList<T>
{
    public const int DefaultCapacity = 256;

    private readonly List<T> entries = new();

    public int Count => entries.Count;

    public T this[int index] => entries[index];

    public void Add(T entry)
    {
        if (entries.Count == capacity)
        {
            entries.RemoveAt(0);
        }

        entries.Add(entry);
    }

    public IEnumerator<T> GetEnumerator() => entries.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
