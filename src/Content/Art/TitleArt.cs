using System.Runtime.CompilerServices;
using System.Xml.Linq;
using Orvane.Tessaryn.LocalizationTools;
using Pellidor.Content.UI;
using Pellidor.Engine;

namespace Pellidor.Content.Art;

/// <summary>
/// The game's title art, one picture per language: the name in gold letters with a dark rim over a red
/// ribbon that carries the tagline in the language's words ("title_tagline" of its Strings document).
/// Each lies at "Localization/{language}/TitleArt", where the sprite localiser looks for it.
/// </summary>
public static class TitleArt
{
    public const string Name = "TitleArt";

    public const int Width = 1024;
    public const int Height = 320;

    public const string TaglineKey = "title_tagline";

    private const string GameName = "Pellidor";
    private const float NameSize = 190f;
    private const float TaglineSize = 52f;
    private const int Rim = 6;

    /// <summary>The ribbon across the foot of the picture, in pixels from the bottom left.</summary>
    private static readonly (float Left, float Bottom, float Right, float Top) Ribbon = (90f, 18f, 934f, 98f);

    /// <summary>The languages the game maps a device to, each with its own title art.</summary>
    public static readonly string[] Languages =
    [
        VeldhavenLanguageMapper.English, VeldhavenLanguageMapper.MexicanSpanish, VeldhavenLanguageMapper.French,
        VeldhavenLanguageMapper.Italian, VeldhavenLanguageMapper.BrazilianPortuguese, VeldhavenLanguageMapper.Arabic,
        VeldhavenLanguageMapper.Turkish, VeldhavenLanguageMapper.Greek, VeldhavenLanguageMapper.ChineseSimplified,
    ];

    /// <summary>The picture of a language's title art, by its resource path.</summary>
    public static string PathFor(string language) => $"{GlobalInstaller.LocalizationFolder}/{language}/{Name}";

    /// <summary>Where the title stands on a start-up or loading cover, above the middle of the screen.</summary>
    public static readonly System.Numerics.Vector2 CoverPosition = new(0f, 120f);

    /// <summary>The title art on a cover, swapped for the player's language; every cover puts it in the same place.</summary>
    public static UIImage OnCover(Transform cover)
    {
        var art = UIBuilder.Picture(Name, cover, new System.Numerics.Vector2(0.5f, 0.5f), CoverPosition, new System.Numerics.Vector2(Width, Height) * 0.72f, PathFor(VeldhavenLanguageMapper.English));
        art.GameObject.AddComponent<GeneralLocalizedSprite>().sprite = art;
        return art;
    }

    public static void Register(ResourceCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        foreach (var language in Languages)
        {
            catalog.Register(PathFor(language), () => Paint(language));
        }
    }

    private static Sprite Paint(string language)
    {
        var font = Font.Default;
        var texture = new Texture2D(Width, Height) { Name = Name };
        var name = font.Paint(GameName, NameSize, Rim);
        var tagline = Tagline(language) is { } words ? FitOnTheRibbon(font, ArabicShaping.ForPainting(words)) : null;
        var nameX = (Width - name.Width) / 2;
        var nameY = (int)Ribbon.Top - 34;
        var taglineX = tagline is null ? 0 : (Width - tagline.Width) / 2;
        var taglineY = tagline is null ? 0 : (int)((Ribbon.Bottom + Ribbon.Top - tagline.Height) / 2f);
        var rim = new Pixels(RimOf(name));
        var letters = new Pixels(name);
        var taglineLetters = tagline is null ? default : new Pixels(tagline);
        var pixels = new Color32[Width * Height];
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var color = RibbonAt(x, y);
                color = Over(color, Palette.TitleRim, rim[x - nameX + Rim, y - nameY + Rim]);
                color = Over(color, Palette.TitleGold, letters[x - nameX, y - nameY]);
                if (tagline is not null)
                {
                    color = Over(color, Palette.Cream, taglineLetters[x - taglineX, y - taglineY]);
                }

                pixels[(y * Width) + x] = color;
            }
        }

        texture.SetPixels32(pixels);
        texture.Apply();
        var sprite = Sprite.Create(texture);
        sprite.Name = Name;
        return sprite;
    }

    /// <summary>The language's tagline from its Strings document; none, with the reason logged, when the document or the text is missing.</summary>
    private static string? Tagline(string language)
    {
        var path = $"{GlobalInstaller.LocalizationFolder}/{language}/Strings";
        try
        {
            if (Resources.Load<TextAsset>(path) is not { } asset)
            {
                Log.Error($"Painting the title art for '{language}': there is no Strings document at '{path}'; the ribbon stays without words.");
                return null;
            }

            var text = StringsDocument.Parse(asset.Text).Root?.Element(nameof(LocalizedTextCategory.ui))?.Element(TaglineKey)?.Value;
            if (string.IsNullOrWhiteSpace(text))
            {
                Log.Error($"Painting the title art for '{language}': '{path}' has no text '{TaglineKey}'; the ribbon stays without words.");
            }

            return text;
        }
        catch (Exception ex) when (ex is System.Xml.XmlException or InvalidDataException)
        {
            Log.Exception(ex, $"Reading the tagline of the title art for '{language}' from '{path}'; the ribbon stays without words");
            return null;
        }
    }

    /// <summary>The tagline painted as large as fits the ribbon, up to its own size.</summary>
    private static TextCoverage FitOnTheRibbon(Font font, string words)
    {
        var room = Ribbon.Right - Ribbon.Left - 80f;
        var width = font.Measure(words, TaglineSize).X;
        return font.Paint(words, width > room ? TaglineSize * room / width : TaglineSize);
    }

    /// <summary>A red band with a darker hem and swallowtail ends.</summary>
    private static Color32 RibbonAt(int x, int y)
    {
        var (left, bottom, right, top) = Ribbon;
        var middle = (bottom + top) / 2f;
        var halfHeight = (top - bottom) / 2f;
        var notch = 26f;
        var fromEnd = MathF.Min(x - left, right - x);
        var inside = MathF.Abs(y - middle) <= halfHeight && fromEnd >= 0f && fromEnd >= notch * (1f - (MathF.Abs(y - middle) / halfHeight));
        if (!inside)
        {
            return new Color32(0, 0, 0, 0);
        }

        var hem = MathF.Abs(y - middle) > halfHeight - 6f;
        return hem ? Palette.RibbonHem : Palette.Ribbon;
    }

    /// <summary>
    /// How much of the rim round the letters covers each pixel: the most the letters cover at any sample of
    /// a disc of the rim's width round it (every second pixel), with the letters' corner at (Rim, Rim). The
    /// disc is taken row by row, each row's span once for the whole picture, as the start-up paints this
    /// before its first frame.
    /// </summary>
    private static TextCoverage RimOf(TextCoverage letters)
    {
        var source = new Pixels(letters);
        var width = letters.Width + (2 * Rim);
        var height = letters.Height + (2 * Rim);

        // For each sampled row of the disc, the most along a row of the letters within that row's half-span;
        // rows of equal span share one table.
        var rows = new float[]?[Rim + 1];
        var bySpan = new Dictionary<int, float[]>();
        for (var k = 0; k < rows.Length; k++)
        {
            var span = HalfSpan((2 * k) - Rim);
            if (span < 0)
            {
                continue;
            }

            if (bySpan.TryGetValue(span, out var shared))
            {
                rows[k] = shared;
                continue;
            }

            var row = new float[width * height];
            for (var y = 0; y < height; y++)
            {
                for (var x = 0; x < width; x++)
                {
                    var most = 0f;
                    for (var dx = -span; dx <= span; dx += 2)
                    {
                        most = MathF.Max(most, source[x - Rim + dx, y - Rim]);
                    }

                    row[(y * width) + x] = most;
                }
            }

            bySpan.Add(span, row);
            rows[k] = row;
        }

        var rim = new float[width * height];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var most = 0f;
                for (var k = 0; k < rows.Length; k++)
                {
                    var from = y + (2 * k) - Rim;
                    if (from >= 0 && from < height && rows[k] is { } row)
                    {
                        most = MathF.Max(most, row[(from * width) + x]);
                    }
                }

                rim[(y * width) + x] = most;
            }
        }

        return new TextCoverage(width, height, rim);
    }

    /// <summary>The largest sampled offset across in a row of the disc, or -1 when the row has no sample.</summary>
    private static int HalfSpan(int dy)
    {
        var span = -1;
        for (var dx = -Rim; dx <= Rim; dx += 2)
        {
            if ((dx * dx) + (dy * dy) <= Rim * Rim)
            {
                span = dx;
            }
        }

        return span;
    }

    // Called three times for every pixel before the first frame: compiled for speed at once, it takes the
    // engine's colour arithmetic in with it rather than calling it unoptimised.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static Color32 Over(Color32 under, Color color, float alpha)
    {
        if (alpha <= 0f)
        {
            return under;
        }

        var below = (Color)under;
        var a = alpha + (below.A * (1f - alpha));
        var mix = a <= 0f ? color : ((color * alpha) + (below * (below.A * (1f - alpha)))) * (1f / a);
        return (Color32)mix.WithAlpha(a);
    }

    /// <summary>
    /// A painted text's coverage read here, 0 off it as its own indexer gives: the picture is painted before
    /// the first frame, when the engine's code is not yet compiled for speed, and each pixel reads three texts.
    /// </summary>
    private readonly struct Pixels(TextCoverage coverage)
    {
        private readonly int width = coverage.Width;
        private readonly int height = coverage.Height;
        private readonly float[] alpha = coverage.Alpha;

        public float this[int x, int y] => x < 0 || y < 0 || x >= width || y >= height ? 0f : alpha[(y * width) + x];
    }
}
