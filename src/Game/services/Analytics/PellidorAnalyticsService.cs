using Pellidor.Engine;

/// <summary>
/// The game's analytics events. Offline nothing is sent: each event is kept in <see cref="ReportedEvents"/>,
/// and outside release builds also written to the log.
/// </summary>
public class PellidorAnalyticsService
{
    private readonly List<AnalyticsEvent> reported = new();
    private readonly bool logEvents;

    public PellidorAnalyticsService(IReleaseBuildService build)
    {
        logEvents = !build.IsReleaseBuild;
    }

    public IReadOnlyList<AnalyticsEvent> ReportedEvents => reported;

    /// <summary>A coin pack was credited; nothing is reported for zero or fewer coins.</summary>
    public void ReportCoinsPurchased(int coins)
    {
        if (coins <= 0)
        {
            return;
        }

        Report("economy.source.in_app_purchase", new KeyValuePair<string, object>("value", coins));
    }

    private void Report(string name, params KeyValuePair<string, object>[] properties)
    {
        reported.Add(new AnalyticsEvent(name, properties));
        if (logEvents)
        {
            Log.Info($"Analytics event '{name}': " + string.Join(", ", properties.Select(p => $"{p.Key}={p.Value}")));
        }
    }
}
