using Pellidor.Engine;

/// <summary>
/// How a world figure's material shows its texture fade: at "_TextureFade" 0 the figure is drawn as
/// painted, at 1 wholly in the material's "_Color" (a silhouette in black), in between a blend. The
/// material keeps what faders write; only the drawn colour changes.
/// </summary>
public class WorldFigureShading : Behaviour, IWillRenderHandler
{
    public const string TextureFadeProperty = "_TextureFade";

    private static readonly int TextureFadeId = Shader.PropertyToId(TextureFadeProperty);
    private readonly MaterialPropertyBlock block = new();
    private Renderer? figure;

    /// <summary>The colour the figure is drawn with now.</summary>
    public Color DrawnColor { get; private set; } = Color.White;

    public void OnWillRenderObject() => UpdateColor();

    /// <summary>Gives the material its fade (unfaded) so that a fader finds it, and works out the drawn colour.</summary>
    public void UpdateColor()
    {
        if (!IsAlive(figure) || figure.SharedMaterial is null || figure.Material is not { } material)
        {
            return;
        }

        if (!material.HasProperty(TextureFadeId))
        {
            material.SetFloat(TextureFadeId, 0f);
        }

        var fade = GameMath.Clamp01(material.GetFloat(TextureFadeId));
        DrawnColor = Color.Lerp(Color.White, material.Color, fade);
        block.SetColor(Shader.ColorId, DrawnColor);
        figure.SetPropertyBlock(block);
    }

    protected override void Awake() => figure = GetComponent<Renderer>();

    protected override void LateUpdate() => UpdateColor();
}
