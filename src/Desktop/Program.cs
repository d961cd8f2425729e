using Pellidor.Content;
using Pellidor.Desktop;
using Pellidor.Engine;
using Pellidor.Engine.Raylib;
using Pellidor.Sdk;

var began = StartUpTimes.Now();
StartUpTimes.Ended("main", began);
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

if (options.Online)
{
    // A player's build has no network, and nothing on its command line may pretend otherwise.
    if (Application.IsReleaseBuild)
    {
        Console.Error.WriteLine($"{StandInsOnline.DesktopOption} is for a developer's build: dotnet run --project src/Desktop -- {StandInsOnline.DesktopOption}");
        return 2;
    }

    StandInsOnline.Requested = true;
}

if (options.CheckFolders() is { } folderProblem)
{
    Console.Error.WriteLine(folderProblem);
    return 2;
}

if (options.TurnBench is { } playersTurnFrames)
{
    return TurnBench.Run(playersTurnFrames);
}

if (options.DataDirectory is not null)
{
    Application.PersistentDataPath = Path.GetFullPath(options.DataDirectory);
}

// The engine, the window and the physics libraries are compiled as the game runs (see Desktop.csproj). A
// record of what the last start compiled, kept in the data folder, lets the other cores compile it again
// while this one opens the window, so the camp's first frame comes sooner; nothing else changes.
// A link planted under that name is never written through.
const string StartUpProfile = "start-up.jit";
if (new FileInfo(Path.Combine(Application.PersistentDataPath, StartUpProfile)).LinkTarget is null)
{
    System.Runtime.ProfileOptimization.SetProfileRoot(Application.PersistentDataPath);
    System.Runtime.ProfileOptimization.StartProfile(StartUpProfile);
}

StartUpTimes.Ended("options", began);

// Disposed in the reverse order: the engine first, the window last.
using var devices = new OpeningDevices();
var firstScene = options.Scene ?? ContentCatalog.FirstScene;

// A scene that cannot be built is logged; the run still fails, so that CI sees it.
var failedLoads = new List<string>();

// Opening the window is mostly the system's work. Meanwhile another core makes the engine, registers the
// game's content and builds the first scene, which may ask the window's size (and wait for it) but draw,
// play and read nothing before the first frame; the engine's frames run on this thread once both are done.
var build = Task.Run(() =>
{
    var building = StartUpTimes.Now();
    var notices = new NoticeDrawer();

    // The first copy of the game on a data folder holds it; a second one is told and does not save.
    DataFolderLock.Claim(Application.PersistentDataPath);
    var engine = GameEngine.Create(new EngineOptions { Clock = new SystemClock() }
        .WithBackend<IRenderBackend>(devices)
        .WithBackend<IAudioBackend>(devices)
        .WithBackend<IInputBackend>(devices));
    SceneManager.SceneLoadFailed += (name, reason) => failedLoads.Add($"The scene '{name}' could not be loaded: {reason}.");
    StartUpTimes.Ended("engine", building);
    building = StartUpTimes.Now();
    ContentCatalog.RegisterAll(engine);
    StartUpTimes.Ended("content", building);
    if (options.BenchFrames is null && SceneManager.IsRegistered(firstScene))
    {
        building = StartUpTimes.Now();
        SceneManager.LoadScene(firstScene);
        StartUpTimes.Ended("scene", building);
    }

    return (Engine: engine, Notices: notices);
});

began = StartUpTimes.Now();
RaylibWindow window;
try
{
    window = devices.Open(1280, 720, "Pellidor");
}
catch (WindowUnavailableException ex)
{
    Console.Error.WriteLine(ex.Message);
    WaitForTheBuild(build);
    return 1;
}

StartUpTimes.Ended("window, audio and input", began);

began = StartUpTimes.Now();
var built = build.GetAwaiter().GetResult();
using var notices = built.Notices;
using var engine = built.Engine;
window.AddPass(new CanvasDrawer());
window.AddPass(notices);
StartUpTimes.Ended("waiting for the scene", began);
if (!SceneManager.IsRegistered(firstScene))
{
    Console.Error.WriteLine($"There is no scene named '{firstScene}'.");
    return 2;
}

if (options.BenchFrames is { } benchFrames)
{
    return RenderBench.Run(window, engine, benchFrames, options.Screenshot, options.Scene);
}

if (failedLoads.Count > 0)
{
    Console.Error.WriteLine(failedLoads[0]);
    return 1;
}

var frame = 0;
began = StartUpTimes.Now();
while (!window.ShouldClose && !Application.QuitRequested)
{
    window.SetFramePacing(Application.TargetFrameRate, QualitySettings.VSyncCount);
    engine.SetPaused(!window.IsFocused && options.Frames is null);
    frame++;
    var last = options.Frames is { } limit && frame >= limit;
    if (last && options.Screenshot is not null)
    {
        window.CaptureNextFrame(options.Screenshot);
    }

    engine.RunFrame();
    RaylibWindow.HandleHostKeys(engine);
    if (frame == 1 && options.StartUpTimes is { } timesFile)
    {
        StartUpTimes.Ended("first frame", began);
        StartUpTimes.Write(timesFile);
    }

    if (last)
    {
        break;
    }
}

var status = 0;
foreach (var failure in failedLoads)
{
    Console.Error.WriteLine(failure);
    status = 1;
}

if (options.Screenshot is not null && !window.CaptureWritten)
{
    Console.Error.WriteLine(options.Frames is { } frames && frame < frames
        ? $"The window closed after {frame} of {frames} frames; no screenshot was taken."
        : $"The screenshot '{options.Screenshot}' could not be written.");
    status = 1;
}

return status;

// Without a window the run ends, but not under the build's feet; what the build threw is said too.
static void WaitForTheBuild(Task<(GameEngine Engine, NoticeDrawer Notices)> build)
{
    try
    {
        var (engine, notices) = build.GetAwaiter().GetResult();
        engine.Dispose();
        notices.Dispose();
    }
    catch (Exception ex)
    {
        Console.Error.WriteLine($"Building the game's content while the window opened failed as well: {ex}");
    }
}
