namespace Orvane.Tessaryn.Util;

/// <summary>Told by an <see cref="OnWillRenderDispatcher"/> that its object is about to be drawn.</summary>
public interface IOnWillRenderResponder
{
    void OnWillRender();
}
