namespace Pellidor.Engine.Raylib;

/// <summary>Something the window draws over the cameras' pictures each frame, such as the UI canvases.</summary>
public interface IRaylibDrawPass
{
    /// <summary>Lower draws first.</summary>
    int Order { get; }

    void Draw(RaylibDrawContext context);
}
