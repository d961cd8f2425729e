using System.Numerics;
using System.Runtime.InteropServices;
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

    // Whether each quad was built mirrored: its winding, which only a full build writes.
    private readonly List<bool> mirroredQuads = new();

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
        mirroredQuads.Clear();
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

    /// <summary>
    /// Moves the quads of the last build to where the parts are now, leaving texture coordinates, colours
    /// and triangles as they were; false when that is not enough (a part turned over, or the parts are not
    /// the ones built), and then a full build is needed.
    /// </summary>
    public bool TryMove(Skeleton skeleton, float depthSpacing)
    {
        var vertices = CollectionsMarshal.AsSpan(Vertices);
        var slots = skeleton.Slots;
        var quad = 0;
        for (var i = 0; i < slots.Count; i++)
        {
            var slot = slots[i];
            if (slot.Attachment is not { } attachment)
            {
                continue;
            }

            if (quad == mirroredQuads.Count)
            {
                return false;
            }

            var world = PartToFigure(slot, attachment, out var min, out var max);
            if (Mirrored(world) != mirroredQuads[quad])
            {
                return false;
            }

            WriteCorners(vertices.Slice(quad * 4, 4), world, min, max, i * depthSpacing);
            quad++;
        }

        return quad == mirroredQuads.Count;
    }

    private static Color Multiply(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    private static Matrix3x2 PartToFigure(Slot slot, SpriteAttachment attachment, out Vector2 min, out Vector2 max)
    {
        var sprite = attachment.Sprite;
        var size = sprite.Size;
        min = -sprite.Pivot * size;
        max = min + size;
        var local = Matrix3x2.CreateScale(attachment.Scale) * Matrix3x2.CreateRotation(attachment.Rotation * MathF.PI / 180f)
            * Matrix3x2.CreateTranslation(attachment.Offset);
        return local * slot.Bone.World;
    }

    private static bool Mirrored(Matrix3x2 world) => world.M11 * world.M22 - world.M12 * world.M21 < 0f;

    /// <summary>The four corners of a part: bottom left, bottom right, top right, top left.</summary>
    private static void WriteCorners(Span<Vector3> corners, Matrix3x2 world, Vector2 min, Vector2 max, float z)
    {
        corners[0] = new Vector3(Vector2.Transform(new Vector2(min.X, min.Y), world), z);
        corners[1] = new Vector3(Vector2.Transform(new Vector2(max.X, min.Y), world), z);
        corners[2] = new Vector3(Vector2.Transform(new Vector2(max.X, max.Y), world), z);
        corners[3] = new Vector3(Vector2.Transform(new Vector2(min.X, max.Y), world), z);
    }

    private void AddQuad(Skeleton skeleton, Slot slot, SpriteAttachment attachment, float z)
    {
        var sprite = attachment.Sprite;
        var world = PartToFigure(slot, attachment, out var min, out var max);
        var uv = sprite.UvRect;
        Color32 color = Multiply(Multiply(skeleton.Color, slot.Color), attachment.Color);

        var first = Vertices.Count;
        Span<Vector3> corners = stackalloc Vector3[4];
        WriteCorners(corners, world, min, max, z);
        Vertices.AddRange(corners);
        Uvs.Add(new Vector2(uv.XMin, uv.YMin));
        Uvs.Add(new Vector2(uv.XMax, uv.YMin));
        Uvs.Add(new Vector2(uv.XMax, uv.YMax));
        Uvs.Add(new Vector2(uv.XMin, uv.YMax));
        for (var i = 0; i < 4; i++)
        {
            Colors.Add(color);
        }

        var triangles = SubMeshFor(sprite.Texture);

        // Front faces wind clockwise as seen by the camera; a mirrored part has its corners the other way round.
        var mirrored = Mirrored(world);
        mirroredQuads.Add(mirrored);
        var (b, d) = mirrored ? (1, 3) : (3, 1);
        triangles.Add(first);
        triangles.Add(first + b);
        triangles.Add(first + 2);
        triangles.Add(first);
        triangles.Add(first + 2);
        triangles.Add(first + d);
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
