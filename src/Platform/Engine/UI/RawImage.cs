namespace Pellidor.Engine;

/// <summary>A texture (or plain colour) over the rectangle, showing the part of it that <see cref="UvRect"/> names.</summary>
public class RawImage : Graphic
{
    public Texture2D? Texture;

    public Rect UvRect = new(0f, 0f, 1f, 1f);

    public override object? MainTexture => IsAlive(Texture) ? Texture : null;

    protected internal override void PopulateMesh(UIMeshBuilder mesh, Color color) => mesh.AddRect(RectTransform.Rect, UvRect, color);
}
