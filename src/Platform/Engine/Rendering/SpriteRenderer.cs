using System.Numerics;

namespace Pellidor.Engine;

/// <summary>Draws a sprite as a flat picture facing -Z around its pivot, tinted by <see cref="Color"/>.</summary>
public sealed class SpriteRenderer : Renderer
{
    private static readonly Material DefaultSpriteMaterial = new(Shader.Sprite) { Name = "Sprite" };

    [SerializeField]
    private Sprite? sprite;

    [SerializeField]
    private Color color = Color.White;

    [SerializeField]
    private bool flipX;

    [SerializeField]
    private bool flipY;

    private Mesh? quad;
    private (Sprite? Sprite, Color Color, bool FlipX, bool FlipY) built;

    public SpriteRenderer() => SharedMaterial = DefaultSpriteMaterial;

    public Sprite? Sprite
    {
        get => sprite;
        set => sprite = value;
    }

    public Color Color
    {
        get => color;
        set => color = value;
    }

    public bool FlipX
    {
        get => flipX;
        set => flipX = value;
    }

    public bool FlipY
    {
        get => flipY;
        set => flipY = value;
    }

    internal override Material DefaultMaterial => DefaultSpriteMaterial;

    internal override Texture2D? TextureOverride => sprite?.Texture;

    internal override Mesh? MeshFor(Camera camera)
    {
        if (sprite is not { IsDestroyed: false })
        {
            return null;
        }

        quad ??= new Mesh { Name = "Sprite" };
        var state = (sprite, color, flipX, flipY);
        if (built != state || quad.VertexCount == 0)
        {
            built = state;
            Build(quad, sprite, color, flipX, flipY);
        }

        return quad;
    }

    internal override bool TryGetLocalBounds(out Bounds bounds)
    {
        if (sprite is not { IsDestroyed: false })
        {
            bounds = default;
            return false;
        }

        bounds = Flipped(sprite.Bounds, flipX, flipY);
        return true;
    }

    /// <summary>Flipping mirrors the picture about its pivot (the local origin).</summary>
    private static Bounds Flipped(Bounds box, bool flipX, bool flipY) =>
        new(new Vector3(flipX ? -box.Center.X : box.Center.X, flipY ? -box.Center.Y : box.Center.Y, 0f), box.Size);

    private static void Build(Mesh mesh, Sprite sprite, Color color, bool flipX, bool flipY)
    {
        var box = sprite.Bounds;
        var min = box.Min;
        var max = box.Max;
        var uv = sprite.UvRect;
        float u0 = uv.XMin, u1 = uv.XMax, v0 = uv.YMin, v1 = uv.YMax;
        var mirror = new Vector3(flipX ? -1f : 1f, flipY ? -1f : 1f, 1f);

        mesh.Clear();
        mesh.SetVertices((ReadOnlySpan<Vector3>)[new Vector3(min.X, min.Y, 0f) * mirror, new Vector3(min.X, max.Y, 0f) * mirror, new Vector3(max.X, max.Y, 0f) * mirror, new Vector3(max.X, min.Y, 0f) * mirror]);
        mesh.SetUvs((ReadOnlySpan<Vector2>)[new(u0, v0), new(u0, v1), new(u1, v1), new(u1, v0)]);
        Color32 tint = color;
        mesh.SetColors((ReadOnlySpan<Color32>)[tint, tint, tint, tint]);
        mesh.SetTriangles((ReadOnlySpan<int>)[0, 1, 2, 0, 2, 3], 0);
    }
}
