using Pellidor.Engine;

namespace Orvane.Tessaryn.Util;

/// <summary>While enabled, passes each "about to draw this object for a camera" on to its responder.</summary>
public class OnWillRenderDispatcher : Behaviour, IWillRenderHandler
{
    public IOnWillRenderResponder? Responder;

    public void OnWillRenderObject() => Responder?.OnWillRender();
}
