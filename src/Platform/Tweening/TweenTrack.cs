using Pellidor.Engine;

namespace Pellidor.Tweening;

/// <summary>The values a tween moves between, taken when its delay has passed, and how it writes them.</summary>
internal abstract class TweenTrack
{
    public abstract TweenChannel Channel { get; }

    /// <summary>Reads the start (and resolves the end) once the delay is over.</summary>
    public abstract void Begin(Transform transform);

    /// <summary>Writes the value at eased progress <paramref name="eased"/> (outside 0..1 for overshooting eases).</summary>
    public abstract void Apply(Transform transform, float eased);
}
