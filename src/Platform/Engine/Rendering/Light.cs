namespace Pellidor.Engine;

/// <summary>
/// The directional light: it shines along its object's forward axis on every lit surface. Only
/// the first enabled one counts.
/// </summary>
public sealed class Light : Behaviour
{
    public Color Color = Color.White;
    public float Intensity = 1f;

    private protected override void OnEngineEnable() => Engine.GetSystem<RenderSystem>().Add(this);

    private protected override void OnEngineDisable() => Engine.GetSystem<RenderSystem>().Remove(this);
}
