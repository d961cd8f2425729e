/*
 * Times saves and loads of the save store on made-up data that stays the same throughout. Setup
 * points the persistent data path at a new temporary folder, registers the creature serializer,
 * fills the collections and saves both batches. The save benchmarks write those unchanged
 * collections again, and the load benchmark reads back what was saved. Cleanup unloads the store
 * before it deletes the folder.
 */
using System.Text.Json;
using BenchmarkDotNet.Attributes;
using Pellidor.Engine;
using Pellidor.SaveGame;

namespace Pellidor.Bench.SaveGame;

/// <summary>
/// The saves the game makes inside gameplay operations: the story entries (50 started stories of
/// 40 elements with 4 data keys each, every change rewriting both) and the inventory (100 owned
/// creatures, 4 equipped, coins), each one atomic write flushed to disk; and reading it all back.
/// </summary>
[MemoryDiagnoser]
public class SaveStoreBenchmarks
{
    private readonly Dictionary<string, string> storyState = new();
    private readonly Dictionary<string, int> completions = new();
    private readonly List<SavedCreature> owned = new();
    private string folder = string.Empty;

    [GlobalSetup]
    public void Setup()
    {
        folder = Path.Combine(Path.GetTempPath(), "pellidor-bench", Guid.NewGuid().ToString("N"));
        Application.PersistentDataPath = folder;
        Log.WriteToConsole = false;
        // Registered before SaveInventory runs below, since that batch holds a list of
        // SavedCreature.
        SaveStore.RegisterRecord(new SavedCreatureSerializer());
        for (var story = 0; story < 50; story++)
        {
            var elements = Enumerable.Range(0, 40).ToDictionary(
                e => $"element_{e}",
                e => new Dictionary<string, object> { ["optionindex"] = e, ["sceneindex"] = 3, ["name"] = "Cavern", ["count"] = 17 });
            // The value is itself a JSON string, so the store sees a plain string-to-string
            // dictionary. Stories 0, 3, up to 48 are complete, 17 of the 50.
            storyState[$"story_{story}"] = JsonSerializer.Serialize(new
            {
                IsComplete = story % 3 == 0,
                CompletedElements = Enumerable.Range(0, 20).Select(e => $"element_{e}"),
                ElementData = elements,
            });
            completions[$"story_{story}"] = story + 1;
        }

        for (var i = 0; i < 100; i++)
        {
            owned.Add(new SavedCreature($"Glorb_{i % 12}", "Tier 3", i % 3, 1000, i % 2 == 0, ["Zap", "Boom", "Shield"]));
        }

        // Saving here puts both batches on disk even when the load benchmark is run without the
        // others.
        SaveStories();
        SaveInventory();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        SaveStore.Unload();
        Directory.Delete(folder, recursive: true);
    }

    [Benchmark]
    public bool SaveStories() => SaveStore.Save(new SaveBatch()
        .Add("Data.txt?tag=NumStoryCompletions", completions)
        .Add("Data.txt?tag=StoryState", storyState));

    [Benchmark]
    public bool SaveInventory() => SaveStore.Save(new SaveBatch()
        .Add("Data.txt?tag=EquippedGlorbs", new List<int> { 0, 1, 2, 3 })
        .Add("Data.txt?tag=OwnedGlorbs", owned)
        .Add("Data.txt?tag=Coins", 12345));

    /// <summary>
    /// Unloading first makes the loads start from the saved data again. The result is 50 stories +
    /// 100 creatures = 150, and completions and coins are not asked for.
    /// </summary>
    [Benchmark]
    public int LoadEverythingAfterARestart()
    {
        SaveStore.Unload();
        SaveStore.TryLoad<Dictionary<string, string>>("Data.txt?tag=StoryState", out var stories);
        SaveStore.TryLoad<List<SavedCreature>>("Data.txt?tag=OwnedGlorbs", out var creatures);
        return stories!.Count + creatures!.Count;
    }

    public sealed record SavedCreature(string Id, string Tier, int Rarity, int Value, bool Identified, List<string> Powers);

    private sealed class SavedCreatureSerializer : IRecordSerializer<SavedCreature>
    {
        public void Write(RecordWriter writer, SavedCreature record)
        {
            writer.WriteString(record.Id);
            writer.WriteString(record.Tier);
            writer.WriteInt(record.Rarity);
            writer.WriteInt(record.Value);
            writer.WriteBool(record.Identified);
            writer.WriteStringList(record.Powers);
        }

        /// <summary>
        /// Values carry no names, so the reads must follow the order of Write. C# evaluates
        /// arguments left to right, which makes the record's parameter order the reading order too.
        /// </summary>
        public SavedCreature Read(RecordReader reader) =>
            new(reader.ReadString()!, reader.ReadString()!, reader.ReadInt(), reader.ReadInt(), reader.ReadBool(), reader.ReadStringList());
    }
}
