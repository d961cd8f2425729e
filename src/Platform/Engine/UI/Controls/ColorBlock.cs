namespace Pellidor.Engine;

/// <summary>The tints a control gives its target graphic in each state, and how fast it fades between them.</summary>
[Serializable]
public struct ColorBlock
{
    public Color NormalColor;

    public Color HighlightedColor;

    public Color PressedColor;

    public Color DisabledColor;

    public float ColorMultiplier;

    public float FadeDuration;

    public static ColorBlock Default => new()
    {
        NormalColor = Color.White,
        HighlightedColor = new Color(0.96f, 0.96f, 0.96f),
        PressedColor = new Color(0.78f, 0.78f, 0.78f),
        DisabledColor = new Color(0.78f, 0.78f, 0.78f, 0.5f),
        ColorMultiplier = 1f,
        FadeDuration = 0.1f,
    };
}
