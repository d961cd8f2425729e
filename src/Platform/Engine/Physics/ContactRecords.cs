namespace Pellidor.Engine;

/// <summary>
/// Spare contact and trigger pair records, shared by every physics world on the thread: a new world
/// (the next fight) takes up the records the last one left, so that new pairs in steady play make
/// nothing new.
/// </summary>
internal static class ContactRecords
{
    private const int MostKept = 1024;

    [ThreadStatic]
    private static Stack<ContactPair>? contactPairs;

    [ThreadStatic]
    private static Stack<TriggerPair>? triggerPairs;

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
}
