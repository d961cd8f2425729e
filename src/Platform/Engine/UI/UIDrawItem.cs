using System.Numerics;

namespace Pellidor.Engine;

/// <summary>One graphic (or custom mesh) of this frame's UI, in drawing order, with what the window needs to draw it.</summary>
internal sealed class UIDrawItem
{
    public readonly UIMeshBuilder Mesh = new();

    public Graphic? Graphic;

    public CanvasRenderer? Renderer;

    public Canvas RootCanvas = null!;

    /// <summary>The camera that projects it; null for a screen overlay, where world units are pixels.</summary>
    public Camera? Camera;

    public Matrix4x4 LocalToWorld;

    /// <summary>Canvas-group alpha times the control tint, for the glyphs of a text.</summary>
    public Color GlyphTint;

    public float Alpha;

    public bool BlocksRaycasts;

    public GraphicRaycaster? Raycaster;

    public bool Clipped;

    /// <summary>The clipping rectangle in screen pixels, origin bottom left.</summary>
    public Rect Clip;

    public IReadOnlyList<PlacedGlyph>? Glyphs;

    public Font? Font;

    public object? Texture;

    public void Reset()
    {
        Mesh.Clear();
        Graphic = null;
        Renderer = null;
        RootCanvas = null!;
        Camera = null;
        Glyphs = null;
        Font = null;
        Texture = null;
        Raycaster = null;
        Clipped = false;
    }
}
