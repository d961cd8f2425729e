using Pellidor.Engine;
using Pellidor.Game.Tests.Framework;
using Pellidor.Game.Tests.Shell;
using Pellidor.SaveGame;

namespace Pellidor.Game.Tests.World.Stories;

/// <summary>A story store over the test's own data folder, with its file writes counted.</summary>
public abstract class StoryTest : FrameworkTest
{
    protected StoryTest()
    {
        SaveStore.Unload();
        AtomicFile.BeforeReplace = path =>
        {
            if (Path.GetFileName(path) == PersistentDataManager.FileName)
            {
                Writes++;
            }
        };
    }

    /// <summary>Writes of the save file so far.</summary>
    protected int Writes { get; set; }

    protected string SaveFile => Path.Combine(Runner.DataFolder, PersistentDataManager.FileName);

    public override void Dispose()
    {
        AtomicFile.BeforeReplace = null;
        SaveStore.Unload();
        base.Dispose();
    }

    /// <summary>A store as a new process makes it: the save file read again from disk.</summary>
    protected static WGStoryManager Restart()
    {
        SaveStore.Unload();
        return new WGStoryManager();
    }

    /// <summary>The story texts on disk, by story id.</summary>
    protected static Dictionary<string, string> SavedStates()
    {
        SaveStore.Unload();
        Assert.True(SaveStore.TryLoad<Dictionary<string, string>>(WGStoryManager.StoryStatePath, out var states));
        return states;
    }

    /// <summary>Writes the save file by hand, as an old version or an edit could leave it.</summary>
    protected void WriteSaveFile(params string[] entries) => SaveFileText.Write(SaveFile, entries);

    protected static string Entry(string tag, string kind, string value) => SaveFileText.Entry(tag, kind, value);

    /// <summary>A "StoryState" entry from story ids and record texts (given as JSON, quoted here).</summary>
    protected static string States(params (string Id, string Text)[] records) =>
        Entry("StoryState", "stringMap", "{" + string.Join(", ", records.Select(r => $"\"{r.Id}\": {System.Text.Json.JsonSerializer.Serialize(r.Text)}")) + "}");

    protected static void Complete(WGStoryManager stories, string storyId, string elementId)
    {
        using var handle = stories.GetCompletableStoryElement(storyId, elementId)!;
        handle.CompleteStoryElement();
    }

    protected static void CompleteStory(WGStoryManager stories, string storyId)
    {
        using var handle = stories.GetCompletableStory(storyId)!;
        handle.CompleteStory();
    }

    protected static void Write(WGStoryManager stories, string storyId, string elementId, params (string Key, object Value)[] values)
    {
        using var data = stories.GetWritableStoryElement(storyId, elementId)!;
        foreach (var (key, value) in values)
        {
            if (value is int number)
            {
                data.WriteInt(key, number);
            }
            else
            {
                data.WriteString(key, (string)value);
            }
        }
    }

    protected static int? ReadInt(WGStoryManager stories, string storyId, string elementId, string key)
    {
        using var data = stories.GetReadableStoryElement(storyId, elementId)!;
        return data.TryReadInt(key, out var value) ? value : null;
    }

    protected static string? ReadString(WGStoryManager stories, string storyId, string elementId, string key)
    {
        using var data = stories.GetReadableStoryElement(storyId, elementId)!;
        return data.TryReadString(key, out var value) ? value : null;
    }
}
