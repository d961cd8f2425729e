namespace Pellidor.Engine;

/// <summary>Pairs of colliders told not to touch each other, and the key that names a pair in either order.</summary>
internal sealed class IgnoredPairs
{
    private readonly HashSet<long> pairs = new();

    public static long Key(EngineObject a, EngineObject b)
    {
        var (low, high) = a.InstanceId < b.InstanceId ? (a.InstanceId, b.InstanceId) : (b.InstanceId, a.InstanceId);
        return ((long)low << 32) | (uint)high;
    }

    /// <summary>True when this changed the pair's state.</summary>
    public bool Set(EngineObject a, EngineObject b, bool ignore) => ignore ? pairs.Add(Key(a, b)) : pairs.Remove(Key(a, b));

    public bool Contains(EngineObject a, EngineObject b) => pairs.Count > 0 && pairs.Contains(Key(a, b));
}
