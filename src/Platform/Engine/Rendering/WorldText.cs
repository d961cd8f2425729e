using System.Numerics;

namespace Pellidor.Engine;

/// <summary>A line of text drawn facing the camera at the object's position, centred on it, at a fixed size on the screen.</summary>
public sealed class WorldText : Behaviour
{
    public string Text = string.Empty;
    public float FontSize = 32f;
    public Color Color = Color.White;

    /// <summary>None draws with <see cref="Font.Default"/>.</summary>
    public Font? Font;

    /// <summary>Whether a <see cref="WorldTextRaycaster"/> lets the pointer hit the text where it is drawn.</summary>
    public bool RaycastTarget;

    /// <summary>The width and height the text covers on the screen, in pixels.</summary>
    public Vector2 ScreenExtent => (Font ?? Font.Default).Measure(Text, FontSize);

    /// <summary>
    /// Where the text is drawn, in screen pixels (origin bottom left), for its anchor at <paramref name="screenPoint"/>:
    /// centred on it, and, while any of it would show, pushed in from the screen's edges so that none of it is cut off.
    /// </summary>
    public Rect ScreenRect(Vector2 screenPoint, Vector2 screenSize)
    {
        var extent = ScreenExtent;
        var min = screenPoint - (extent / 2f);
        var max = min + extent;
        if (max.X > 0f && min.X < screenSize.X && max.Y > 0f && min.Y < screenSize.Y)
        {
            min = Vector2.Clamp(min, Vector2.Zero, Vector2.Max(Vector2.Zero, screenSize - extent));
        }

        return new Rect(min, extent);
    }

    private protected override void OnEngineEnable() => Engine.GetSystem<RenderSystem>().Add(this);

    private protected override void OnEngineDisable() => Engine.GetSystem<RenderSystem>().Remove(this);
}
