using System.Text;
using BenchmarkDotNet.Attributes;
using Pellidor.Engine;
using Pellidor.SaveGame;

namespace Pellidor.Bench.SaveFiles;

/// <summary>
/// What reading a save file costs after a restart, by its size: a real profile (about 3 KB), and files
/// padded out with equipped positions, the cheapest entry to write and the dearest to read per byte.
/// </summary>
[MemoryDiagnoser]
public class SaveLoadBenchmarks
{
    private string folder = string.Empty;
    private string content = string.Empty;

    [Params(3 * 1024, 1024 * 1024, 30 * 1024 * 1024)]
    public int Bytes { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        folder = Path.Combine(Path.GetTempPath(), "pellidor-bench", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        Application.PersistentDataPath = folder;
        Log.WriteToConsole = false;
        var text = new StringBuilder("{\"format\": 1, \"entries\": {\"Coins\": {\"kind\": \"int\", \"value\": 1200}, \"EquippedGlorbs\": {\"kind\": \"intList\", \"value\": [0");
        while (text.Length < Bytes - 4)
        {
            text.Append(",0");
        }

        content = text.Append("]}}}").ToString();
    }

    /// <summary>A file refused as damaged is moved aside: each load finds it in place again.</summary>
    [IterationSetup]
    public void PutFileInPlace()
    {
        foreach (var file in Directory.GetFiles(folder))
        {
            File.Delete(file);
        }

        File.WriteAllText(Path.Combine(folder, "Data.txt"), content);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        SaveStore.Unload();
        Directory.Delete(folder, recursive: true);
    }

    [Benchmark]
    public int LoadAfterARestart()
    {
        SaveStore.Unload();
        return SaveStore.TryLoad<List<int>>("Data.txt?tag=EquippedGlorbs", out var positions) ? positions.Count : -1;
    }
}
