/// <summary>Refilling and spending a whole tracker at once.</summary>
public static class ResourceExtensions
{
    /// <summary>
    /// Passes the gap to the limit as a change: a limit of 3 with 1 left adds 2. At a limit of -1
    /// the change is negative, but ResourceState ignores it and sets 1.
    /// </summary>
    public static void RefreshMoves(this ICharacterTracker t) => t.ModifyMoves(t.MaxMoves - t.RemainingMoves);

    public static void RefreshBasicShots(this ICharacterTracker t) => t.ModifyShots(t.MaxShots - t.RemainingShots);

    /// <summary>Shots first, then moves.</summary>
    public static void Refresh(this ICharacterTracker t)
    {
        t.RefreshBasicShots();
        t.RefreshMoves();
    }

    /// <summary>
    /// An unlimited ResourceState still has 1 left afterwards.
    /// </summary>
    public static void ConsumeAllMoves(this ICharacterTracker t) => t.ModifyMoves(-t.RemainingMoves);

    public static void ConsumeAllShots(this ICharacterTracker t) => t.ModifyShots(-t.RemainingShots);
}
