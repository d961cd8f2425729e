using System.Numerics;

namespace Pellidor.Engine.Tests.Rendering;

public class AssetTests : RenderTest
{
    private static readonly string FontFolder = Path.Combine(AppContext.BaseDirectory, "Fonts");

    [Fact]
    public void Sprites_measure_their_region_around_the_pivot_and_refuse_regions_outside_the_texture()
    {
        var texture = new Texture2D(64, 32);
        var sprite = Sprite.Create(texture, new Rect(16f, 0f, 32f, 16f), new Vector2(0f, 0.5f), 16f);
        Assert.Equal(new Vector2(2f, 1f), sprite.Size);
        Assert.Equal(Bounds.FromMinMax(new Vector3(0f, -0.5f, 0f), new Vector3(2f, 0.5f, 0f)), sprite.Bounds);
        Assert.Equal(new Rect(0.25f, 0f, 0.5f, 0.5f), sprite.UvRect);

        Assert.Throws<ArgumentException>(() => Sprite.Create(texture, new Rect(40f, 0f, 32f, 16f), Vector2.Zero));
        Assert.Throws<ArgumentOutOfRangeException>(() => Sprite.Create(texture, 0f));
    }

    [Fact]
    public void Textures_keep_bottom_up_pixels_and_check_their_sizes()
    {
        var gradient = GeneratedTextures.VerticalGradient(2, 3, Color.Black, Color.White);
        Assert.Equal(new Color32(0, 0, 0, 255), gradient.GetPixel(1, 0));
        Assert.Equal(new Color32(128, 128, 128, 255), gradient.GetPixel(0, 1));
        Assert.Equal(new Color32(255, 255, 255, 255), gradient.GetPixel(5, 9));

        Assert.Throws<ArgumentException>(() => gradient.SetPixels32(new Color32[5]));
        Assert.Throws<ArgumentOutOfRangeException>(() => new Texture2D(0, 4));
        var version = gradient.Version;
        gradient.SetPixel(-1, 0, default);
        gradient.Apply();
        Assert.True(gradient.Version > version);
    }

    [Fact]
    public void The_shipped_fonts_cover_the_game_scripts_in_order()
    {
        var font = Font.Load("Game", Path.Combine(FontFolder, "DejaVuSans.ttf"), Path.Combine(FontFolder, "DroidSansFallbackFull.ttf"));
        foreach (var (text, face) in new[] { ("A", 0), ("ğ", 0), ("İ", 0), ("λ", 0), ("ب", 0), ("中", 1), ("界", 1) })
        {
            Assert.Equal(face, font.FaceIndex(char.ConvertToUtf32(text, 0)));
        }

        Assert.False(font.HasCharacter(0x10FFFD));
        var a = font.GetAdvance('A', 20f);
        Assert.InRange(a, 10f, 16f);
        Assert.Equal(new Vector2(2f * a, 20f + font.LineHeight(20f)), font.Measure("AA\nA", 20f));
        Assert.Equal(font.GetAdvance(' ', 20f), font.GetAdvance(0x10FFFD, 20f));
    }

    [Fact]
    public void Without_font_files_text_measures_at_fixed_width_and_damaged_files_are_refused()
    {
        var fallback = Font.Default;
        Assert.False(fallback.HasFaces);
        Assert.Equal(new Vector2(30f, 20f), fallback.Measure("abc", 20f));

        var file = Path.Combine(Runner.DataFolder, "broken.ttf");
        File.WriteAllBytes(file, File.ReadAllBytes(Path.Combine(FontFolder, "DejaVuSans.ttf")).AsSpan(0, 300).ToArray());
        Assert.Throws<InvalidDataException>(() => Font.Load("Broken", file));
        File.WriteAllText(file, "not a font at all");
        Assert.Throws<InvalidDataException>(() => Font.Load("Broken", file));
    }
}
