using Orvane.Tessaryn;
using Pellidor.Engine;

/// <summary>Fires its designer-wired event on every dispatch; the context is not used.</summary>
public class OnActionInvokeEvent : TessarynInitializableBehaviour, IActionResponder
{
    // Named as the scenes name it; it hides the engine's delayed call, which this responder never uses.
    public new EngineEvent Invoke = new();

    public void DispatchEvent(ITessarynWrapper? provider) => Invoke.Invoke();
}
