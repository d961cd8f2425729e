using System.Numerics;
using Pellidor.Engine;

namespace Pellidor.Skeletal;

/// <summary>
/// Turns a posed figure into quads: one per shown sprite part, in slot order, each slot
/// <c>depthSpacing</c> further along Z than the one before; parts in a row that share a texture
/// share a sub-mesh. The lists are kept between frames so a steady figure allocates nothing.
/// </summary>
internal sealed class SkeletonMeshBuilder
{
    private readonly List<List<int>> spareTriangles = new();

    public List<Vector3> Vertices { get; } = new();

    public List<Vector2> Uvs { get; } = new();

    public List<Color32> Colors { get; } = new();

    /// <summary>Triangles per sub-mesh.</summary>
    public List<List<int>> Triangles { get; } = new();

    /// <summary>The texture of each sub-mesh.</summary>
    public List<Texture2D> Textures { get; } = new();

    public void Build(Skeleton skeleton, float depthSpacing)
    {
        Vertices.Clear();
        Uvs.Clear();
        Colors.Clear();
        foreach (var list in Triangles)
        {
            list.Clear();
            spareTriangles.Add(list);
        }

        Triangles.Clear();
        Textures.Clear();
        var slots = skeleton.Slots;
        for (var i = 0; i < slots.Count; i++)
        {
            var slot = slots[i];
            if (slot.Attachment is { } attachment)
            {
                AddQuad(skeleton, slot, attachment, i * depthSpacing);
            }
        }
    }

    private static Color Multiply(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    private void AddQuad(Skeleton skeleton, Slot slot, SpriteAttachment attachment, float z)
    {
        var sprite = attachment.Sprite;
        var size = sprite.Size;
        var min = -sprite.Pivot * size;
        var max = min + size;
        var local = Matrix3x2.CreateScale(attachment.Scale) * Matrix3x2.CreateRotation(attachment.Rotation * MathF.PI / 180f)
            * Matrix3x2.CreateTranslation(attachment.Offset);
        var world = local * slot.Bone.World;
        var uv = sprite.UvRect;
        Color32 color = Multiply(Multiply(skeleton.Color, slot.Color), attachment.Color);

        var first = Vertices.Count;
        Corner(new Vector2(min.X, min.Y), new Vector2(uv.XMin, uv.YMin));
        Corner(new Vector2(max.X, min.Y), new Vector2(uv.XMax, uv.YMin));
        Corner(new Vector2(max.X, max.Y), new Vector2(uv.XMax, uv.YMax));
        Corner(new Vector2(min.X, max.Y), new Vector2(uv.XMin, uv.YMax));

        var triangles = SubMeshFor(sprite.Texture);

        // Front faces wind clockwise as seen by the camera; a mirrored part has its corners the other way round.
        var mirrored = world.M11 * world.M22 - world.M12 * world.M21 < 0f;
        var (b, d) = mirrored ? (1, 3) : (3, 1);
        triangles.Add(first);
        triangles.Add(first + b);
        triangles.Add(first + 2);
        triangles.Add(first);
        triangles.Add(first + 2);
        triangles.Add(first + d);

        void Corner(Vector2 point, Vector2 texture)
        {
            var p = Vector2.Transform(point, world);
            Vertices.Add(new Vector3(p, z));
            Uvs.Add(texture);
            Colors.Add(color);
        }
    }

    private List<int> SubMeshFor(Texture2D texture)
    {
        if (Textures.Count > 0 && Textures[^1] == texture)
        {
            return Triangles[^1];
        }

        List<int> list;
        if (spareTriangles.Count > 0)
        {
            list = spareTriangles[^1];
            spareTriangles.RemoveAt(spareTriangles.Count - 1);
        }
        else
        {
            list = new List<int>();
        }

        Textures.Add(texture);
        Triangles.Add(list);
        return list;
    }
}
