using System.Text.Json;

namespace Orvane.Tessaryn.AppsFlyerService;

/// <summary>
/// What the attribution receiver writes to the log in place of a payload: the field names of a JSON
/// object, or the size of other text. Conversion data and receipts can carry campaign, device and
/// purchase details, which stay out of the log.
/// </summary>
internal static class AttributionLogSummary
{
    public static string Describe(string? payload)
    {
        if (payload is null)
        {
            return "nothing";
        }

        try
        {
            using var document = JsonDocument.Parse(payload);
            if (document.RootElement.ValueKind == JsonValueKind.Object)
            {
                var names = document.RootElement.EnumerateObject().Select(p => p.Name).ToArray();
                return $"a JSON object with {names.Length} fields ({string.Join(", ", names)})";
            }
        }
        catch (JsonException)
        {
            // Not JSON: described by its size below.
        }

        return $"{payload.Length} characters of text";
    }
}
