using Pellidor.Engine;

namespace Pellidor.SaveGame.Tests;

/// <summary>Each test gets an empty data folder, a log record and a store that has read nothing yet.</summary>
public abstract class SaveGameTest : IDisposable
{
    protected const string File = "Data.txt";

    protected SaveGameTest()
    {
        SaveStore.Unload();
        SaveStore.RegisterRecord(new CreatureSerializer());
        Runner = new HeadlessRunner();
    }

    protected HeadlessRunner Runner { get; }

    protected string FilePath => Path.Combine(Runner.DataFolder, File);

    protected string BackupPath => AtomicFile.BackupPathOf(FilePath);

    protected static string Tag(string tag) => $"{File}?tag={tag}";

    /// <summary>Files set aside as damaged, with their content.</summary>
    protected Dictionary<string, byte[]> KeptAside() =>
        Directory.GetFiles(Runner.DataFolder, "*.damaged-*").ToDictionary(p => Path.GetFileName(p), System.IO.File.ReadAllBytes);

    protected bool LoggedProblem(params string[] fragments) =>
        Runner.Logs.Any(l => l.IsProblem && fragments.All(f => l.Message.Contains(f, StringComparison.Ordinal)));

    /// <summary>Forgets what was loaded, as a restart of the game would.</summary>
    protected static void Restart() => SaveStore.Unload();

    public void Dispose()
    {
        AtomicFile.BeforeReplace = null;
        SaveStore.Unload();
        Runner.Dispose();
        GC.SuppressFinalize(this);
    }
}
