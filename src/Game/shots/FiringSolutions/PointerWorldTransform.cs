using System.Numerics;

/// <summary>Where the pointer ray met the world, and the surface normal there.</summary>
public struct PointerWorldTransform
{
    public Vector3 Position;

    public Vector3 NormalTowardsSurface;

    public PointerWorldTransform(Vector3 position, Vector3 normalTowardsSurface)
    {
        Position = position;
        NormalTowardsSurface = normalTowardsSurface;
    }
}
