/*
 * Forwards custom events to the marketing SDK, taken either as a ready property map or as the
 * legacy optional fields, which are first turned into such a map. Both overloads call Initialize
 * before recording, because Initialized is what injects and starts the marketing service.
 */
using Pellidor.Engine;
using Pellidor.Sdk;

namespace Orvane.Tessaryn.UpsightServiceUtils;

/// <summary>Custom analytics events over the marketing SDK, which it starts through the marketing service first.</summary>
public class CustomAnalyticsService : TessarynInitializableBehaviour, IUpsightAnalyticsService, IUpsightAnalyticsServiceLegacy
{
    [TessarynInject]
    private UpsightService? upsightService = null;

    public void ReportCustomEvent(string eventname, OrderedDictionary<string, object> properties)
    {
        Initialize();
        MarketingSdk.Current.RecordCustomEvent(eventname, properties);
    }

    public void ReportCustomEvent(
        string name, string? st1 = null, string? st2 = null, string? st3 = null, int? value = null, int? level = null, string? jsonData = null)
    {
        Initialize();
        var properties = new OrderedDictionary<string, object>(StringComparer.Ordinal);
        // Null arguments add no entry, while empty text does: st1 "a" with level 3 gives st1 =
        // "a", then l = "3" as text.
        foreach (var (key, text) in LegacyEventFields.Present(st1, st2, st3, value, level, jsonData))
        {
            properties.Add(key, text);
        }

        MarketingSdk.Current.RecordCustomEvent(name, properties);
    }

    protected override void Initialized()
    {
        Log.Info("Initializing Upsight Legacy Analytics Service");
        // Injection must come first, since upsightService is null until then.
        this.InjectFields();
        upsightService!.Initialize();
    }
}
