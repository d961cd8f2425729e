namespace Pellidor.Engine;

/// <summary>
/// Splits text into characters with their colour from &lt;color=...&gt; tags (a #RRGGBB or #RRGGBBAA
/// value, or a colour name). Tags nest; a tag that does not parse, and a closing tag with nothing
/// open, are shown as written.
/// </summary>
internal static class RichText
{
    private static readonly Dictionary<string, Color> Names = new(StringComparer.OrdinalIgnoreCase)
    {
        ["aqua"] = new Color(0f, 1f, 1f),
        ["black"] = Color.Black,
        ["blue"] = Color.Blue,
        ["brown"] = new Color(0.647f, 0.165f, 0.165f),
        ["cyan"] = Color.Cyan,
        ["darkblue"] = new Color(0f, 0f, 0.627f),
        ["fuchsia"] = Color.Magenta,
        ["green"] = new Color(0f, 0.5f, 0f),
        ["grey"] = new Color(0.5f, 0.5f, 0.5f),
        ["gray"] = new Color(0.5f, 0.5f, 0.5f),
        ["lightblue"] = new Color(0.678f, 0.847f, 0.902f),
        ["lime"] = Color.Green,
        ["magenta"] = Color.Magenta,
        ["maroon"] = new Color(0.5f, 0f, 0f),
        ["navy"] = new Color(0f, 0f, 0.5f),
        ["olive"] = new Color(0.5f, 0.5f, 0f),
        ["orange"] = new Color(1f, 0.647f, 0f),
        ["purple"] = new Color(0.5f, 0f, 0.5f),
        ["red"] = Color.Red,
        ["silver"] = new Color(0.753f, 0.753f, 0.753f),
        ["teal"] = new Color(0f, 0.5f, 0.5f),
        ["white"] = Color.White,
        ["yellow"] = new Color(1f, 1f, 0f),
    };

    /// <summary>Fills <paramref name="into"/> with the characters to show; a null colour means the text's own.</summary>
    public static void Parse(string text, bool rich, List<(int Codepoint, Color? Color)> into)
    {
        into.Clear();
        var colors = new Stack<Color>();
        for (var i = 0; i < text.Length; i++)
        {
            if (rich && text[i] == '<' && TryTag(text, i, colors, out var end))
            {
                i = end;
                continue;
            }

            int codepoint = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                codepoint = char.ConvertToUtf32(text[i], text[i + 1]);
                i++;
            }
            else if (char.IsSurrogate(text[i]))
            {
                // Half of a pair is no character: it shows as the replacement character.
                codepoint = 0xFFFD;
            }

            into.Add((codepoint, colors.Count > 0 ? colors.Peek() : null));
        }
    }

    private static bool TryTag(string text, int start, Stack<Color> colors, out int end)
    {
        end = text.IndexOf('>', start);
        if (end < 0)
        {
            return false;
        }

        var tag = text.AsSpan(start + 1, end - start - 1);
        if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase))
        {
            if (colors.Count == 0)
            {
                return false;
            }

            colors.Pop();
            return true;
        }

        if (!tag.StartsWith("color=", StringComparison.OrdinalIgnoreCase))
        {
            return false;
        }

        var value = tag[6..].Trim().Trim('"').Trim('\'').ToString();
        if (value.StartsWith('#') && Color.TryParseHex(value, out var color))
        {
            colors.Push(color);
            return true;
        }

        if (Names.TryGetValue(value, out color))
        {
            colors.Push(color);
            return true;
        }

        return false;
    }
}
