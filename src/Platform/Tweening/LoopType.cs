namespace Pellidor.Tweening;

public enum LoopType
{
    /// <summary>Runs once and completes.</summary>
    None,

    /// <summary>Starts again from the beginning each time it ends, without end.</summary>
    Loop,

    /// <summary>Runs to the end and back again, without end.</summary>
    PingPong,
}
