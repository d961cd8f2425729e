namespace Pellidor.Engine;

/// <summary>A clock that moves only when told to, so tests step frames exactly.</summary>
public sealed class ManualClock : IClock
{
    public double Now { get; private set; }

    public void Advance(double seconds)
    {
        if (seconds < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A clock does not run backwards.");
        }

        Now += seconds;
    }
}
