/*
 * Turns readings of one clock into the frame's real, scaled and smoothed times. BeginFrame takes a
 * single reading per call and derives the frame's values from it, so they agree with each other.
 * FixedTime and InFixedStep are only stored here; callers set them.
 */
namespace Pellidor.Engine;

/// <summary>The engine's clocks for the current frame.</summary>
internal sealed class TimeState
{
    private readonly IClock clock;
    private readonly double clockStart;
    private double lastFrameClock;
    private float timeScale = 1f;
    private float fixedDeltaTime = 0.02f;

    public TimeState(IClock clock)
    {
        this.clock = clock;
        clockStart = clock.Now;
        lastFrameClock = clockStart;
    }

    public int FrameCount { get; private set; }

    public float DeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    public float SmoothDeltaTime { get; private set; }

    public double ScaledTime { get; private set; }

    public double UnscaledTime { get; private set; }

    public double FixedTime { get; set; }

    public bool InFixedStep { get; set; }

    /// <summary>
    /// Reads the clock on each call, so it moves on within a frame, unlike UnscaledTime.
    /// </summary>
    public double RealTimeSinceStartup => clock.Now - clockStart;

    public float TimeScale
    {
        get => timeScale;
        set
        {
            if (float.IsNaN(value) || value < 0f)
            {
                Log.Warning($"The time scale cannot be {value}; it stays {timeScale}.");
                return;
            }

            timeScale = value;
        }
    }

    /// <summary>Length of a physics step in scaled seconds. A step of 0 is kept but no step runs.</summary>
    public float FixedDeltaTime
    {
        get => fixedDeltaTime;
        set
        {
            if (float.IsNaN(value) || value < 0f)
            {
                Log.Warning($"The fixed step cannot be {value}; it stays {fixedDeltaTime}.");
                return;
            }

            fixedDeltaTime = value;
        }
    }

    /// <summary>The longest unscaled frame step that counts; longer frames are cut to it.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    public void BeginFrame()
    {
        FrameCount++;
        var now = clock.Now;
        var elapsed = (float)Math.Max(0.0, now - lastFrameClock);
        lastFrameClock = now;
        UnscaledDeltaTime = elapsed;
        UnscaledTime += elapsed;
        // The cut comes before scaling: a 1 s frame at scale 0.5 adds 1 to UnscaledTime but about
        // 0.167 to ScaledTime. A maximum of 0 or less turns the cut off.
        var counted = MaximumDeltaTime > 0f ? MathF.Min(elapsed, MaximumDeltaTime) : elapsed;
        DeltaTime = counted * timeScale;
        ScaledTime += DeltaTime;
        // Moves a fifth of the way to the new step, seeded by the first frame: 0.02 then 0.03
        // gives 0.022.
        SmoothDeltaTime = FrameCount == 1 ? DeltaTime : SmoothDeltaTime + (DeltaTime - SmoothDeltaTime) * 0.2f;
    }
}
