/*
 * Gathers an event's parts through chained setters, each returning this same builder, until Build
 * turns them into a WebAnalyticsHit.
 */
namespace Pellidor.Sdk;

/// <summary>An event hit put together field by field before it is handed to a tracker.</summary>
public sealed class EventHitBuilder
{
    /// <summary>
    /// Kept in call order; setting index 1 twice leaves two entries, as nothing replaces the first.
    /// </summary>
    private readonly List<KeyValuePair<int, string>> dimensions = new();
    private string? category;
    private string? action;
    private string? label;
    private long? value;

    public EventHitBuilder SetEventCategory(string eventCategory)
    {
        category = eventCategory;
        return this;
    }

    public EventHitBuilder SetEventAction(string eventAction)
    {
        action = eventAction;
        return this;
    }

    public EventHitBuilder SetEventLabel(string eventLabel)
    {
        label = eventLabel;
        return this;
    }

    public EventHitBuilder SetEventValue(long eventValue)
    {
        value = eventValue;
        return this;
    }

    public EventHitBuilder SetCustomDimension(int index, string dimension)
    {
        dimensions.Add(new(index, dimension));
        return this;
    }

    /// <summary>
    /// Copies the dimensions to a new array, so later setter calls can't change a hit already
    /// built; parts never set stay null.
    /// </summary>
    public WebAnalyticsHit Build() =>
        new(WebAnalyticsHitKind.Event, category, action, label, value, dimensions.ToArray(), null);
}
