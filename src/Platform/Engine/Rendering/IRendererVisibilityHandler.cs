namespace Pellidor.Engine;

/// <summary>
/// Told when the renderer on the same object comes into the view of some camera or leaves every view.
/// Called on disabled behaviours too, so one that switches itself off while unseen can switch back on.
/// </summary>
public interface IRendererVisibilityHandler
{
    void OnBecameVisible();

    void OnBecameInvisible();
}
