/*
 * Writes custom events to the log as JSON instead of sending them, so it needs no start-up call.
 * Both overloads check showLogs, fixed at construction, before serializing anything, so a quiet
 * instance does no formatting work.
 */
using System.Text.Encodings.Web;
using System.Text.Json;
using Pellidor.Engine;

namespace Orvane.Tessaryn.UpsightServiceUtils;

/// <summary>A stand-in for custom analytics that needs no SDK: it only logs each event as JSON, unless told to keep quiet.</summary>
public class OfflineAnalyticsService : IUpsightAnalyticsService, IUpsightAnalyticsServiceLegacy
{
    private static readonly JsonSerializerOptions LogJson = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>
    /// Stays true when no configurator is passed.
    /// </summary>
    private readonly bool showLogs = true;

    public OfflineAnalyticsService(OfflineAnalyticsServiceConfigurator? configurator = null)
    {
        if (configurator is not null)
        {
            showLogs = configurator.showLogs;
        }
    }

    public void ReportCustomEvent(string eventname, OrderedDictionary<string, object> properties)
    {
        if (showLogs)
        {
            Log.Info("OfflineAnalyticsSerice received custom event: " + eventname + " with properties: " + JsonSerializer.Serialize(properties, LogJson));
        }
    }

    public void ReportCustomEvent(
        string name, string? st1 = null, string? st2 = null, string? st3 = null, int? value = null, int? level = null, string? jsonData = null)
    {
        if (!showLogs)
        {
            return;
        }

        // The name goes in first under "n", a key Present does not yield, so Add meets no
        // duplicate. Name "win" with level 3 logs {"n":"win","l":"3"}.
        var fields = new OrderedDictionary<string, string>(StringComparer.Ordinal) { ["n"] = name };
        foreach (var (key, text) in LegacyEventFields.Present(st1, st2, st3, value, level, jsonData))
        {
            fields.Add(key, text);
        }

        Log.Info("OfflineAnalyticsService received custom event: " + JsonSerializer.Serialize(fields, LogJson));
    }
}
