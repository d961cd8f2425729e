using System.Numerics;

namespace Pellidor.Skeletal;

/// <summary>A bone of a figure's setup pose: where it sits on its parent, turned and scaled.</summary>
public sealed class BoneData
{
    internal BoneData(int index, string name, BoneData? parent, Vector2 position, float rotation)
    {
        Index = index;
        Name = name;
        Parent = parent;
        Position = position;
        Rotation = rotation;
    }

    public int Index { get; }

    public string Name { get; }

    public BoneData? Parent { get; }

    /// <summary>Offset from the parent bone, in its space.</summary>
    public Vector2 Position { get; set; }

    /// <summary>Degrees, counter-clockwise.</summary>
    public float Rotation { get; set; }

    public Vector2 Scale { get; set; } = Vector2.One;
}
