using System.Numerics;

namespace Pellidor.Engine;

/// <summary>
/// A typeface for drawn text: one or more TrueType files tried in order for each character, so
/// that a later file can supply the scripts an earlier one lacks. Sizes are in pixels from the
/// highest ascent to the lowest descent. Measuring happens here, so a headless run lays text out
/// exactly as the window draws it.
/// </summary>
public sealed class Font : EngineObject
{
    /// <summary>Used for every character when no file is loaded (headless tests), half the size wide.</summary>
    internal const float FallbackAdvance = 0.5f;

    private static Font? defaultFont;
    private readonly FontFace[] faces;

    private Font(string name, FontFace[] faces)
    {
        Name = name;
        this.faces = faces;
    }

    /// <summary>The font used where no other is given; the game sets it at start-up, else an empty font of fixed-width metrics.</summary>
    public static Font Default
    {
        get => defaultFont ??= new Font("Fallback", []);
        set => defaultFont = value;
    }

    /// <summary>True when the font has at least one file behind it.</summary>
    public bool HasFaces => faces.Length > 0;

    /// <summary>Ascent above the baseline at a size.</summary>
    public float Ascent(float size) => size * (faces.Length > 0 ? faces[0].Ascent : 0.8f);

    /// <summary>Distance between the baselines of two lines at a size.</summary>
    public float LineHeight(float size) => size * (faces.Length > 0 ? 1f + faces[0].LineGap : 1f);

    internal IReadOnlyList<FontFace> Faces => faces;

    /// <summary>Reads font files, the first one preferred for every character it has.</summary>
    public static Font Load(string name, params string[] files)
    {
        ArgumentNullException.ThrowIfNull(files);
        var loaded = new FontFace[files.Length];
        for (var i = 0; i < files.Length; i++)
        {
            loaded[i] = FontFace.Parse(Path.GetFileName(files[i]), File.ReadAllBytes(files[i]));
        }

        return new Font(name, loaded);
    }

    /// <summary>Whether some file of the font has the character.</summary>
    public bool HasCharacter(int codepoint) => FaceIndex(codepoint) >= 0;

    /// <summary>How far the pen moves after a character at a size; characters no file has advance as a space would.</summary>
    public float GetAdvance(int codepoint, float size)
    {
        if (faces.Length == 0)
        {
            return size * FallbackAdvance;
        }

        var index = FaceIndex(codepoint);
        return size * (index >= 0 ? faces[index].Advance(codepoint) : faces[0].Advance(' '));
    }

    /// <summary>Width of the widest line and height of all lines ('\n' separated) at a size.</summary>
    public Vector2 Measure(string text, float size)
    {
        ArgumentNullException.ThrowIfNull(text);
        float widest = 0f, line = 0f;
        var lines = 1;
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value == '\n')
            {
                widest = MathF.Max(widest, line);
                line = 0f;
                lines++;
                continue;
            }

            line += GetAdvance(rune.Value, size);
        }

        return new Vector2(MathF.Max(widest, line), size + (lines - 1) * LineHeight(size));
    }

    /// <summary>
    /// Paints one line of text at a size (in pixels from the highest ascent to the lowest descent), with a
    /// margin of pixels all round; characters no file has leave the gap a space would. Text given in the
    /// order it is to be read from left to right is drawn in that order.
    /// </summary>
    public TextCoverage Paint(string text, float size, int margin = 0)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (size <= 0f || margin < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(size), "A painted text needs a size above 0 and a margin of 0 or more.");
        }

        var polygons = new List<System.Numerics.Vector2[]>();
        var baseline = margin + (size * (faces.Length > 0 ? faces[0].Descent : 0.2f));
        var pen = (float)margin;
        foreach (var rune in text.EnumerateRunes())
        {
            var index = FaceIndex(rune.Value);
            if (index >= 0)
            {
                try
                {
                    foreach (var contour in faces[index].Outline(rune.Value))
                    {
                        polygons.Add([.. contour.Select(p => new System.Numerics.Vector2(pen + (p.X * size), baseline + (p.Y * size)))]);
                    }
                }
                catch (Exception ex) when (ex is ArgumentOutOfRangeException or IndexOutOfRangeException)
                {
                    throw new InvalidDataException($"The outline of U+{rune.Value:X4} in '{faces[index].Name}' is cut short or damaged.", ex);
                }
            }

            pen += GetAdvance(rune.Value, size);
        }

        var width = Math.Max(1, (int)MathF.Ceiling(pen) + margin);
        var height = Math.Max(1, (int)MathF.Ceiling(size) + (2 * margin));
        var alpha = new float[width * height];
        OutlineFill.Fill(polygons, alpha, width, height);
        for (var i = 0; i < alpha.Length; i++)
        {
            alpha[i] = Math.Min(alpha[i], 1f);
        }

        return new TextCoverage(width, height, alpha);
    }

    /// <summary>The file that draws a character: the first one that has it, or -1.</summary>
    internal int FaceIndex(int codepoint)
    {
        for (var i = 0; i < faces.Length; i++)
        {
            if (faces[i].HasGlyph(codepoint))
            {
                return i;
            }
        }

        return -1;
    }
}
