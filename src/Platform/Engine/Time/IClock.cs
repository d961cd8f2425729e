namespace Pellidor.Engine;

/// <summary>The real-time source of the engine, in seconds from an arbitrary start.</summary>
public interface IClock
{
    double Now { get; }
}
