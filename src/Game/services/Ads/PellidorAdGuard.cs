using System.Globalization;
using Pellidor.Engine;

/// <summary>
/// The game's ad rules: no ad before every story of <see cref="GameConstants.DisableAdsBeforeCompletion"/>
/// has been completed once, and at least <see cref="GameConstants.MinTimeBetweenAds"/> minutes between ads.
/// Time is the engine's real time since start-up, which no change of the device's clock moves; it is
/// kept in memory only, so the first ad after a start never waits.
/// </summary>
public class PellidorAdGuard
{
    private readonly GameConstants gameConstants;
    private readonly WGStoryManager storyManager;

    public PellidorAdGuard(GameConstants gameConstants, WGStoryManager storyManager)
    {
        this.gameConstants = gameConstants;
        this.storyManager = storyManager;
    }

    /// <summary>Real seconds since start-up when the last ad was allowed; none before the first.</summary>
    public float? LastAdTime { get; private set; }

    /// <summary>0 when an ad may be shown, 1 while a listed story is not yet completed, 2 while too little time has passed.</summary>
    public int GetShowAdDetails(string placementId, out string details)
    {
        foreach (var story in gameConstants.DisableAdsBeforeCompletion)
        {
            if (EngineObject.IsAlive(story) && storyManager.ObservableStory.GetTotalStoryCompletions(story.ID) == 0)
            {
                details = "Story not yet completed: " + story.ID;
                return 1;
            }
        }

        if (LastAdTime is { } last)
        {
            // A clock that ever ran back counts as no time passed, so the wait never grows past the minimum.
            var elapsed = Math.Max(0.0, (Time.RealTimeSinceStartup - (double)last) / 60.0);
            if (elapsed < gameConstants.MinTimeBetweenAds)
            {
                var remaining = (gameConstants.MinTimeBetweenAds - elapsed).ToString("G15", CultureInfo.InvariantCulture);
                var minimum = gameConstants.MinTimeBetweenAds.ToString("G7", CultureInfo.InvariantCulture);
                details = $"Not enough time has passed ({remaining} out of {minimum} minutes remaining)";
                return 2;
            }
        }

        details = "Ad allowed";
        return 0;
    }

    public bool CanShowAd(string placementId) => GetShowAdDetails(placementId, out _) == 0;

    public void ResetAdTimer() => LastAdTime = Time.RealTimeSinceStartup;
}
