namespace Orvane.Tessaryn.GoogleAnalytics;

public interface IStandardGoogleAnalyticsConfig
{
    /// <summary>Whether a build loaded from a web page adds the page's host to the product name.</summary>
    bool ShouldAppendHostUrlToProductName { get; }
}
