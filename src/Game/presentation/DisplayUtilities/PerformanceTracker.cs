using Pellidor.Engine;

namespace Orvane.Tessaryn.Util;

/// <summary>The frame rate averaged over windows of real time; the target frame rate until the first window closes.</summary>
public class PerformanceTracker : Behaviour
{
    public float AverageFPSInterval = 0.5f;

    private float accum;
    private int frames;
    private float timeleft;

    public float AverageFPS { get; private set; }

    protected override void Start()
    {
        timeleft = AverageFPSInterval;
        AverageFPS = Application.TargetFrameRate;
    }

    protected override void Update()
    {
        var step = Time.UnscaledDeltaTime;
        timeleft -= step;
        accum += step;
        frames++;
        if (timeleft <= 0f)
        {
            AverageFPS = frames / accum;
            timeleft = AverageFPSInterval;
            accum = 0f;
            frames = 0;
        }
    }
}
