using System.Numerics;

namespace Pellidor.Engine.Tests.UI;

public class TextTests : UITest
{
    // A font without files advances half the size per character; lines are one size apart, the ascent 0.8 of it.
    private static readonly Font Fixed = Font.Load("Fixed");

    /// <summary>
    /// The configure callback runs last, so a test can replace the font or any other default set
    /// here.
    /// </summary>
    private UIText Text(string text, Vector2 size, Action<UIText>? configure = null)
    {
        var label = Element<UIText>("label", new Vector2(300f, 300f), size);
        label.FontSize = 20f;
        label.Font = Fixed;
        label.Text = text;
        configure?.Invoke(label);
        return label;
    }

    /// <summary>
    /// Glyphs that share a baseline form a line, and y grows upwards, so descending order reads top
    /// to bottom. A line without glyphs makes no group: "ab\n\ncd" gives two entries, not three.
    /// </summary>
    private static List<List<PlacedGlyph>> Lines(UIText text) =>
        text.GetGlyphs().GroupBy(g => g.Baseline.Y).OrderByDescending(g => g.Key).Select(g => g.ToList()).ToList();

    [Fact]
    public void Plain_text_wraps_into_lines_as_a_wrapping_label_breaks_it()
    {
        // 20 units per character at size 40: five characters fit in 100.
        Assert.Equal(["aaaa", "bbbb", "ccccc", "cc"], TextLayout.WrapLines("aaaa bbbb ccccccc", Fixed, 40f, 100f));
        Assert.Equal(["short"], TextLayout.WrapLines("short", Fixed, 40f, 1000f));
    }

    /// <summary>
    /// A width of 100 holds ten characters, so "aaaa bbbb" (nine) stays on one line. It counts as 8
    /// because spaces place no glyph. A width of 50 cuts the twelve-letter word into 5, 5 and 2.
    /// </summary>
    [Theory]
    [InlineData("aaaa bbbb cccc", 100f, HorizontalWrapMode.Wrap, new[] { 8, 4 })]
    [InlineData("aaaa bbbb cccc", 100f, HorizontalWrapMode.Overflow, new[] { 12 })]
    [InlineData("aaaaaaaaaaaa", 50f, HorizontalWrapMode.Wrap, new[] { 5, 5, 2 })]
    [InlineData("ab\n\ncd", 300f, HorizontalWrapMode.Wrap, new[] { 2, 2 })]
    public void Lines_break_between_words_or_inside_a_word_too_long_for_a_line(string text, float width, HorizontalWrapMode wrap, int[] glyphsPerLine)
    {
        var label = Text(text, new Vector2(width, 200f), t => t.HorizontalOverflow = wrap);

        Assert.Equal(glyphsPerLine, Lines(label).Select(l => l.Count).ToArray());
    }

    // Attribute strings cannot hold half a pair, so the texts are made here: {0} is the lone half.
    [Theory]
    [InlineData("a{0}b", 0xD800, false)]
    [InlineData("a<color=red>{0}</color>b", 0xDC00, true)]
    [InlineData("{0}", 0xD83D, true)]
    public void Half_of_a_surrogate_pair_shows_as_the_replacement_character(string pattern, int half, bool rich)
    {
        var text = string.Format(System.Globalization.CultureInfo.InvariantCulture, pattern, (char)half);
        var label = Text(text, new Vector2(300f, 100f), t =>
        {
            // This replaces the fixed font that Text has just set.
            t.Font = Font.Default;
            t.SupportRichText = rich;
        });

        Runner.Step();
        Assert.Contains(label.GetGlyphs(), g => g.Codepoint == 0xFFFD);
        Assert.True(label.PreferredWidth > 0f);
    }

    [Fact]
    public void Truncation_drops_lines_below_the_rectangle_and_preferred_sizes_measure_the_text()
    {
        var label = Text("one two three four", new Vector2(70f, 45f));

        // "one two" / "three" / "four": two lines take 40 of the 45 units, three would take 60.
        Assert.Equal(2, Lines(label).Count);
        // The preferred height counts the line that truncation hides, and the preferred width is
        // that of all 18 characters on one unwrapped line.
        Assert.Equal(60f, label.PreferredHeight, 3);
        Assert.Equal(18 * 10f, label.PreferredWidth, 3);

        label.VerticalOverflow = VerticalWrapMode.Overflow;
        Assert.Equal(3, Lines(label).Count);
    }

    // Measured once, then changed in one thing: at size 20 a character is 10 units and a line 20.
    [Theory]
    [InlineData("text", 13 * 10f, 40f)]
    [InlineData("size", 18 * 5f, 20f)]
    [InlineData("width", 18 * 10f, 20f)]
    [InlineData("wrap", 18 * 10f, 20f)]
    public void Preferred_sizes_follow_every_change_of_the_text(string change, float width, float height)
    {
        // Reading both sizes before the change matters: a measurement kept from here would make
        // the asserts at the end fail.
        var label = Text("one two three four", new Vector2(70f, 45f));
        Assert.Equal(60f, label.PreferredHeight, 3);
        Assert.Equal(18 * 10f, label.PreferredWidth, 3);

        switch (change)
        {
            case "text":
                label.Text = "one two three";
                break;
            case "size":
                // Characters are now 5 units wide, so 14 fit in 70: "one two three" / "four" makes
                // two lines of 10, a height of 20.
                label.FontSize = 10f;
                break;
            case "width":
                label.RectTransform.SizeDelta = new Vector2(1000f, 45f);
                break;
            case "wrap":
                label.HorizontalOverflow = HorizontalWrapMode.Overflow;
                break;
        }

        Assert.Equal(width, label.PreferredWidth, 3);
        Assert.Equal(height, label.PreferredHeight, 3);
    }

    /// <summary>
    /// The rectangle spans x 200 to 400 and y 150 to 450, and a baseline lies 16 below the top of
    /// its line. Centred, the 20 x 20 block has its top at 310 and its baseline at 294.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 200f, 450f - 16f)]
    [InlineData(TextAnchor.MiddleCenter, 300f - 10f, 300f + 10f - 16f)]
    [InlineData(TextAnchor.LowerRight, 400f - 20f, 150f + 20f - 16f)]
    public void Alignment_places_the_block_in_the_rectangle(TextAnchor alignment, float x, float baseline)
    {
        var label = Text("ab", new Vector2(200f, 300f), t => t.Alignment = alignment);

        Runner.Step();
        var first = label.GetGlyphs()[0];
        var world = label.Transform.TransformPoint(new Vector3(first.Baseline, 0f));
        Assert.Equal(x, world.X, 3);
        Assert.Equal(baseline, world.Y, 3);
    }

    [Fact]
    public void Colour_tags_colour_their_characters_and_bad_tags_show_as_written()
    {
        // Closing a tag returns to the colour around it, so d is red again and e white. An unknown
        // colour name leaves both its opening and closing tag in the text.
        var label = Text("a<color=#FF0000>b<color=yellow>c</color>d</color>e<color=nope>f</color>", new Vector2(900f, 50f));
        label.Color = Color.White;

        var glyphs = label.GetGlyphs();
        Assert.Equal("abcde<color=nope>f</color>", new string(glyphs.Select(g => (char)g.Codepoint).ToArray()).Replace(" ", string.Empty, StringComparison.Ordinal));
        Assert.Equal(Color.White, glyphs[0].Color);
        Assert.Equal(Color.Red, glyphs[1].Color);
        Assert.Equal(new Color(1f, 1f, 0f), glyphs[2].Color);
        Assert.Equal(Color.Red, glyphs[3].Color);
        Assert.Equal(Color.White, glyphs[4].Color);

        label.SupportRichText = false;
        Assert.Equal('<', (char)label.GetGlyphs()[1].Codepoint);
    }
}
