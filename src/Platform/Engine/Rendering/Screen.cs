namespace Pellidor.Engine;

/// <summary>The size of the drawing surface; a headless run reports <see cref="HeadlessWidth"/> by <see cref="HeadlessHeight"/>.</summary>
public static class Screen
{
    public const int HeadlessWidth = 1280;
    public const int HeadlessHeight = 720;
    public const float HeadlessDpi = 96f;

    public static int Width => Backend?.ScreenWidth ?? HeadlessWidth;

    public static int Height => Backend?.ScreenHeight ?? HeadlessHeight;

    public static float Dpi => Backend?.Dpi ?? HeadlessDpi;

    private static IRenderBackend? Backend => GameEngine.Current?.GetBackend<IRenderBackend>();
}
