namespace Orvane.Tessaryn.UpsightServiceUtils;

/// <summary>Receives the game's custom analytics events.</summary>
public interface IUpsightAnalyticsService
{
    /// <summary>One event; its properties (text, integer or boolean values) in the order they were added.</summary>
    void ReportCustomEvent(string eventname, OrderedDictionary<string, object> properties);
}
