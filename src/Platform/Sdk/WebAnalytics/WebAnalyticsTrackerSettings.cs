namespace Pellidor.Sdk;

/// <summary>What a web-analytics tracker was set up with when it started.</summary>
public sealed record WebAnalyticsTrackerSettings(
    string TrackingId,
    string AppName,
    string AppVersion,
    bool OfflineCacheEnabled,
    bool SendExceptions,
    bool SendSystemInfo,
    string LevelEventPrefix)
{
    // The tracking id is a key: printing the settings must not show it.
    public override string ToString() =>
        $"{AppName} {AppVersion}, offline cache {OfflineCacheEnabled}, exceptions {SendExceptions}, system info {SendSystemInfo}, level prefix '{LevelEventPrefix}'";
}
