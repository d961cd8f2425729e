namespace Pellidor.Engine;

/// <summary>A line of text drawn facing the camera at the object's position.</summary>
public sealed class WorldText : Behaviour
{
    public string Text = string.Empty;
    public float FontSize = 32f;
    public Color Color = Color.White;

    /// <summary>None draws with <see cref="Font.Default"/>.</summary>
    public Font? Font;

    private protected override void OnEngineEnable() => Engine.GetSystem<RenderSystem>().Add(this);

    private protected override void OnEngineDisable() => Engine.GetSystem<RenderSystem>().Remove(this);
}
