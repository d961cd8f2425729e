using Pellidor.Engine;

namespace Pellidor.Tweening;

/// <summary>A started tween: whether it still runs, and a way to stop it where it is.</summary>
public sealed class TweenHandle
{
    internal TweenHandle(GameObject target, TweenTrack track, TweenTiming timing, TweenCompletion completion, int startFrame)
    {
        Target = target;
        Track = track;
        Timing = timing;
        Completion = completion;
        StartFrame = startFrame;
        DelayLeft = timing.Delay;
    }

    public GameObject Target { get; }

    public bool IsRunning { get; private set; } = true;

    internal TweenTrack Track { get; }

    internal TweenTiming Timing { get; }

    internal TweenCompletion Completion { get; }

    /// <summary>A tween moves from the frame after the one it was started in.</summary>
    internal int StartFrame { get; }

    internal float DelayLeft { get; set; }

    internal float Elapsed { get; set; }

    internal bool Begun { get; set; }

    /// <summary>Ends the tween where it is, without its completion.</summary>
    public void Stop() => IsRunning = false;
}
