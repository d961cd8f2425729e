namespace Orvane.Tessaryn.ArtFading;

/// <summary>A value request on a block fader; setting a different value marks the fader's combined values stale.</summary>
public abstract class FaderValueLens<T> : FaderLens
{
    private T value;

    protected FaderValueLens(T initial) => value = initial;

    protected T Value
    {
        get => value;
        set
        {
            if (EqualityComparer<T>.Default.Equals(this.value, value))
            {
                return;
            }

            this.value = value;
            MarkStale();
        }
    }
}
