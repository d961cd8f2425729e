using System.Numerics;
using Pellidor.Engine;

namespace Pellidor.Skeletal;

/// <summary>A sprite part shown in a slot: the sprite, placed on the slot's bone by an offset, a turn and a scale.</summary>
public sealed class SpriteAttachment
{
    public SpriteAttachment(string name, Sprite sprite)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(sprite);
        Name = name;
        Sprite = sprite;
    }

    public string Name { get; }

    public Sprite Sprite { get; set; }

    public Vector2 Offset { get; set; }

    /// <summary>Degrees, counter-clockwise.</summary>
    public float Rotation { get; set; }

    public Vector2 Scale { get; set; } = Vector2.One;

    public Color Color { get; set; } = Color.White;
}
