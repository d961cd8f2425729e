using Pellidor.Engine;

/// <summary>A holder of one picture for a sprite widget.</summary>
public class SpriteDescriptionSource : ISpriteDescriptionSource
{
    public Sprite? SpriteDescription { get; set; }
}
