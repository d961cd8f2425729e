using Pellidor.Engine;

/// <summary>
/// What the rewarded-video components share for the whole process: the countdown and its timer
/// manager, and the video the game asked to show and still waits for. It belongs to the running
/// engine, so a new engine (every test) starts afresh.
/// </summary>
internal sealed class RewardedVideoState : EngineSystem
{
    public static RewardedVideoState Current => GameEngine.RequireCurrent().GetSystem<RewardedVideoState>();

    public SuperSonicTimerManager? TimerManager { get; set; }

    public float Countdown { get; set; }

    public bool CountdownSet { get; set; }

    /// <summary>The video asked for and not yet closed; none between videos.</summary>
    public RewardedVideoShow? PendingShow { get; set; }
}
