using Pellidor.Engine;

/// <summary>A picture that a widget shows; none lets the widget show its default.</summary>
public interface ISpriteDescriptionSource
{
    Sprite? SpriteDescription { get; }
}
