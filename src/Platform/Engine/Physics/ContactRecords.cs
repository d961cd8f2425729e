namespace Pellidor.Engine;

/// <summary>
/// Spare contact and trigger pair records, the lists colliders keep their pairs in (and the world walks
/// colliders in), and a world's tables, shared by every physics world on the thread: a new world (the
/// next fight) takes up what the last one left, so that new pairs in steady play make nothing new.
/// </summary>
internal static class ContactRecords
{
    private const int MostKept = 1024;

    // How many spare lists a rent for a longer list looks at.
    private const int ListSearch = 8;

    [ThreadStatic]
    private static Stack<ContactPair>? contactPairs;

    [ThreadStatic]
    private static Stack<TriggerPair>? triggerPairs;

    [ThreadStatic]
    private static ContactTables? spareTables;

    public static ContactPair RentContactPair() => contactPairs is { Count: > 0 } spare ? spare.Pop() : new ContactPair();

    public static TriggerPair RentTriggerPair() => triggerPairs is { Count: > 0 } spare ? spare.Pop() : new TriggerPair();

    /// <summary>
    /// Keeps a finished pair. It still names its colliders: a behaviour may look at the last collision it
    /// was given a step later, as it could before records were shared.
    /// </summary>
    public static void Return(ContactPair pair)
    {
        contactPairs ??= new Stack<ContactPair>();
        if (contactPairs.Count < MostKept)
        {
            contactPairs.Push(pair);
        }
    }

    public static void Return(TriggerPair pair)
    {
        triggerPairs ??= new Stack<TriggerPair>();
        if (triggerPairs.Count < MostKept)
        {
            triggerPairs.Push(pair);
        }
    }

    public static ContactTables RentTables()
    {
        var tables = spareTables ?? new ContactTables();
        spareTables = null;
        return tables;
    }

    /// <summary>Keeps a shut-down world's tables for the next world; only one set is kept.</summary>
    public static void Return(ContactTables tables)
    {
        tables.Clear();
        spareTables = tables;
    }

    /// <summary>
    /// A list for a collider that gets its first pair, or a longer one for a collider whose list is full
    /// (a world's ground meets every body): the first of the newest spare lists that holds
    /// <paramref name="capacity"/>, else the newest. It goes back when the collider has no pair left.
    /// </summary>
    public static List<T> RentList<T>(int capacity = 0)
    {
        var spare = SpareLists<T>.Lists;
        if (spare is not { Count: > 0 })
        {
            return new List<T>(capacity);
        }

        var taken = spare.Count - 1;
        for (var i = spare.Count - 1; i >= Math.Max(0, spare.Count - ListSearch); i--)
        {
            if (spare[i].Capacity >= capacity)
            {
                taken = i;
                break;
            }
        }

        var list = spare[taken];
        spare[taken] = spare[^1];
        spare.RemoveAt(spare.Count - 1);
        return list;
    }

    public static void ReturnList<T>(List<T> list)
    {
        list.Clear();
        var spare = SpareLists<T>.Lists ??= new List<List<T>>();
        if (spare.Count < MostKept)
        {
            spare.Add(list);
        }
    }

    /// <summary>When a world shuts down: the spare records let go of its colliders, so they keep no scene alive.</summary>
    public static void ForgetColliders()
    {
        foreach (var pair in contactPairs ?? [])
        {
            pair.Release();
        }

        foreach (var pair in triggerPairs ?? [])
        {
            pair.A = pair.B = null!;
        }
    }

    private static class SpareLists<T>
    {
        [ThreadStatic]
        public static List<List<T>>? Lists;
    }
}
