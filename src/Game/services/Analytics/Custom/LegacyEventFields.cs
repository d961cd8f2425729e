using System.Globalization;

namespace Orvane.Tessaryn.UpsightServiceUtils;

/// <summary>The entries a legacy custom event carries, in their fixed order, each only when given; numbers as decimal text.</summary>
internal static class LegacyEventFields
{
    public static IEnumerable<KeyValuePair<string, string>> Present(
        string? st1, string? st2, string? st3, int? value, int? level, string? jsonData)
    {
        (string Key, string? Text)[] fields =
        [
            ("st1", st1),
            ("st2", st2),
            ("st3", st3),
            ("v", value?.ToString(CultureInfo.InvariantCulture)),
            ("l", level?.ToString(CultureInfo.InvariantCulture)),
            ("data", jsonData),
        ];
        return fields.Where(f => f.Text is not null).Select(f => new KeyValuePair<string, string>(f.Key, f.Text!));
    }
}
