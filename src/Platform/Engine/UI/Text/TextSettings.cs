namespace Pellidor.Engine;

/// <summary>Everything that decides where the characters of a text go.</summary>
internal readonly record struct TextSettings(
    string Text,
    Font Font,
    float FontSize,
    float LineSpacing,
    TextAnchor Alignment,
    HorizontalWrapMode HorizontalOverflow,
    VerticalWrapMode VerticalOverflow,
    bool RichText,
    Rect Rect,
    Color Color);
