namespace Pellidor.Engine;

/// <summary>How the window paces its frames.</summary>
public static class QualitySettings
{
    private static int vSyncCount;

    /// <summary>
    /// Display refreshes per frame: 0 paces frames by <see cref="Application.TargetFrameRate"/>, 1 or
    /// more waits for that many refreshes of the display each frame.
    /// </summary>
    public static int VSyncCount
    {
        get => vSyncCount;
        set => vSyncCount = Math.Clamp(value, 0, 4);
    }
}
