namespace Pellidor.Engine;

/// <summary>Saves what the window shows.</summary>
public static class ScreenCapture
{
    /// <summary>Saves the next drawn frame as a PNG; false (and nothing saved) when there is no window.</summary>
    public static bool CaptureScreenshot(string path)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        var backend = GameEngine.RequireCurrent().GetBackend<IRenderBackend>();
        if (backend is null)
        {
            Log.Info($"No window to take the screenshot {path} from.");
            return false;
        }

        backend.CaptureNextFrame(path);
        return true;
    }
}
