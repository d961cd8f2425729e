namespace Pellidor.Engine;

/// <summary>Maps originals to their copies while a hierarchy is being copied.</summary>
internal sealed class CopyContext
{
    private readonly Dictionary<EngineObject, EngineObject> copies = new(ReferenceEqualityComparer.Instance);

    public void Add(EngineObject original, EngineObject copy) => copies[original] = copy;

    /// <summary>The copy of an object inside the copied hierarchy, or the object itself when it lies outside.</summary>
    public T Remap<T>(T original)
        where T : EngineObject => copies.TryGetValue(original, out var copy) ? (T)copy : original;

    public bool TryGetCopy(EngineObject original, out EngineObject copy) => copies.TryGetValue(original, out copy!);
}
