namespace Orvane.Tessaryn.UpsightServiceUtils;

/// <summary>Whether the offline analytics substitute writes what it receives to the log.</summary>
public class OfflineAnalyticsServiceConfigurator
{
    public readonly bool showLogs;

    public OfflineAnalyticsServiceConfigurator(bool showLogs)
    {
        this.showLogs = showLogs;
    }
}
