namespace Pellidor.Engine;

/// <summary>The host's window: it draws the engine's render components once per frame.</summary>
public interface IRenderBackend
{
    int ScreenWidth { get; }

    int ScreenHeight { get; }

    float Dpi { get; }

    void Render(GameEngine engine);

    /// <summary>Saves the last drawn frame as a PNG; false when it could not be written.</summary>
    bool SaveScreenshot(string path);
}
