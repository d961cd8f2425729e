using Pellidor.Engine;

namespace Orvane.Tessaryn.Util;

/// <summary>For testing on a slow device: syncs to every second display refresh and then stalls each frame for a random while.</summary>
public class TankFrameRate : Behaviour
{
    /// <summary>The longest stall, in seconds.</summary>
    public float Offset = 0.03f;

    protected override void Start() => QualitySettings.VSyncCount = 2;

    protected override void Update()
    {
        var until = Time.RealTimeSinceStartup + GameRandom.Range(0f, Offset);
        while (Time.RealTimeSinceStartup < until)
        {
            // Deliberately busy: the point is to eat frame time unevenly.
        }
    }
}
