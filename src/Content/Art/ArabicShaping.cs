using System.Text;

namespace Pellidor.Content.Art;

/// <summary>
/// Arabic text as it is to be painted from left to right: each letter in the form its neighbours call
/// for (alone, at the end, at the start or in the middle of a joined run, lam and alef as one), and the
/// letters, each with the marks over it, in the order they stand on the page.
/// </summary>
public static class ArabicShaping
{
    private const char Lam = '\u0644';

    /// <summary>The letters that join: the first of their presentation forms, and how many forms they have (two: they join only to the letter before).</summary>
    private static readonly Dictionary<char, (char Isolated, int Forms)> Letters = new()
    {
        ['\u0621'] = ('\uFE80', 1), ['\u0622'] = ('\uFE81', 2), ['\u0623'] = ('\uFE83', 2), ['\u0624'] = ('\uFE85', 2),
        ['\u0625'] = ('\uFE87', 2), ['\u0626'] = ('\uFE89', 4), ['\u0627'] = ('\uFE8D', 2), ['\u0628'] = ('\uFE8F', 4),
        ['\u0629'] = ('\uFE93', 2), ['\u062A'] = ('\uFE95', 4), ['\u062B'] = ('\uFE99', 4), ['\u062C'] = ('\uFE9D', 4),
        ['\u062D'] = ('\uFEA1', 4), ['\u062E'] = ('\uFEA5', 4), ['\u062F'] = ('\uFEA9', 2), ['\u0630'] = ('\uFEAB', 2),
        ['\u0631'] = ('\uFEAD', 2), ['\u0632'] = ('\uFEAF', 2), ['\u0633'] = ('\uFEB1', 4), ['\u0634'] = ('\uFEB5', 4),
        ['\u0635'] = ('\uFEB9', 4), ['\u0636'] = ('\uFEBD', 4), ['\u0637'] = ('\uFEC1', 4), ['\u0638'] = ('\uFEC5', 4),
        ['\u0639'] = ('\uFEC9', 4), ['\u063A'] = ('\uFECD', 4), ['\u0641'] = ('\uFED1', 4), ['\u0642'] = ('\uFED5', 4),
        ['\u0643'] = ('\uFED9', 4), [Lam] = ('\uFEDD', 4), ['\u0645'] = ('\uFEE1', 4), ['\u0646'] = ('\uFEE5', 4),
        ['\u0647'] = ('\uFEE9', 4), ['\u0648'] = ('\uFEED', 2), ['\u0649'] = ('\uFEEF', 2), ['\u064A'] = ('\uFEF1', 4),
    };

    /// <summary>Lam followed by an alef: the one letter they make, alone (its end form follows it).</summary>
    private static readonly Dictionary<char, char> LamAlef = new()
    {
        ['\u0622'] = '\uFEF5', ['\u0623'] = '\uFEF7', ['\u0625'] = '\uFEF9', ['\u0627'] = '\uFEFB',
    };

    /// <summary>The text shaped and in left-to-right order when it holds Arabic letters; any other text as it is.</summary>
    public static string ForPainting(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (!text.Any(Letters.ContainsKey))
        {
            return text;
        }

        var clusters = new List<StringBuilder>();
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (IsMark(c) && clusters.Count > 0)
            {
                clusters[^1].Append(c);
                continue;
            }

            var joinsBefore = Letters.ContainsKey(c) && Previous(text, i) is { } before && Letters.TryGetValue(before, out var b) && b.Forms == 4;
            if (c == Lam && Next(text, i, out var at) is { } alef && LamAlef.TryGetValue(alef, out var ligature))
            {
                var shaped = new StringBuilder().Append((char)(ligature + (joinsBefore ? 1 : 0)));
                shaped.Append(text, i + 1, at - i - 1);
                clusters.Add(shaped);
                i = at;
                continue;
            }

            if (!Letters.TryGetValue(c, out var letter))
            {
                clusters.Add(new StringBuilder().Append(c));
                continue;
            }

            var joinsAfter = letter.Forms == 4 && Next(text, i, out _) is { } after && Letters.ContainsKey(after);
            var form = letter.Forms switch
            {
                1 => 0,
                2 => joinsBefore ? 1 : 0,
                _ => (joinsBefore, joinsAfter) switch { (true, true) => 3, (true, false) => 1, (false, true) => 2, _ => 0 },
            };
            clusters.Add(new StringBuilder().Append((char)(letter.Isolated + form)));
        }

        clusters.Reverse();
        return string.Concat(clusters.Select(c => c.ToString()));
    }

    /// <summary>The vowel marks and the like, which sit on a letter and take no part in joining.</summary>
    private static bool IsMark(char c) => c is >= '\u064B' and <= '\u065F' or '\u0670';

    private static char? Previous(string text, int i)
    {
        for (var j = i - 1; j >= 0; j--)
        {
            if (!IsMark(text[j]))
            {
                return text[j];
            }
        }

        return null;
    }

    private static char? Next(string text, int i, out int at)
    {
        for (at = i + 1; at < text.Length; at++)
        {
            if (!IsMark(text[at]))
            {
                return text[at];
            }
        }

        return null;
    }
}
