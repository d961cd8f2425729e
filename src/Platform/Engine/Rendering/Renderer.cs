namespace Pellidor.Engine;

/// <summary>Base of components that draw the object.</summary>
public abstract class Renderer : Behaviour
{
    public Material? SharedMaterial;

    private protected override void OnEngineEnable() => Engine.GetSystem<RenderSystem>().Add(this);

    private protected override void OnEngineDisable() => Engine.GetSystem<RenderSystem>().Remove(this);
}
