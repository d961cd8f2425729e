using Orvane.Tessaryn.MarketplaceVersioning;

namespace Orvane.Tessaryn.GoogleAnalytics;

/// <summary>
/// The tracker's set-up: the product name fixed when made, the running build's version and the property
/// id read at each access. Only a build loaded from a web page would add the page's host to the name;
/// the desktop game never is one, so <paramref name="config"/> changes nothing here.
/// </summary>
public class StandardGoogleAnalyticsConfigMapper : IGoogleAnalyticsConfigMapper
{
    public StandardGoogleAnalyticsConfigMapper(IGoogleAnalyticsTrackingCodeMapper mapper, IRuntimeBuildVersion version, IStandardGoogleAnalyticsConfig? config = null)
    {
        Mapper = mapper;
        Version = version;
        ProductName = mapper.ProductName;
    }

    public IGoogleAnalyticsTrackingCodeMapper Mapper { get; }

    public IRuntimeBuildVersion Version { get; }

    public string ProductName { get; }

    public string BundleVersion => Version.BuildVersionString;

    public string GATrackingCode => Mapper.GATrackingCode;
}
