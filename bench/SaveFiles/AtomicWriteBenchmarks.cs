using BenchmarkDotNet.Attributes;
using Pellidor.Engine;

namespace Pellidor.Bench.SaveFiles;

/// <summary>
/// One save of the size the game writes (a profile is about 3 KB), from the bytes to the disk: the
/// temporary file, the backup and the replace, with everything flushed as each write does. Beside it,
/// what flushing the folder after the replace adds: a rename alone, and a rename with the flush.
/// </summary>
[MemoryDiagnoser]
public class AtomicWriteBenchmarks
{
    private byte[] content = [];
    private string folder = string.Empty;
    private string path = string.Empty;

    [Params(3 * 1024)]
    public int Bytes { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        folder = Path.Combine(Path.GetTempPath(), "pellidor-bench", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        Log.WriteToConsole = false;
        path = Path.Combine(folder, "Data.txt");
        content = new byte[Bytes];
        new Random(3).NextBytes(content);
        AtomicFile.Write(path, content);
        AtomicFile.Write(path, content);
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(folder, recursive: true);

    [Benchmark]
    public void Save() => AtomicFile.Write(path, content);

    [Benchmark]
    public void Rename() => ReplaceWithNewFile();

    [Benchmark]
    public void RenameAndFlushFolder()
    {
        ReplaceWithNewFile();
        NativeFiles.FlushFolder(folder);
    }

    private void ReplaceWithNewFile()
    {
        var temp = Path.Combine(folder, "next.tmp");
        File.WriteAllBytes(temp, content);
        File.Move(temp, Path.Combine(folder, "renamed.txt"), overwrite: true);
    }
}
