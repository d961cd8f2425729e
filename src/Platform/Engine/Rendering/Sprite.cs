using System.Numerics;

namespace Pellidor.Engine;

/// <summary>
/// A region of a texture drawn as a flat picture: <see cref="Rect"/> in pixels from the texture's
/// bottom-left corner, <see cref="Pivot"/> as a fraction of the region (0.5, 0.5 is its centre), and
/// <see cref="PixelsPerUnit"/> pixels to one world unit.
/// </summary>
public sealed class Sprite : EngineObject
{
    private Mesh? quad;

    private Sprite(Texture2D texture, Rect rect, Vector2 pivot, float pixelsPerUnit, Vector4 border)
    {
        Texture = texture;
        Rect = rect;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit;
        Border = border;
    }

    public Texture2D Texture { get; }

    public Rect Rect { get; }

    public Vector2 Pivot { get; }

    public float PixelsPerUnit { get; }

    /// <summary>The frame a sliced image keeps unstretched, in pixels: left, bottom, right, top.</summary>
    public Vector4 Border { get; }

    /// <summary>The region's size in world units.</summary>
    public Vector2 Size => Rect.Size / PixelsPerUnit;

    /// <summary>The region in texture coordinates (0..1).</summary>
    public Rect UvRect => new(Rect.X / Texture.Width, Rect.Y / Texture.Height, Rect.Width / Texture.Width, Rect.Height / Texture.Height);

    /// <summary>The picture's box around its pivot, in the renderer's local space (flat in Z).</summary>
    public Bounds Bounds
    {
        get
        {
            var size = Size;
            var min = -Pivot * size;
            return new Bounds(new Vector3(min + size / 2f, 0f), new Vector3(size, 0f));
        }
    }

    /// <summary>The picture as a white quad, shared by every renderer of this sprite.</summary>
    internal Mesh Quad => quad ??= BuildQuad();

    public static Sprite Create(Texture2D texture, Rect rect, Vector2 pivot, float pixelsPerUnit = 100f) =>
        Create(texture, rect, pivot, pixelsPerUnit, Vector4.Zero);

    /// <summary>As the other overload, with a frame (left, bottom, right, top pixels) for sliced images.</summary>
    public static Sprite Create(Texture2D texture, Rect rect, Vector2 pivot, float pixelsPerUnit, Vector4 border)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (rect.Width <= 0f || rect.Height <= 0f || rect.XMin < 0f || rect.YMin < 0f || rect.XMax > texture.Width || rect.YMax > texture.Height)
        {
            throw new ArgumentException($"The sprite region {rect} is not inside the {texture.Width} x {texture.Height} texture '{texture.Name}'.", nameof(rect));
        }

        if (!(pixelsPerUnit > 0f) || float.IsInfinity(pixelsPerUnit))
        {
            throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit), pixelsPerUnit, "Pixels per unit must be above zero.");
        }

        if (border.X < 0f || border.Y < 0f || border.Z < 0f || border.W < 0f || border.X + border.Z > rect.Width || border.Y + border.W > rect.Height)
        {
            throw new ArgumentException($"The sprite border {border} does not fit the {rect.Width} x {rect.Height} region of '{texture.Name}'.", nameof(border));
        }

        return new Sprite(texture, rect, pivot, pixelsPerUnit, border) { Name = texture.Name };
    }

    /// <summary>The whole texture, pivot in the centre.</summary>
    public static Sprite Create(Texture2D texture, float pixelsPerUnit = 100f) =>
        Create(texture, new Rect(0f, 0f, texture.Width, texture.Height), new Vector2(0.5f), pixelsPerUnit);

    private Mesh BuildQuad()
    {
        var box = Bounds;
        Vector3 min = box.Min, max = box.Max;
        var uv = UvRect;
        var mesh = new Mesh { Name = Name };
        mesh.SetVertices((ReadOnlySpan<Vector3>)[new(min.X, min.Y, 0f), new(min.X, max.Y, 0f), new(max.X, max.Y, 0f), new(max.X, min.Y, 0f)]);
        mesh.SetUvs((ReadOnlySpan<Vector2>)[new(uv.XMin, uv.YMin), new(uv.XMin, uv.YMax), new(uv.XMax, uv.YMax), new(uv.XMax, uv.YMin)]);
        mesh.SetTriangles((ReadOnlySpan<int>)[0, 1, 2, 0, 2, 3], 0);
        return mesh;
    }
}
