using BenchmarkDotNet.Attributes;
using Pellidor.Engine;
using Pellidor.SaveGame;

namespace Pellidor.Bench.WorldMap;

/// <summary>
/// The story store with 50 started stories of 40 elements, 20 of them complete, each with 4 values:
/// a change that saves (every record written anew as JSON, both entries in one atomic write flushed
/// to disk), the load at start-up, and a snapshot.
/// </summary>
[MemoryDiagnoser]
public class StoryStoreBenchmarks
{
    private string folder = string.Empty;
    private WGStoryManager stories = null!;
    private int value;

    [GlobalSetup]
    public void Setup()
    {
        folder = Path.Combine(Path.GetTempPath(), "pellidor-bench", Guid.NewGuid().ToString("N"));
        Application.PersistentDataPath = folder;
        Log.WriteToConsole = false;
        SaveStore.Save(new SaveBatch()
            .Add(WGStoryManager.NumStoryCompletionsPath, Enumerable.Range(0, 50).ToDictionary(s => $"story_{s}", s => s + 1))
            .Add(WGStoryManager.StoryStatePath, Enumerable.Range(0, 50).ToDictionary(s => $"story_{s}", Record)));
        stories = new WGStoryManager();

        // Records read from the file are written back as they were until they change: change each once.
        for (var story = 0; story < 50; story++)
        {
            Write($"story_{story}", -1);
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        SaveStore.Unload();
        Directory.Delete(folder, recursive: true);
    }

    [Benchmark]
    public void ChangeThatSaves() => Write("story_7", value++);

    [Benchmark]
    public IWGReadableStory LoadAfterARestart()
    {
        SaveStore.Unload();
        return new WGStoryManager().ObservableStory;
    }

    [Benchmark]
    public IWGReadableStory Snapshot() => stories.CreateSnapshot();

    private static string Record(int story)
    {
        var completed = string.Join(",", Enumerable.Range(0, 20).Select(e => $"\"element_{e}\""));
        var data = string.Join(",", Enumerable.Range(0, 40).Select(e => $"\"element_{e}\":{{\"optionindex\":{e},\"sceneindex\":3,\"name\":\"Cavern\",\"count\":17}}"));
        return $"{{\"IsComplete\":{(story % 3 == 0 ? "true" : "false")},\"CompletedElements\":[{completed}],\"ElementData\":{{{data}}}}}";
    }

    private void Write(string storyId, int optionIndex)
    {
        using var data = stories.GetWritableStoryElement(storyId, "element_0")!;
        data.WriteInt("optionindex", optionIndex);
        data.WriteInt("sceneindex", 3);
        data.WriteString("name", "Cavern");
        data.WriteInt("count", 17);
    }
}
