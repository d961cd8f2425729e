using System.Globalization;

namespace Pellidor.Sdk;

/// <summary>
/// One hit as a web-analytics tracker was given it. An absent label or value was never added to the
/// hit; an empty label was.
/// </summary>
public sealed record WebAnalyticsHit(
    WebAnalyticsHitKind Kind,
    string? Category,
    string? Action,
    string? Label,
    long? Value,
    IReadOnlyList<KeyValuePair<int, string>> CustomDimensions,
    string? ScreenName)
{
    public static WebAnalyticsHit Screen(string screenName) =>
        new(WebAnalyticsHitKind.Screen, null, null, null, null, [], screenName);

    public override string ToString()
    {
        if (Kind == WebAnalyticsHitKind.Screen)
        {
            return $"screen '{ScreenName}'";
        }

        var text = $"event ({Category}, {Action}, {(Label is null ? "no label" : "'" + Label + "'")}";
        if (Value is { } value)
        {
            text += ", value " + value.ToString(CultureInfo.InvariantCulture);
        }

        foreach (var dimension in CustomDimensions)
        {
            text += $", dimension {dimension.Key.ToString(CultureInfo.InvariantCulture)}='{dimension.Value}'";
        }

        return text + ")";
    }
}
