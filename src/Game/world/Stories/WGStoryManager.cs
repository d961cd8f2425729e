using Pellidor.Engine;
using Pellidor.SaveGame;

/// <summary>
/// The process-wide store of story progress: completions per story and, for each started story,
/// whether it is complete, which of its elements are, and the small values its elements keep. It
/// reads its two save entries once, when made, and writes both back inside every operation that
/// changes it. Writers change it only through handles that apply their change when disposed.
/// </summary>
public partial class WGStoryManager : IWGReadableStoryProvider
{
    public const string NumStoryCompletionsPath = PersistentDataManager.FileName + PersistentDataManager.SaveTagNumStoryCompletions;
    public const string StoryStatePath = PersistentDataManager.FileName + PersistentDataManager.SaveTagStoryGraphState;

    private const string StoryDisposed = "Story already dispoased";
    private const string StoryDataDisposed = "Story data already dispoased";

    private MutableStory mutableStoryInstance = new();

    public WGStoryManager()
    {
        Load();
    }

    public IWGReadableStory Observer => mutableStoryInstance;

    /// <summary>The live progress. There is no change event: readers poll.</summary>
    public IWGReadableStory ObservableStory => mutableStoryInstance;

    /// <summary>A deep copy of the live progress that later changes do not reach.</summary>
    public IWGReadableStory CreateSnapshot() => mutableStoryInstance.Copy();

    /// <summary>Starts the story over with an empty record and saves; its completion count stays.</summary>
    public void RecreateStory(string storyId) => mutableStoryInstance.RecreateStory(storyId);

    /// <summary>Forgets every story's progress and completions without saving, for a profile started afresh after its save file was deleted.</summary>
    public void ResetProgress() => mutableStoryInstance = new MutableStory { OnDirty = Save };

    /// <summary>A copy of the element's stored values (empty when it has none) that writes nothing back; none when the story has no record.</summary>
    public IWGStoryReadableData? GetReadableStoryElement(string storyId, string storyElementId) =>
        mutableStoryInstance.TryGetStory(storyId)?.ReadStoryElement(storyElementId);

    /// <summary>An empty set of values that replaces the element's stored ones when disposed; none when the story has no record.</summary>
    public IWGStoryWritableData? GetWritableStoryElement(string storyId, string storyElementId) =>
        mutableStoryInstance.TryGetStory(storyId)?.WriteStoryElement(storyElementId);

    /// <summary>A handle completing the element; none when the story has no record.</summary>
    public IWGStoryElementCompletable? GetCompletableStoryElement(string storyId, string storyElementId) =>
        mutableStoryInstance.TryGetStory(storyId)?.GetCompletableStoryElement(storyElementId);

    /// <summary>A handle completing the story; none when the story has no record.</summary>
    public IWGCompletableStory? GetCompletableStory(string storyId) =>
        mutableStoryInstance.TryGetStory(storyId)?.GetCompletableStory();

    /// <summary>Completes the element through its handle, which saves; nothing when the story has no record.</summary>
    public void CompleteStoryElement(string storyId, string storyElementId)
    {
        using var handle = GetCompletableStoryElement(storyId, storyElementId);
        handle?.CompleteStoryElement();
    }

    /// <summary>Completes the story through its handle, which saves; nothing when the story has no record.</summary>
    public void CompleteStory(string storyId)
    {
        using var handle = GetCompletableStory(storyId);
        handle?.CompleteStory();
    }

    private void Save()
    {
        var store = mutableStoryInstance;
        var counts = new Dictionary<string, int>(store.NumStoryCompletions, StringComparer.Ordinal);
        var states = new Dictionary<string, string?>(StringComparer.Ordinal);
        foreach (var story in store.AllStories)
        {
            states[story.Id] = story.LoadedText ?? StoryRecordJson.Write(story);
        }

        foreach (var (id, text) in store.UnreadableTexts)
        {
            states.TryAdd(id, text);
        }

        if (SaveStore.Save(new SaveBatch().Add(NumStoryCompletionsPath, counts).Add(StoryStatePath, states)))
        {
            store.Clean();
        }
        else
        {
            // The store stays dirty, and its next change saves everything again.
            Log.Warning("Story progress could not be saved; the next change to it tries again.");
        }
    }

    private void Load()
    {
        var store = new MutableStory();
        if (SaveStore.TryLoad<Dictionary<string, int>>(NumStoryCompletionsPath, out var counts))
        {
            foreach (var (id, count) in counts)
            {
                store.IncrementNumCompletions(id, count);
            }
        }

        if (SaveStore.TryLoad<Dictionary<string, string?>>(StoryStatePath, out var states))
        {
            foreach (var (id, text) in states)
            {
                if (!StoryRecordJson.TryRead(store, id, text, out var problem))
                {
                    store.UnreadableTexts[id] = text;
                    Log.Error($"The saved progress of story '{id}' could not be read ({problem}); it is kept in the save file as it was until the story starts over.");
                }
            }
        }

        store.Clean();
        store.OnDirty = Save;
        mutableStoryInstance = store;
    }
}
