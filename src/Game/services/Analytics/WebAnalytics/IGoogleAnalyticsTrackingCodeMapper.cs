namespace Orvane.Tessaryn.GoogleAnalytics;

/// <summary>The product name the web-analytics tracker reports and the game's web-analytics property id.</summary>
public interface IGoogleAnalyticsTrackingCodeMapper
{
    string ProductName { get; }

    string GATrackingCode { get; }
}
