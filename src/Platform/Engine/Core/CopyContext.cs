namespace Pellidor.Engine;

/// <summary>Maps originals to their copies while a hierarchy is being copied.</summary>
internal sealed class CopyContext
{
    // Shots, bursts and trail pieces are copied many times a second; their contexts are reused so a copy
    // grows no map or list from empty. A copy made while another is still in progress (from a creation
    // callback) rents a second context.
    private const int KeptCapacity = 512;

    [ThreadStatic]
    private static Stack<CopyContext>? spare;

    private readonly Dictionary<EngineObject, EngineObject> copies = new(ReferenceEqualityComparer.Instance);

    /// <summary>Each copied component beside its source, in the order the copies were made.</summary>
    public List<(Component Source, Component Copy)> Pairs { get; } = new();

    public static CopyContext Rent() => spare is { Count: > 0 } ? spare.Pop() : new CopyContext();

    /// <summary>Gives the context back once its copy is placed; a very large one is left to the collector.</summary>
    public static void Return(CopyContext context)
    {
        if (context.copies.Count > KeptCapacity)
        {
            return;
        }

        context.copies.Clear();
        context.Pairs.Clear();
        (spare ??= new Stack<CopyContext>()).Push(context);
    }

    public void Add(EngineObject original, EngineObject copy) => copies[original] = copy;

    /// <summary>The copy of an object inside the copied hierarchy, or the object itself when it lies outside.</summary>
    public T Remap<T>(T original)
        where T : EngineObject => copies.TryGetValue(original, out var copy) ? (T)copy : original;

    public bool TryGetCopy(EngineObject original, out EngineObject copy) => copies.TryGetValue(original, out copy!);
}
