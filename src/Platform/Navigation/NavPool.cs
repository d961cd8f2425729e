namespace Pellidor.Navigation;

/// <summary>
/// Reusable objects of one type (constraints, snapshots and the like). A released object is handed out
/// again as it is: the pool resets nothing, so whoever claims one sets what it reads.
/// </summary>
public static class NavPool<T>
    where T : class, new()
{
    private static readonly Stack<T> Free = new();
    private static readonly HashSet<T> FreeSet = new(ReferenceEqualityComparer.Instance);
    private static readonly object Gate = new();

    public static int FreeCount
    {
        get
        {
            lock (Gate)
            {
                return Free.Count;
            }
        }
    }

    public static T Claim()
    {
        lock (Gate)
        {
            if (Free.TryPop(out var item))
            {
                FreeSet.Remove(item);
                return item;
            }
        }

        return new T();
    }

    /// <summary>Gives an object back; releasing one that is already free is an error of the caller.</summary>
    public static void Release(T item)
    {
        ArgumentNullException.ThrowIfNull(item);
        lock (Gate)
        {
            if (!FreeSet.Add(item))
            {
                throw new InvalidOperationException($"This {typeof(T).Name} was already released to the pool.");
            }

            Free.Push(item);
        }
    }
}
