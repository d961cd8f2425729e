namespace Pellidor.Splines;

/// <summary>What a walk along a spline does at either end.</summary>
public enum SplineClamping
{
    /// <summary>Stops at the end.</summary>
    Clamp,

    /// <summary>Goes on from the other end.</summary>
    Loop,

    /// <summary>Turns back.</summary>
    PingPong,
}
