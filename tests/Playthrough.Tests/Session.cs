using Orvane.Tessaryn;
using Pellidor.Content;
using Pellidor.Engine;
using Pellidor.SaveGame;

namespace Pellidor.Playthrough.Tests;

/// <summary>
/// One run of the game on a headless engine, as one process would run it. A restart ends the run and starts a
/// new one over the files the last one left in its data folder, and nothing else.
/// </summary>
public sealed class Session : IDisposable
{
    private const string LockFileName = ".pellidor.lock";

    private Session(int seed)
    {
        Seed = seed;
        SaveStore.Unload();
        TessarynBehaviourExtensions.ResetRoot();
        GameInitializer.ResetForTests();
        GameRandom.InitState(seed);
        Runner = new HeadlessRunner();
        ContentCatalog.RegisterAll(Runner.Engine);
    }

    public HeadlessRunner Runner { get; private set; }

    public int Seed { get; }

    /// <summary>A first start: no save file yet.</summary>
    public static Session FirstStart(int seed = 1) => new(seed);

    /// <summary>Ends this run and starts the game again over the files it saved.</summary>
    public Session Restart()
    {
        // The lock the running game holds on its folder is not a saved file.
        var saved = Directory.GetFiles(Runner.DataFolder, "*", SearchOption.AllDirectories)
            .Where(f => Path.GetFileName(f) != LockFileName)
            .Select(f => (Relative: Path.GetRelativePath(Runner.DataFolder, f), Bytes: File.ReadAllBytes(f)))
            .ToList();
        Dispose();
        var next = new Session(Seed);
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

    public void Dispose()
    {
        Runner.Dispose();
        SaveStore.Unload();
        TessarynBehaviourExtensions.ResetRoot();
        GameInitializer.ResetForTests();
    }
}
