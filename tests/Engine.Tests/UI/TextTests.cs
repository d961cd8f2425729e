using System.Numerics;

namespace Pellidor.Engine.Tests.UI;

public class TextTests : UITest
{
    // The builtin font advances 0.55 of the size per character and 0.33 per space; lines are 1 size apart.
    private UIText Text(string text, Vector2 size, Action<UIText>? configure = null)
    {
        var label = Element<UIText>("label", new Vector2(300f, 300f), size);
        label.FontSize = 20f;
        label.Font = Font.Builtin;
        label.Text = text;
        configure?.Invoke(label);
        return label;
    }

    private static List<List<PlacedGlyph>> Lines(UIText text) =>
        text.GetGlyphs().GroupBy(g => g.Baseline.Y).OrderByDescending(g => g.Key).Select(g => g.ToList()).ToList();

    [Theory]
    [InlineData("aaaa bbbb cccc", 100f, HorizontalWrapMode.Wrap, new[] { 8, 4 })]
    [InlineData("aaaa bbbb cccc", 100f, HorizontalWrapMode.Overflow, new[] { 12 })]
    [InlineData("aaaaaaaaaaaa", 50f, HorizontalWrapMode.Wrap, new[] { 4, 4, 4 })]
    [InlineData("ab\n\ncd", 300f, HorizontalWrapMode.Wrap, new[] { 2, 2 })]
    public void Lines_break_between_words_or_inside_a_word_too_long_for_a_line(string text, float width, HorizontalWrapMode wrap, int[] glyphsPerLine)
    {
        var label = Text(text, new Vector2(width, 200f), t => t.HorizontalOverflow = wrap);

        Assert.Equal(glyphsPerLine, Lines(label).Select(l => l.Count).ToArray());
    }

    [Fact]
    public void Truncation_drops_lines_below_the_rectangle_and_preferred_sizes_measure_the_text()
    {
        var label = Text("one two three four", new Vector2(70f, 45f));

        Assert.Equal(2, Lines(label).Count);
        Assert.Equal(4 * 20f, label.PreferredHeight, 3);
        Assert.Equal(15 * 0.55f * 20f + 3 * 0.55f * 0.6f * 20f, label.PreferredWidth, 3);

        label.VerticalOverflow = VerticalWrapMode.Overflow;
        Assert.Equal(4, Lines(label).Count);
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 200f, 450f - 16f)]
    [InlineData(TextAnchor.MiddleCenter, 300f - 11f, 300f + 10f - 16f)]
    [InlineData(TextAnchor.LowerRight, 400f - 22f, 150f + 20f - 16f)]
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

    [Fact]
    public void A_font_file_gives_real_advances_and_a_damaged_one_is_refused()
    {
        var path = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
        if (!File.Exists(path))
        {
            return;
        }

        var font = Font.FromFile(path);
        Assert.True(font.HasCharacter('A'));
        Assert.True(font.HasCharacter('Ω'));
        Assert.True(font.GetAdvance('W') > font.GetAdvance('i'));
        Assert.InRange(font.LineHeight, 1f, 1.5f);

        var damaged = Path.Combine(Runner.DataFolder, "damaged.ttf");
        File.WriteAllBytes(damaged, File.ReadAllBytes(path).AsSpan(0, 300).ToArray());
        Assert.Throws<InvalidDataException>(() => Font.FromFile(damaged));
    }
}
