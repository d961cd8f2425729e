using System.Runtime.CompilerServices;

namespace Pellidor.Injection.Internal;

/// <summary>
/// A map from types to values, compared by reference (each runtime type is one object), with open
/// addressing. It is the hot path of every resolution, where the shared generic dictionary code costs too
/// much. Entries are never removed; a value can be replaced.
/// </summary>
internal sealed class TypeMap<TValue>
    where TValue : class
{
    private Entry[] entries;
    private int count;

    public TypeMap(int capacity = 8)
    {
        var size = 8;
        while (size < capacity * 2)
        {
            size *= 2;
        }
        entries = new Entry[size];
    }

    public TValue? Get(Type key)
    {
        var entries = this.entries;
        var mask = entries.Length - 1;
        var index = RuntimeHelpers.GetHashCode(key) & mask;
        while (true)
        {
            ref var entry = ref entries[index];
            if (ReferenceEquals(entry.Key, key))
            {
                return entry.Value;
            }
            if (entry.Key is null)
            {
                return null;
            }
            index = (index + 1) & mask;
        }
    }

    public void Set(Type key, TValue value)
    {
        if ((count + 1) * 2 > entries.Length)
        {
            Grow();
        }
        if (Place(entries, key, value))
        {
            count++;
        }
    }

    /// <summary>A copy with one more entry, for maps that readers use without a lock.</summary>
    public TypeMap<TValue> With(Type key, TValue value)
    {
        var copy = new TypeMap<TValue>(count + 1);
        foreach (var entry in entries)
        {
            if (entry.Key is not null)
            {
                copy.Set(entry.Key, entry.Value!);
            }
        }
        copy.Set(key, value);
        return copy;
    }

    private static bool Place(Entry[] entries, Type key, TValue value)
    {
        var mask = entries.Length - 1;
        var index = RuntimeHelpers.GetHashCode(key) & mask;
        while (entries[index].Key is { } existing)
        {
            if (ReferenceEquals(existing, key))
            {
                entries[index].Value = value;
                return false;
            }
            index = (index + 1) & mask;
        }
        entries[index] = new Entry { Key = key, Value = value };
        return true;
    }

    private void Grow()
    {
        var larger = new Entry[entries.Length * 2];
        foreach (var entry in entries)
        {
            if (entry.Key is not null)
            {
                Place(larger, entry.Key, entry.Value!);
            }
        }
        entries = larger;
    }

    private struct Entry
    {
        public Type? Key;
        public TValue? Value;
    }
}
