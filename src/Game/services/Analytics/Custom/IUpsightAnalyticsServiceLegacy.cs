namespace Orvane.Tessaryn.UpsightServiceUtils;

/// <summary>The older form of a custom event: fixed optional fields in place of a property map.</summary>
public interface IUpsightAnalyticsServiceLegacy
{
    void ReportCustomEvent(
        string name, string? st1 = null, string? st2 = null, string? st3 = null, int? value = null, int? level = null, string? jsonData = null);
}
