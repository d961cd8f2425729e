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

    private protected override void OnEngineEnable() => Engine.GetSystem<RenderSystem>().Add(this);

    private protected override void OnEngineDisable() => Engine.GetSystem<RenderSystem>().Remove(this);
}
