namespace Pellidor.Tweening;

/// <summary>What a tween writes; a new tween of a transform channel replaces the running one of the same object.</summary>
internal enum TweenChannel
{
    Position,
    Rotation,
    Scale,

    /// <summary>A value handed to a callback: any number of these run side by side.</summary>
    Value,
}
