namespace Orvane.Tessaryn.GoogleAnalytics;

/// <summary>Everything the web-analytics tracker is set up with.</summary>
public interface IGoogleAnalyticsConfigMapper : IGoogleAnalyticsTrackingCodeMapper
{
    string BundleVersion { get; }
}
