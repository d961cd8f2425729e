using Pellidor.Engine;

/// <summary>The part of the level that a scrolling view may show.</summary>
public interface IScrollAgentBoundsService
{
    /// <summary>An axis-aligned world box.</summary>
    Bounds LevelBounds { get; }
}
