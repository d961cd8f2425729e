namespace Pellidor.Engine;

/// <summary>How an engine is built: its clock, its physics step and the host's backends.</summary>
public sealed class EngineOptions
{
    private readonly Dictionary<Type, object> backends = new();

    /// <summary>The real-time clock; the machine's clock when not set.</summary>
    public IClock? Clock { get; set; }

    public float FixedDeltaTime { get; set; } = 0.02f;

    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>Offers a host service (a window, audio device, input source) to the engine's systems.</summary>
    public EngineOptions WithBackend<T>(T backend)
        where T : class
    {
        backends[typeof(T)] = backend;
        return this;
    }

    internal IReadOnlyDictionary<Type, object> Backends => backends;
}
