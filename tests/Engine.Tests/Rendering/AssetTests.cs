/*
 * Checks the assets that rendering draws from: sprite geometry, texture pixels, and font lookup,
 * measuring and painting. Expected values are worked out by hand from small inputs, or read from
 * the font itself where they depend on its design. Font tests load two files in order, the second
 * answering for characters the first lacks, and also cover a font with no files and files that
 * cannot be read.
 */
using System.Numerics;

namespace Pellidor.Engine.Tests.Rendering;

public class AssetTests : RenderTest
{
    private static readonly string FontFolder = Path.Combine(AppContext.BaseDirectory, "Fonts");

    [Fact]
    public void Sprites_measure_their_region_around_the_pivot_and_refuse_regions_outside_the_texture()
    {
        var texture = new Texture2D(64, 32);
        // At 16 pixels per unit the 32 by 16 region measures 2 by 1. The pivot sits at the middle
        // of the left edge, so x runs from 0 to 2 and y from -0.5 to 0.5. In texture coordinates
        // 16/64 gives 0.25, and 32/64 and 16/32 give 0.5.
        var sprite = Sprite.Create(texture, new Rect(16f, 0f, 32f, 16f), new Vector2(0f, 0.5f), 16f);
        Assert.Equal(new Vector2(2f, 1f), sprite.Size);
        Assert.Equal(Bounds.FromMinMax(new Vector3(0f, -0.5f, 0f), new Vector3(2f, 0.5f, 0f)), sprite.Bounds);
        Assert.Equal(new Rect(0.25f, 0f, 0.5f, 0.5f), sprite.UvRect);

        // The region would end at x = 40 + 32 = 72, past the texture's width of 64.
        Assert.Throws<ArgumentException>(() => Sprite.Create(texture, new Rect(40f, 0f, 32f, 16f), Vector2.Zero));
        Assert.Throws<ArgumentOutOfRangeException>(() => Sprite.Create(texture, 0f));
    }

    [Fact]
    public void Textures_keep_bottom_up_pixels_and_check_their_sizes()
    {
        var gradient = GeneratedTextures.VerticalGradient(2, 3, Color.Black, Color.White);
        Assert.Equal(new Color32(0, 0, 0, 255), gradient.GetPixel(1, 0));
        Assert.Equal(new Color32(128, 128, 128, 255), gradient.GetPixel(0, 1));
        // Coordinates beyond the 2 by 3 texture read the nearest edge pixel, here in the white top
        // row.
        Assert.Equal(new Color32(255, 255, 255, 255), gradient.GetPixel(5, 9));

        Assert.Throws<ArgumentException>(() => gradient.SetPixels32(new Color32[5]));
        Assert.Throws<ArgumentOutOfRangeException>(() => new Texture2D(0, 4));
        var version = gradient.Version;
        // Writing outside the texture must not throw, unlike a pixel array of the wrong length.
        gradient.SetPixel(-1, 0, default);
        gradient.Apply();
        Assert.True(gradient.Version > version);
    }

    [Fact]
    public void The_shipped_fonts_cover_the_game_scripts_in_order()
    {
        var font = Font.Load("Game", Path.Combine(FontFolder, "DejaVuSans.ttf"), Path.Combine(FontFolder, "DroidSansFallbackFull.ttf"));
        // The number is the index of the file expected to supply the character: 0 for the first, 1
        // for the fallback.
        foreach (var (text, face) in new[] { ("A", 0), ("ğ", 0), ("İ", 0), ("λ", 0), ("ب", 0), ("中", 1), ("界", 1) })
        {
            Assert.Equal(face, font.FaceIndex(char.ConvertToUtf32(text, 0)));
        }

        Assert.False(font.HasCharacter(0x10FFFD));
        var a = font.GetAdvance('A', 20f);
        Assert.InRange(a, 10f, 16f);
        // The width is that of the longer line, two advances of A. The height is one font size
        // plus one line height for the second line.
        Assert.Equal(new Vector2(2f * a, 20f + font.LineHeight(20f)), font.Measure("AA\nA", 20f));
        // A character found in neither file takes the advance of a space.
        Assert.Equal(font.GetAdvance(' ', 20f), font.GetAdvance(0x10FFFD, 20f));
    }

    [Fact]
    public void A_painted_line_covers_its_letters_where_they_stand_in_both_files_and_leaves_gaps_for_what_none_has()
    {
        var font = Font.Load("Game", Path.Combine(FontFolder, "DejaVuSans.ttf"), Path.Combine(FontFolder, "DroidSansFallbackFull.ttf"));

        // An upright bar: inked across its stem on the baseline's row, blank beside it and above the cap.
        var bar = font.Paint("I", 40f, margin: 2);
        // The margin of 2 is added on both sides, hence 4 more than the rounded-up advance, and 40
        // + 4 = 44 for the height.
        Assert.Equal((int)MathF.Ceiling(font.GetAdvance('I', 40f)) + 4, bar.Width);
        Assert.Equal(44, bar.Height);
        // Rows count upwards: a quarter of the size lies below the baseline, so it falls on row 2
        // + 10 = 12.
        var baseline = 2 + (int)(40f * 0.25f);
        Assert.Equal(1f, bar[bar.Width / 2, baseline + 5], 2);
        Assert.Equal(0f, bar[0, baseline + 5]);
        Assert.Equal(0f, bar[bar.Width / 2, bar.Height - 1]);

        // A letter built of parts (É) inks more than its bare base; a character from the second file inks;
        // one that no file has inks nothing but takes its room.
        Assert.True(Ink(font.Paint("É", 40f)) > Ink(font.Paint("E", 40f)) * 1.05f);
        Assert.True(Ink(font.Paint("中", 40f)) > 50f);
        var gap = font.Paint("\U0010FFFD", 40f);
        Assert.Equal(0f, Ink(gap));
        Assert.Equal((int)MathF.Ceiling(font.GetAdvance(' ', 40f)), gap.Width);
        Assert.Throws<ArgumentOutOfRangeException>(() => font.Paint("I", 0f));
    }

    /// <summary>
    /// Adds up the coverage of the pixels, so a fully inked pixel counts as 1.
    /// </summary>
    private static float Ink(TextCoverage coverage) => coverage.Alpha.Sum();

    [Fact]
    public void Without_font_files_text_measures_at_fixed_width_and_damaged_files_are_refused()
    {
        var fallback = Font.Default;
        Assert.False(fallback.HasFaces);
        // Without a file, a character is half the font size wide: 3 × 10 = 30.
        Assert.Equal(new Vector2(30f, 20f), fallback.Measure("abc", 20f));

        var file = Path.Combine(Runner.DataFolder, "broken.ttf");
        // The first 300 bytes of a real font begin correctly but lack most of the data, a
        // different failure from the plain text tried next.
        File.WriteAllBytes(file, File.ReadAllBytes(Path.Combine(FontFolder, "DejaVuSans.ttf")).AsSpan(0, 300).ToArray());
        Assert.Throws<InvalidDataException>(() => Font.Load("Broken", file));
        File.WriteAllText(file, "not a font at all");
        Assert.Throws<InvalidDataException>(() => Font.Load("Broken", file));
    }
}
