/// <summary>The locale and the story snapshot the next world-map scene starts from.</summary>
public class PendingWorldGraph
{
    private PlayerLocale? pendingLocale;

    public PlayerLocale? PendingLocale => pendingLocale;

    public IWGReadableStory? PendingSnapshot { get; private set; }

    public void SetPendingLocale(PlayerLocale i) => pendingLocale = i;

    public void ClearPendingLocale() => pendingLocale = null;

    /// <summary>The pending locale, kept; false and the default locale when none is pending.</summary>
    public bool PeekPendingLocale(out PlayerLocale i)
    {
        i = pendingLocale ?? default;
        return pendingLocale.HasValue;
    }

    public bool ConsumePendingLocale(out PlayerLocale i)
    {
        var had = PeekPendingLocale(out i);
        pendingLocale = null;
        return had;
    }

    public void SetPendingSnapshot(IWGReadableStory snapshot) => PendingSnapshot = snapshot;

    public IWGReadableStory? PeekPendingSnapshot() => PendingSnapshot;

    public bool ConsumePendingSnapshot(out IWGReadableStory? i)
    {
        i = PendingSnapshot;
        PendingSnapshot = null;
        return i is not null;
    }
}
