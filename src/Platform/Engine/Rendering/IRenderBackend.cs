namespace Pellidor.Engine;

/// <summary>The host's window: it draws the engine's render components once per frame.</summary>
public interface IRenderBackend
{
    int ScreenWidth { get; }

    int ScreenHeight { get; }

    float Dpi { get; }

    void Render(GameEngine engine);

    /// <summary>Asks for the next drawn frame to be saved as a PNG at the path.</summary>
    void CaptureNextFrame(string path);
}
