namespace Pellidor.Engine;

/// <summary>
/// Called on enabled behaviours of a renderer's object just before the renderer is drawn for a camera
/// (<see cref="Camera.Current"/>), once per camera that sees it; changes made here are drawn this frame.
/// </summary>
public interface IWillRenderHandler
{
    void OnWillRenderObject();
}
