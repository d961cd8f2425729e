using System.Globalization;

namespace Pellidor.Sdk;

/// <summary>One custom event as the marketing SDK was handed it.</summary>
public sealed record MarketingCustomEvent(string Name, IReadOnlyList<KeyValuePair<string, object>> Properties)
{
    /// <summary>The property keys in the order they were given.</summary>
    public IEnumerable<string> Keys => Properties.Select(p => p.Key);

    /// <summary>The value of a key, or null when the event has none.</summary>
    public object? this[string key] => Properties.FirstOrDefault(p => p.Key == key).Value;

    public override string ToString() =>
        $"'{Name}' {{{string.Join(", ", Properties.Select(p => p.Key + "=" + Convert.ToString(p.Value, CultureInfo.InvariantCulture)))}}}";
}
