/*
 * Turns a text's settings into placed glyphs, line strings or preferred sizes, all through the
 * same two steps. Characters parses the text into code points with colours, then Lines groups them
 * into index ranges that leave out the spaces at breaks and line ends. Layout turns those ranges
 * into pen positions, WrapLines into strings, and the preferred sizes into a width or a height.
 * Both steps fill lists that are reused per thread, so a result must be consumed before the next
 * call on that thread overwrites it.
 */
using System.Numerics;

namespace Pellidor.Engine;

/// <summary>
/// Places the characters of a text in its rectangle: lines break at newlines and, when wrapping,
/// between words (a word wider than the line is cut between characters); lines are aligned in the
/// rectangle as the anchor says, and lines below the bottom are dropped when truncating.
/// </summary>
internal static class TextLayout
{
    /// <summary>
    /// Slack for sums of float advances, so that a rectangle sized to exactly the measured width or
    /// height does not wrap or lose a line through rounding.
    /// </summary>
    private const float Tolerance = 1E-3f;

    /// <summary>
    /// Thread-static fields start as null on each thread and an initialiser would run on only one
    /// of them, so the lists are created at first use.
    /// </summary>
    [ThreadStatic]
    private static List<(int Codepoint, Color? Color)>? scratchCharacters;

    /// <summary>
    /// End is exclusive, and both indexes count parsed characters, not positions in the source
    /// string, which differ once tags or surrogate pairs are present.
    /// </summary>
    [ThreadStatic]
    private static List<(int Start, int End, float Width)>? scratchLines;

    public static void Layout(in TextSettings settings, List<PlacedGlyph> glyphs)
    {
        glyphs.Clear();
        var characters = Characters(settings);
        // An infinite width makes both overflow tests in Lines fail, leaving newlines as the only
        // breaks.
        var lines = Lines(settings, characters, Wraps(settings) ? settings.Rect.Width : float.PositiveInfinity);
        var font = settings.Font;
        var size = settings.FontSize;
        var lineHeight = LineHeight(settings);
        var rect = settings.Rect;
        var shown = lines.Count;
        if (settings.VerticalOverflow == VerticalWrapMode.Truncate)
        {
            // Lines are dropped from the end whatever the alignment, down to none if even one font
            // size is too tall. With size 10, line height 12 and a rectangle 30 high, three lines
            // need 34 and two need 22, so two stay.
            while (shown > 0 && BlockHeight(settings, shown) > rect.Height + Tolerance)
            {
                shown--;
            }
        }

        var blockHeight = BlockHeight(settings, shown);
        // Anchors are numbered row by row, three to a row: the quotient gives top, middle or
        // bottom and the remainder left, centre or right. Value 5 gives 1 and 2, so middle right.
        // Reordering the enum would break this.
        var vertical = (int)settings.Alignment / 3;
        var horizontal = (int)settings.Alignment % 3;
        var top = vertical switch
        {
            0 => rect.YMax,
            1 => rect.YMax - (rect.Height - blockHeight) / 2f,
            _ => rect.YMin + blockHeight,
        };

        for (var l = 0; l < shown; l++)
        {
            var (start, end, width) = lines[l];
            var x = horizontal switch
            {
                0 => rect.XMin,
                1 => rect.XMin + (rect.Width - width) / 2f,
                _ => rect.XMax - width,
            };
            // The y axis points up, so each further line is subtracted, and the ascent leads from
            // the line's top down to its baseline.
            var baseline = top - l * lineHeight - font.Ascent(size);
            for (var i = start; i < end; i++)
            {
                var (codepoint, color) = characters[i];
                if (codepoint is not ' ' and not '\t')
                {
                    glyphs.Add(new PlacedGlyph(codepoint, new Vector2(x, baseline), size, color ?? settings.Color));
                }

                // Spaces and tabs produce no glyph but still move the pen, so this stays outside
                // the test above.
                x += font.GetAdvance(codepoint, size);
            }
        }
    }

    /// <summary>The width of the widest line without wrapping.</summary>
    /// <summary>Plain text broken into lines no wider than the width, where a wrapping text would break it.</summary>
    public static List<string> WrapLines(string text, Font font, float fontSize, float maxWidth)
    {
        // Only the text, font, size and disabled tags matter here, since the width goes to Lines
        // directly. With tags disabled, markup is kept as ordinary characters.
        var settings = new TextSettings(text, font, fontSize, 1f, TextAnchor.UpperLeft, HorizontalWrapMode.Wrap, VerticalWrapMode.Overflow, false, new Rect(0f, 0f, maxWidth, float.MaxValue), Color.White);
        var characters = Characters(settings);
        var wrapped = new List<string>();
        foreach (var (start, end, _) in Lines(settings, characters, maxWidth))
        {
            var line = new System.Text.StringBuilder();
            for (var c = start; c < end; c++)
            {
                // Parsing has already replaced lone surrogates with U+FFFD, so this conversion
                // does not meet a code point it would reject.
                line.Append(char.ConvertFromUtf32(characters[c].Codepoint));
            }

            wrapped.Add(line.ToString());
        }

        return wrapped;
    }

    /// <summary>
    /// Ignores the rectangle and breaks only at newlines. Spaces at a line's end do not count, and
    /// an empty text gives 0.
    /// </summary>
    public static float PreferredWidth(in TextSettings settings)
    {
        var lines = Lines(settings, Characters(settings), float.PositiveInfinity);
        var widest = 0f;
        foreach (var line in lines)
        {
            widest = MathF.Max(widest, line.Width);
        }

        return widest;
    }

    /// <summary>The height of every line, wrapped at the current width when wrapping.</summary>
    public static float PreferredHeight(in TextSettings settings)
    {
        var lines = Lines(settings, Characters(settings), Wraps(settings) ? settings.Rect.Width : float.PositiveInfinity);
        return BlockHeight(settings, lines.Count);
    }

    private static bool Wraps(in TextSettings settings) => settings.HorizontalOverflow == HorizontalWrapMode.Wrap;

    private static float LineHeight(in TextSettings settings) => settings.Font.LineHeight(settings.FontSize) * settings.LineSpacing;

    /// <summary>The first line takes the font size, each further one the line height, as <see cref="Font.Measure"/> counts.</summary>
    private static float BlockHeight(in TextSettings settings, int lines) =>
        lines == 0 ? 0f : settings.FontSize + (lines - 1) * LineHeight(settings);

    private static List<(int Codepoint, Color? Color)> Characters(in TextSettings settings)
    {
        var characters = scratchCharacters ??= new List<(int, Color?)>();
        RichText.Parse(settings.Text ?? string.Empty, settings.RichText, characters);
        return characters;
    }

    /// <summary>
    /// Greedy breaking: a word joins the current line if it fits with the gap before it, otherwise
    /// it starts the next. With advances of 10 and a width of 50, "aa bbb cc" gives ranges 0-2, 3-6
    /// and 7-9, as each join would need 60.
    /// </summary>
    private static List<(int Start, int End, float Width)> Lines(in TextSettings settings, List<(int Codepoint, Color? Color)> characters, float maxWidth)
    {
        var lines = scratchLines ??= new List<(int, int, float)>();
        lines.Clear();
        if (characters.Count == 0)
        {
            return lines;
        }

        var font = settings.Font;
        var size = settings.FontSize;
        var lineStart = 0;
        var lineEnd = 0;
        var lineWidth = 0f;
        var i = 0;
        // Runs one step past the last character so that the final line is closed by the same
        // branch as a newline. "a\n" therefore yields two lines, the second empty, while an empty
        // text has returned with none.
        while (i <= characters.Count)
        {
            if (i == characters.Count || characters[i].Codepoint == '\n')
            {
                lines.Add((lineStart, lineEnd, lineWidth));
                i++;
                lineStart = lineEnd = i;
                lineWidth = 0f;
                continue;
            }

            // Skipped spaces leave lineEnd behind; they count only once a following word on the
            // same line takes them in as its gap.
            if (IsSpace(characters[i].Codepoint))
            {
                i++;
                continue;
            }

            // A word: the run of characters up to the next space or newline.
            var wordEnd = i;
            var wordWidth = 0f;
            while (wordEnd < characters.Count && !IsSpace(characters[wordEnd].Codepoint) && characters[wordEnd].Codepoint != '\n')
            {
                wordWidth += font.GetAdvance(characters[wordEnd].Codepoint, size);
                wordEnd++;
            }

            var gap = Width(characters, lineEnd, i, font, size);
            // An empty line is never closed here, or a word too wide for any line would first
            // leave a blank one.
            if (lineEnd > lineStart && lineWidth + gap + wordWidth > maxWidth + Tolerance)
            {
                lines.Add((lineStart, lineEnd, lineWidth));
                lineStart = lineEnd = i;
                lineWidth = 0f;
                gap = 0f;
            }

            if (lineEnd == lineStart && wordWidth > maxWidth + Tolerance)
            {
                // Too long for any line: cut between characters.
                lineStart = lineEnd = i;
                // With advances of 10 and a width of 25, a six-letter word gives two closed lines
                // of two letters and leaves the last two on the open line, where the next word may
                // still join them.
                for (var c = i; c < wordEnd; c++)
                {
                    var advance = font.GetAdvance(characters[c].Codepoint, size);
                    // A line takes at least one character even if that alone is too wide, so each
                    // pass moves forward.
                    if (lineEnd > lineStart && lineWidth + advance > maxWidth + Tolerance)
                    {
                        lines.Add((lineStart, lineEnd, lineWidth));
                        lineStart = c;
                        lineWidth = 0f;
                    }

                    lineWidth += advance;
                    lineEnd = c + 1;
                }

                i = wordEnd;
                continue;
            }

            lineWidth += gap + wordWidth;
            lineEnd = wordEnd;
            i = wordEnd;
        }

        return lines;
    }

    private static float Width(List<(int Codepoint, Color? Color)> characters, int from, int to, Font font, float size)
    {
        var width = 0f;
        for (var i = from; i < to; i++)
        {
            width += font.GetAdvance(characters[i].Codepoint, size);
        }

        return width;
    }

    private static bool IsSpace(int codepoint) => codepoint is ' ' or '\t';
}
