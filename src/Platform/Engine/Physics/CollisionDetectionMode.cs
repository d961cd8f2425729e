namespace Pellidor.Engine;

/// <summary>Whether a body's contacts are also looked for along its path within a step, so fast bodies do not pass through.</summary>
public enum CollisionDetectionMode
{
    Discrete,
    Continuous,
    ContinuousDynamic,
    ContinuousSpeculative,
}
