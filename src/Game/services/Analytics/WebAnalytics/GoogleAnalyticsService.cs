using Pellidor.Engine;
using Pellidor.Sdk;

namespace Orvane.Tessaryn.GoogleAnalytics;

/// <summary>
/// Web-analytics events and screens through a tracker it makes under its own object, set up before the
/// tracker starts. Offline the tracker keeps every hit and sends none.
/// </summary>
public class GoogleAnalyticsService : TessarynSingletonBehaviour<GoogleAnalyticsService>
{
    /// <summary>What the tracker puts before a scene's name in its own scene-load hits.</summary>
    public const string LevelEventPrefix = "pellidor_level-";

    [TessarynInject]
    private IGoogleAnalyticsConfigMapper? mapper = null;

    public IGoogleAnalyticsConfigMapper? Mapper => mapper;

    public WebAnalyticsTracker? Tracker { get; private set; }

    /// <summary>One event hit. An absent label or value is left out of the hit; an empty label is sent as empty.</summary>
    public void LogEvent(
        string eventCategory, string eventAction, string? eventLabel, long? value = null, OrderedDictionary<int, string>? customDimensions = null)
    {
        var hit = new EventHitBuilder().SetEventCategory(eventCategory).SetEventAction(eventAction);
        if (eventLabel is not null)
        {
            hit.SetEventLabel(eventLabel);
        }

        if (value is { } given)
        {
            hit.SetEventValue(given);
        }

        foreach (var (index, dimension) in customDimensions ?? [])
        {
            hit.SetCustomDimension(index, dimension);
        }

        Tracker!.Send(hit);
    }

    public void LogScreen(string screen) => Tracker!.SendScreen(screen);

    protected override void Awake()
    {
        this.InjectFields();

        // The tracker reads its settings when it starts, so its object stays inactive until they are in place.
        var trackerObject = new GameObject("WebAnalyticsTracker");
        trackerObject.SetActive(false);
        trackerObject.Transform.SetParent(Transform, false);
        var tracker = trackerObject.AddComponent<WebAnalyticsTracker>();
        tracker.TrackingId = mapper!.GATrackingCode;
        tracker.AppName = mapper.ProductName;
        tracker.AppVersion = mapper.BundleVersion;
        tracker.OfflineCacheEnabled = false;
        tracker.SendExceptions = false;
        tracker.SendSystemInfo = false;
        tracker.LevelEventPrefix = LevelEventPrefix;
        trackerObject.SetActive(true);
        Tracker = tracker;
    }
}
