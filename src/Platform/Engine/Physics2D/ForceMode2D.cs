namespace Pellidor.Engine;

/// <summary>A force acts over the next step (F / mass * step); an impulse changes the velocity at once (J / mass).</summary>
public enum ForceMode2D
{
    Force,
    Impulse,
}
