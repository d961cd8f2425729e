namespace Orvane.Tessaryn.Util;

/// <summary>
/// A value that follows a target one step at a time. Everything starts at zero, so an untuned
/// damper steps straight to its target. The owner chooses the time step (scaled or real).
/// </summary>
public class SmoothDamper<T>
{
    private T velocity = default!;
    private T current = default!;

    public SmoothDamper(SpringDampingFunction<T> function) =>
        Function = function ?? throw new ArgumentNullException(nameof(function));

    public SpringDampingFunction<T> Function { get; }

    public T Velocity
    {
        get => velocity;
        set => velocity = value;
    }

    public T Current
    {
        get => current;
        set => current = value;
    }

    public T Target { get; set; } = default!;

    /// <summary>Speed cap in units per second; 0 or less means no cap.</summary>
    public float MaxSpeed { get; set; }

    /// <summary>Smoothing time in seconds; 0 or less means the direct step.</summary>
    public float SmoothTime { get; set; }

    /// <summary>Advances by <paramref name="deltaTime"/> and returns the new current value.</summary>
    public T Update(float deltaTime)
    {
        current = Function(current, Target, ref velocity, SmoothTime, MaxSpeed, deltaTime);
        return current;
    }
}
