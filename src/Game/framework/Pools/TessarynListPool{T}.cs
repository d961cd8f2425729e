namespace Orvane.Tessaryn.Util;

/// <summary>
/// A process-wide store of empty lists of <typeparamref name="T"/>, safe from any thread. A caller
/// releases each claimed list exactly once and does not touch it afterwards; the pool does not
/// track claimed lists.
/// </summary>
public static class TessarynListPool<T>
{
    /// <summary>How many pooled lists a capacity claim examines at most, so its cost does not grow with the pool.</summary>
    public const int MaxCapacitySearchLength = 8;

    // Oldest first, newest last; also the pool's (re-entrant) lock.
    private static readonly List<List<T>> pool = new();

    /// <summary>The most recently released list, or a new one when the pool is empty.</summary>
    public static List<T> Claim()
    {
        lock (pool)
        {
            if (pool.Count == 0)
            {
                return new List<T>();
            }

            var list = pool[^1];
            pool.RemoveAt(pool.Count - 1);
            return list;
        }
    }

    /// <summary>
    /// A list with room for at least <paramref name="capacity"/> items: the newest fitting one among
    /// the newest few, else the oldest of those grown to fit rather than a new one.
    /// </summary>
    public static List<T> Claim(int capacity)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(capacity);
        lock (pool)
        {
            if (pool.Count == 0)
            {
                return new List<T>(capacity);
            }

            var examined = Math.Min(MaxCapacitySearchLength, pool.Count);
            var last = pool.Count - 1;
            for (var index = last; index > last - examined; index--)
            {
                if (pool[index].Capacity >= capacity)
                {
                    var fitting = pool[index];
                    pool.RemoveAt(index);
                    return fitting;
                }
            }

            // The newest list takes the grown one's slot, so nothing else moves.
            var oldestExamined = last - examined + 1;
            var grown = pool[oldestExamined];
            grown.Capacity = capacity;
            pool[oldestExamined] = pool[last];
            pool.RemoveAt(last);
            return grown;
        }
    }

    /// <summary>Makes sure the pool holds at least <paramref name="count"/> lists with room for <paramref name="size"/> items.</summary>
    public static void Warmup(int count, int size)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(size);
        lock (pool)
        {
            var claimed = new List<T>[Math.Max(0, count)];
            for (var i = 0; i < claimed.Length; i++)
            {
                claimed[i] = Claim(size);
            }

            foreach (var list in claimed)
            {
                Release(list);
            }
        }
    }

    /// <summary>Empties the list and makes it the newest in the pool.</summary>
    public static void Release(List<T> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        list.Clear();
        lock (pool)
        {
            pool.Add(list);
        }
    }

    /// <summary>Drops every idle list.</summary>
    public static void Clear()
    {
        lock (pool)
        {
            pool.Clear();
        }
    }

    /// <summary>The number of idle lists, read without the lock.</summary>
    public static int GetSize() => pool.Count;
}
