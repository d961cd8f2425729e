namespace Pellidor.Engine;

/// <summary>
/// A typeface: its vertical metrics and character advances as fractions of the font size, and the
/// file the window rasterises it from. <see cref="Builtin"/> stands in when no font file is shipped,
/// with even advances and no file.
/// </summary>
public sealed class Font : EngineObject
{
    private const float BuiltinAdvance = 0.55f;
    private readonly TrueTypeMetrics? metrics;

    private Font(string name, string? filePath, TrueTypeMetrics? metrics)
    {
        Name = name;
        FilePath = filePath;
        this.metrics = metrics;
        if (metrics is null)
        {
            Ascent = 0.8f;
            Descent = -0.2f;
            LineGap = 0f;
        }
        else
        {
            Ascent = metrics.Ascent / metrics.UnitsPerEm;
            Descent = metrics.Descent / metrics.UnitsPerEm;
            LineGap = metrics.LineGap / metrics.UnitsPerEm;
        }
    }

    /// <summary>Metrics without a file: text lays out and tests run, and the window draws its own face.</summary>
    public static Font Builtin { get; } = new("Builtin", null, null);

    /// <summary>The font file, or null for <see cref="Builtin"/>.</summary>
    public string? FilePath { get; }

    /// <summary>Height above the baseline, per unit of font size.</summary>
    public float Ascent { get; }

    /// <summary>Depth below the baseline, per unit of font size (negative).</summary>
    public float Descent { get; }

    public float LineGap { get; }

    /// <summary>Baseline to baseline, per unit of font size.</summary>
    public float LineHeight => Ascent - Descent + LineGap;

    public static Font FromFile(string path)
    {
        var bytes = File.ReadAllBytes(path);
        return new Font(Path.GetFileNameWithoutExtension(path), Path.GetFullPath(path), TrueTypeMetrics.Parse(bytes));
    }

    public bool HasCharacter(int codepoint) => metrics is null ? codepoint is >= 32 and < 127 : metrics.TryGetAdvance(codepoint, out _);

    /// <summary>How far the pen moves after a character, per unit of font size; a missing character takes a box's width.</summary>
    public float GetAdvance(int codepoint)
    {
        if (metrics is null)
        {
            return codepoint == ' ' ? BuiltinAdvance * 0.6f : BuiltinAdvance;
        }

        if (metrics.TryGetAdvance(codepoint, out var advance) || metrics.TryGetAdvance(0xFFFD, out advance))
        {
            return advance / metrics.UnitsPerEm;
        }

        return BuiltinAdvance;
    }
}
