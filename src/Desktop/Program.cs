using Pellidor.Content;
using Pellidor.Desktop;
using Pellidor.Engine;
using Pellidor.Engine.Raylib;

var options = DesktopOptions.Parse(args, out var error);
if (error is not null)
{
    if (error.Length > 0)
    {
        Console.Error.WriteLine(error);
    }

    Console.Error.WriteLine(DesktopOptions.Usage);
    return error.Length > 0 ? 2 : 0;
}

if (options.DataDirectory is not null)
{
    Application.PersistentDataPath = Path.GetFullPath(options.DataDirectory);
}

using var window = new RaylibWindow(1280, 720, "Pellidor");
using var audio = new RaylibAudio();
var engineOptions = new EngineOptions { Clock = new SystemClock() }
    .WithBackend<IRenderBackend>(window)
    .WithBackend<IAudioBackend>(audio)
    .WithBackend<IInputBackend>(new RaylibInput());
window.AddPass(new CanvasDrawer());
using var notices = new NoticeDrawer();
window.AddPass(notices);

// The first copy of the game on a data folder holds it; a second one is told and does not save.
DataFolderLock.Claim(Application.PersistentDataPath);
using var engine = GameEngine.Create(engineOptions);
ContentCatalog.RegisterAll(engine);
if (options.BenchFrames is { } benchFrames)
{
    return RenderBench.Run(window, engine, benchFrames, options.Screenshot);
}

var firstScene = options.Scene ?? ContentCatalog.FirstScene;
if (!SceneManager.IsRegistered(firstScene))
{
    Console.Error.WriteLine($"There is no scene named '{firstScene}'.");
    return 2;
}

SceneManager.LoadScene(firstScene);
var frame = 0;
while (!window.ShouldClose && !Application.QuitRequested)
{
    window.SetFramePacing(Application.TargetFrameRate, QualitySettings.VSyncCount);
    window.HandleHostKeys();
    engine.SetPaused(!window.IsFocused && options.Frames is null);
    frame++;
    var last = options.Frames is { } limit && frame >= limit;
    if (last && options.Screenshot is not null)
    {
        window.CaptureNextFrame(options.Screenshot);
    }

    engine.RunFrame();
    if (last)
    {
        break;
    }
}

return 0;
