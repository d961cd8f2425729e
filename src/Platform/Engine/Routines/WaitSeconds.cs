namespace Pellidor.Engine;

/// <summary>Makes a routine wait for a number of scaled seconds (stops while the time scale is 0).</summary>
public sealed class WaitSeconds
{
    public WaitSeconds(float seconds) => Seconds = seconds;

    public float Seconds { get; }
}
