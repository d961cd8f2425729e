/// <summary>One analytics event as it would have been sent: its name and its properties in order.</summary>
public sealed record AnalyticsEvent(string Name, IReadOnlyList<KeyValuePair<string, object>> Properties);
