using System.Text.Json;

namespace Orvane.Tessaryn.AppsFlyerService;

/// <summary>How the game was installed, as the attribution service reports it.</summary>
public class AppsFlyerConversionData
{
    public string media_source = string.Empty;
    public string campaign = string.Empty;
    public string ah_status = string.Empty;
    public string iscache = string.Empty;

    /// <summary>
    /// Reads the fields from a JSON object: a key fills the field of the same name (a number or boolean as
    /// its JSON text), other keys are ignored, a missing or null one leaves the field empty.
    /// </summary>
    /// <exception cref="JsonException">The text is not JSON.</exception>
    /// <exception cref="FormatException">The JSON is not an object.</exception>
    public static AppsFlyerConversionData FromJson(string json)
    {
        using var document = JsonDocument.Parse(json);
        if (document.RootElement.ValueKind != JsonValueKind.Object)
        {
            throw new FormatException($"Conversion data must be a JSON object, not {document.RootElement.ValueKind}.");
        }

        var data = new AppsFlyerConversionData();
        foreach (var property in document.RootElement.EnumerateObject())
        {
            var text = property.Value.ValueKind switch
            {
                JsonValueKind.String => property.Value.GetString()!,
                JsonValueKind.Null => string.Empty,
                _ => property.Value.GetRawText(),
            };
            switch (property.Name)
            {
                case nameof(media_source):
                    data.media_source = text;
                    break;
                case nameof(campaign):
                    data.campaign = text;
                    break;
                case nameof(ah_status):
                    data.ah_status = text;
                    break;
                case nameof(iscache):
                    data.iscache = text;
                    break;
            }
        }

        return data;
    }
}
