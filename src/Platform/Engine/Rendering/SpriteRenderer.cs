/*
 * Answers for one sprite's texture, matrix, tint, mesh and bounds from the current fields each
 * time it is asked, so a changed sprite, colour or flip needs no refresh call.
 */
using System.Numerics;

namespace Pellidor.Engine;

/// <summary>
/// Draws a sprite as a flat picture facing -Z around its pivot, tinted by <see cref="Color"/>;
/// flipping mirrors it about the pivot.
/// </summary>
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

    /// <summary>
    /// The mirror stands on the left because System.Numerics multiplies row vectors: it acts in the
    /// sprite's own space, before the object is placed. With only flipX set, the point (2, 3, 0)
    /// becomes (-2, 3, 0) first.
    /// </summary>
    internal override Matrix4x4 DrawMatrix =>
        flipX || flipY
            ? Matrix4x4.CreateScale(flipX ? -1f : 1f, flipY ? -1f : 1f, 1f) * Transform.DrawToWorldMatrix
            : Transform.DrawToWorldMatrix;

    internal override Color ColorFor(Material material) => base.ColorFor(material) * color;

    /// <summary>
    /// A destroyed sprite counts as none: the mesh is null here and TryGetLocalBounds answers
    /// false.
    /// </summary>
    internal override Mesh? MeshFor(Camera camera) => sprite is { IsDestroyed: false } ? sprite.Quad : null;

    internal override bool TryGetLocalBounds(out Bounds bounds)
    {
        if (sprite is not { IsDestroyed: false })
        {
            bounds = default;
            return false;
        }

        bounds = sprite.Bounds;
        return true;
    }
}
