namespace Pellidor.Engine;

/// <summary>How a surface is drawn; "_Color" is the main colour.</summary>
public sealed class Material : EngineObject
{
    public Material()
    {
    }

    public Material(Color color) => Color = color;

    public Color Color { get; set; } = Color.White;
}
