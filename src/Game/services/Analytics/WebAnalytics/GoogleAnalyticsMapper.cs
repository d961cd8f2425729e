using Orvane.Tessaryn.GoogleAnalytics;
using Pellidor.Engine;

namespace Orvane.Tessaryn.UpsightServiceUtils;

/// <summary>The game's product title and web-analytics property id, both settings; the id is empty unless configured.</summary>
public class GoogleAnalyticsMapper : IGoogleAnalyticsTrackingCodeMapper, IStandardGoogleAnalyticsConfig
{
    public const string ProductNameSetting = "Services.WebAnalytics.ProductName";
    public const string TrackingCodeSetting = "Services.WebAnalytics.TrackingCode";
    public const string DefaultProductName = "Pellidor";

    public string ProductName => StoredSettings.GetString(ProductNameSetting, DefaultProductName);

    public string GATrackingCode => StoredSettings.GetString(TrackingCodeSetting);

    public bool ShouldAppendHostUrlToProductName => true;
}
