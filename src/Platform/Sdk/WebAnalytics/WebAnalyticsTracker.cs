using Pellidor.Engine;

namespace Pellidor.Sdk;

/// <summary>
/// Offline stand-in of the web-analytics client's tracker component. Set its fields while its object
/// is inactive: it starts with them when the object becomes active, as the real tracker reads its
/// settings once. Every hit it is given is traced at debug level, never sent, and the latest are kept in
/// <see cref="Hits"/>; the tracking id is never traced. Once started it also records a screen hit for each scene
/// load, named with <see cref="LevelEventPrefix"/> and the scene's name.
/// </summary>
public sealed class WebAnalyticsTracker : Behaviour
{
    public string TrackingId = string.Empty;
    public string AppName = string.Empty;
    public string AppVersion = string.Empty;
    public bool OfflineCacheEnabled = true;
    public bool SendExceptions = true;
    public bool SendSystemInfo = true;
    public string LevelEventPrefix = string.Empty;

    private readonly RecentRecord<WebAnalyticsHit> hits = new();

    /// <summary>The settings the tracker started with, or null before it started.</summary>
    public WebAnalyticsTrackerSettings? StartedWith { get; private set; }

    public IReadOnlyList<WebAnalyticsHit> Hits => hits;

    public void Send(EventHitBuilder hit)
    {
        ArgumentNullException.ThrowIfNull(hit);
        Keep(hit.Build());
    }

    public void SendScreen(string screenName)
    {
        ArgumentNullException.ThrowIfNull(screenName);
        Keep(WebAnalyticsHit.Screen(screenName));
    }

    protected override void Awake()
    {
        StartedWith = new WebAnalyticsTrackerSettings(
            TrackingId, AppName, AppVersion, OfflineCacheEnabled, SendExceptions, SendSystemInfo, LevelEventPrefix);
        StandInLog.Asked(
            "Web analytics",
            $"tracker started for '{AppName}' {AppVersion} (offline cache {OfflineCacheEnabled}, exceptions {SendExceptions}, system info {SendSystemInfo})");
        SceneManager.SceneLoaded += OnSceneLoaded;
    }

    protected override void OnDestroy() => SceneManager.SceneLoaded -= OnSceneLoaded;

    private void OnSceneLoaded(Scene scene, LoadSceneMode mode) => SendScreen(LevelEventPrefix + scene.Name);

    private void Keep(WebAnalyticsHit hit)
    {
        hits.Add(hit);
        StandInLog.Asked("Web analytics", "hit kept, not sent: " + hit);
    }
}
