namespace Pellidor.Engine;

/// <summary>A texture (or plain colour) over the rectangle, showing the part of it that <see cref="UvRect"/> names.</summary>
public class RawImage : Graphic
{
    public Rect UvRect = new(0f, 0f, 1f, 1f);

    protected internal override void PopulateMesh(UIMeshBuilder mesh, Color color) => mesh.AddRect(RectTransform.Rect, UvRect, color);
}
