using Orvane.Tessaryn.Util.Lenses;
using Pellidor.Engine;

namespace Orvane.Tessaryn.Util;

/// <summary>
/// After every frame, damps the game's time scale towards the request of the highest-priority live
/// lens and keeps the physics running at a fixed number of steps per second of real time.
/// </summary>
public class TimeDilationManager : TessarynInitializableBehaviour
{
    private static readonly Comparison<TimeDilationLens> HighestPriorityFirst =
        static (a, b) => b.Config.Priority.CompareTo(a.Config.Priority);

    private readonly LensManager<TimeDilationLens> manager = new();
    private readonly List<TimeDilationLens> cache = new();

    public NumberSpringDamper Dilation { get; } = new();

    /// <summary>Physics steps per second of real time.</summary>
    public int FixedFrameRate { get; set; } = 50;

    /// <summary>The longest frame step, in physics steps.</summary>
    public float MaxDeltaTimeMultiplier { get; set; } = 4f;

    /// <summary>The winning request, or <see cref="TimeDilationConfig.Default"/> when none is live.</summary>
    public TimeDilationConfig CurrentConfig
    {
        get
        {
            cache.AddRange(manager.TypedLenses);
            cache.Sort(HighestPriorityFirst);
            var config = cache.Count > 0 ? cache[0].Config : TimeDilationConfig.Default;
            cache.Clear();
            return config;
        }
    }

    public float CurrentTargetTimeScale => CurrentConfig.TimeScale;

    /// <summary>A new request; the caller sets its <see cref="TimeDilationLens.Config"/> and finishes it to withdraw.</summary>
    public TimeDilationLens RequestOverride() => manager.CreateLens();

    /// <summary>Sets the damped time scale at once, keeping its velocity; the next frame end goes on from there.</summary>
    public void JumpTo(float timeScale) => Dilation.Current = timeScale;

    protected override void Initialized() => Dilation.Current = 1f;

    protected override void LateUpdate()
    {
        var config = CurrentConfig;
        Dilation.Target = config.TimeScale;
        Dilation.SetFromCameraDimension(config);
        Dilation.Update(Time.UnscaledDeltaTime);
        Time.TimeScale = MathF.Max(0f, Dilation.Current);

        // While time stands still no physics step runs; the last positive step stays for when it moves again.
        var timeScale = Time.TimeScale;
        if (timeScale > 0f)
        {
            Time.FixedDeltaTime = timeScale / FixedFrameRate;
        }

        Time.MaximumDeltaTime = MaxDeltaTimeMultiplier * (1f / FixedFrameRate);
    }
}
