namespace Pellidor.Engine;

/// <summary>The running engine's time. Inside a physics step <see cref="DeltaTime"/> is the fixed step.</summary>
public static class Time
{
    private static TimeState State => GameEngine.RequireCurrent().Time;

    /// <summary>Scaled seconds of this frame (the fixed step inside physics steps).</summary>
    public static float DeltaTime
    {
        get
        {
            var state = State;
            return state.InFixedStep ? state.FixedDeltaTime : state.DeltaTime;
        }
    }

    public static float UnscaledDeltaTime => State.UnscaledDeltaTime;

    public static float SmoothDeltaTime => State.SmoothDeltaTime;

    /// <summary>Scaled seconds since the engine started (the fixed time inside physics steps).</summary>
    public static float TimeSinceStart
    {
        get
        {
            var state = State;
            return (float)(state.InFixedStep ? state.FixedTime : state.ScaledTime);
        }
    }

    public static float UnscaledTime => (float)State.UnscaledTime;

    public static float FixedTime => (float)State.FixedTime;

    /// <summary>Real seconds since the engine started, read from the clock at the moment of asking.</summary>
    public static float RealTimeSinceStartup => (float)State.RealTimeSinceStartup;

    /// <summary>As <see cref="RealTimeSinceStartup"/>, without losing precision in a long session (for budgets of a few milliseconds).</summary>
    public static double RealTimeSinceStartupAsDouble => State.RealTimeSinceStartup;

    public static int FrameCount => State.FrameCount;

    public static bool InFixedStep => State.InFixedStep;

    public static float TimeScale
    {
        get => State.TimeScale;
        set => State.TimeScale = value;
    }

    public static float FixedDeltaTime
    {
        get => State.FixedDeltaTime;
        set => State.FixedDeltaTime = value;
    }

    public static float MaximumDeltaTime
    {
        get => State.MaximumDeltaTime;
        set => State.MaximumDeltaTime = value;
    }
}
