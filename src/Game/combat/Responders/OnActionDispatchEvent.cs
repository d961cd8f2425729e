using Orvane.Tessaryn;
using Pellidor.Engine;

/// <summary>Fires its designer-wired event on every dispatch; the context is not used.</summary>
public class OnActionDispatchEvent : TessarynBehaviour, IActionResponder
{
    public EngineEvent ToDispatch = new();

    public void DispatchEvent(ITessarynWrapper? provider) => ToDispatch.Invoke();
}
