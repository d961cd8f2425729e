namespace Pellidor.Engine;

/// <summary>
/// Text in its rectangle, optionally with &lt;color&gt; tags. It asks layout for its unwrapped width
/// and for the height of its lines wrapped at its current width. An empty text draws nothing but
/// still catches pointer rays over its rectangle.
/// </summary>
public class UIText : Graphic, ILayoutElement, ITrackedLayoutInputs
{
    public Font? Font;

    public float FontSize = 14f;

    public float LineSpacing = 1f;

    public TextAnchor Alignment = TextAnchor.UpperLeft;

    public HorizontalWrapMode HorizontalOverflow = HorizontalWrapMode.Wrap;

    public VerticalWrapMode VerticalOverflow = VerticalWrapMode.Truncate;

    public bool SupportRichText = true;

    [SerializeField]
    private string text = string.Empty;

    [NonSerialized]
    private readonly List<PlacedGlyph> glyphs = new();

    [NonSerialized]
    private TextSettings? laidOut;

    // Layout asks for the sizes on every pass, and measuring parses and breaks the whole text.
    [NonSerialized]
    private TextSettings? widthFor;

    [NonSerialized]
    private float preferredWidth;

    [NonSerialized]
    private TextSettings? heightFor;

    [NonSerialized]
    private float preferredHeight;

    private (string, Font, float, float, TextAnchor, HorizontalWrapMode, VerticalWrapMode, bool) seenInputs;

    public string Text
    {
        get => text;
        set => text = value ?? string.Empty;
    }

    /// <summary>The font in use: this text's, else the game's default font.</summary>
    public Font ResolvedFont => Font ?? Font.Default;

    public float MinWidth => 0f;

    public float PreferredWidth => Measured(ref widthFor, ref preferredWidth, static settings => TextLayout.PreferredWidth(settings));

    public float FlexibleWidth => -1f;

    public float MinHeight => 0f;

    public float PreferredHeight => Measured(ref heightFor, ref preferredHeight, static settings => TextLayout.PreferredHeight(settings));

    public float FlexibleHeight => -1f;

    public int LayoutPriority => 0;

    int ITrackedLayoutInputs.TrackedIndex { get; set; } = -1;

    bool ITrackedLayoutInputs.TakeLayoutInputChange() =>
        LayoutMarks.Changed(ref seenInputs, (text, ResolvedFont, FontSize, LineSpacing, Alignment, HorizontalOverflow, VerticalOverflow, SupportRichText));

    /// <summary>The characters as placed, each with its tag's colour or the text's; laid out again only after a change.</summary>
    public IReadOnlyList<PlacedGlyph> GetGlyphs()
    {
        var settings = Settings();
        if (laidOut != settings)
        {
            TextLayout.Layout(settings, glyphs);
            laidOut = settings;
        }

        return glyphs;
    }

    public void CalculateLayoutInputHorizontal()
    {
    }

    public void CalculateLayoutInputVertical()
    {
    }

    protected internal override void PopulateMesh(UIMeshBuilder mesh, Color color)
    {
        // Characters are drawn from the glyph list; the window rasterises the font.
    }

    private float Measured(ref TextSettings? measuredFor, ref float size, Func<TextSettings, float> measure)
    {
        var settings = Settings();
        if (measuredFor != settings)
        {
            size = measure(settings);
            measuredFor = settings;
        }

        return size;
    }

    private TextSettings Settings() =>
        new(text, ResolvedFont, FontSize, LineSpacing, Alignment, HorizontalOverflow, VerticalOverflow, SupportRichText, RectTransform.Rect, Color);
}
