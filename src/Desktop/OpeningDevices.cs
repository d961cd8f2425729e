using Pellidor.Engine;
using Pellidor.Engine.Raylib;

namespace Pellidor.Desktop;

/// <summary>
/// The window, the sound device and the input as the engine sees them, from before they are open: they open
/// on the main thread (the window library's rule) while another thread registers the game's content and
/// builds its first scene, which draw, play and read nothing before the first frame. Until they are open a
/// question from any thread waits for them. Once open, the main thread talks to them directly, and another
/// thread asking the window's size gets the one it had when it opened (the library is asked only on the
/// thread that opened it, and the size changes only when a frame reads the window's events).
/// </summary>
internal sealed class OpeningDevices : IRenderBackend, IAudioBackend, IInputBackend, IDisposable
{
    private readonly ManualResetEventSlim opened = new();
    private RaylibWindow? window;
    private RaylibAudio? audio;
    private RaylibInput? input;
    private int windowThread;
    private (int Width, int Height, float Dpi) whenOpened;

    public int ScreenWidth => OnWindowThread() ? window!.ScreenWidth : WhenOpened().Width;

    public int ScreenHeight => OnWindowThread() ? window!.ScreenHeight : WhenOpened().Height;

    public float Dpi => OnWindowThread() ? window!.Dpi : WhenOpened().Dpi;

    public bool IsAvailable => WhenOpened(ref audio).IsAvailable;

    /// <summary>
    /// Opens the window, then the sound device and the input, on this thread; a thread waiting for them goes
    /// on even when they fail.
    /// </summary>
    /// <exception cref="WindowUnavailableException">There is no display to open the window on.</exception>
    public RaylibWindow Open(int width, int height, string title)
    {
        try
        {
            var opening = new RaylibWindow(width, height, title);
            window = opening;
            whenOpened = (opening.ScreenWidth, opening.ScreenHeight, opening.Dpi);
            windowThread = Environment.CurrentManagedThreadId;
            audio = new RaylibAudio();
            input = new RaylibInput();
            return opening;
        }
        finally
        {
            opened.Set();
        }
    }

    /// <summary>Closes what opened, the window last.</summary>
    public void Dispose()
    {
        input?.Dispose();
        audio?.Dispose();
        window?.Dispose();
        opened.Dispose();
    }

    public void Render(GameEngine engine) => WhenOpened(ref window).Render(engine);

    public void CaptureNextFrame(string path) => WhenOpened(ref window).CaptureNextFrame(path);

    public IAudioVoice? CreateVoice(AudioClip clip) => WhenOpened(ref audio).CreateVoice(clip);

    public void Update() => WhenOpened(ref audio).Update();

    public void Poll(InputFrame frame) => WhenOpened(ref input).Poll(frame);

    private bool OnWindowThread() => opened.IsSet && window is not null && Environment.CurrentManagedThreadId == windowThread;

    private (int Width, int Height, float Dpi) WhenOpened()
    {
        opened.Wait();
        return whenOpened;
    }

    /// <summary>A device once the opening is over: read through the reference only after the wait.</summary>
    private T WhenOpened<T>(ref T? device)
        where T : class
    {
        if (!opened.IsSet)
        {
            opened.Wait();
        }

        return device ?? throw new InvalidOperationException($"The {typeof(T).Name} did not open.");
    }
}
