using Orvane.Tessaryn;
using Pellidor.Content;
using Pellidor.Engine;
using Pellidor.SaveGame;

namespace Pellidor.Tests.Support;

/// <summary>
/// One run of the whole game on a headless engine, as one process would run it. The tests and the benchmarks
/// run many of them in one process, so each start and end resets every process-wide state a run leaves behind:
/// the open save files, the framework's root container, the start-up flag, the save manager and the random
/// source (seeded, so a run repeats). A restart ends the run and starts a new one over the files the last one
/// left in its data folder, and nothing else.
/// </summary>
internal sealed class GameSession : IDisposable
{
    private const string LockFileName = ".pellidor.lock";

    public GameSession(int seed = 1, float frameSeconds = 1f / 60f)
    {
        Seed = seed;
        FrameSeconds = frameSeconds;
        ResetProcessState();
        GameRandom.InitState(seed);
        Runner = new HeadlessRunner(frameSeconds);
        ContentCatalog.RegisterAll(Runner.Engine);
    }

    public HeadlessRunner Runner { get; }

    public int Seed { get; }

    public float FrameSeconds { get; }

    /// <summary>A first start: no save file yet.</summary>
    public static GameSession FirstStart(int seed = 1) => new(seed);

    /// <summary>Ends this run and starts the game again over the files it saved.</summary>
    public GameSession Restart()
    {
        // The lock the running game holds on its folder is not a saved file.
        var saved = Directory.GetFiles(Runner.DataFolder, "*", SearchOption.AllDirectories)
            .Where(f => Path.GetFileName(f) != LockFileName)
            .Select(f => (Relative: Path.GetRelativePath(Runner.DataFolder, f), Bytes: File.ReadAllBytes(f)))
            .ToList();
        Dispose();
        var next = new GameSession(Seed, FrameSeconds);
        foreach (var (relative, bytes) in saved)
        {
            var path = Path.Combine(next.Runner.DataFolder, relative);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, bytes);
        }

        return next;
    }

    /// <summary>Loads the game's first scene, as the desktop program does.</summary>
    public void Start() => SceneManager.LoadScene(ContentCatalog.FirstScene);

    public bool StepUntilScene(string name, int maxFrames = 600) =>
        Runner.StepUntil(() => SceneManager.ActiveScene.Name == name, maxFrames);

    public void Dispose()
    {
        Runner.Dispose();
        ResetProcessState();
    }

    private static void ResetProcessState()
    {
        // A benchmark's output is its table: the game's log stays out of the console. The runner records it.
        Log.WriteToConsole = false;
        SaveStore.Unload();
        TessarynBehaviourExtensions.ResetRoot();
        GameInitializer.ResetForTests();
        PersistentDataManager.ResetForTests();
    }
}
