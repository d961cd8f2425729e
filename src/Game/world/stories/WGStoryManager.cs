/// <summary>
/// The process-wide store of story progress: completions per story and, for each started story, whether
/// it is complete and which of its elements are. Writers change it through handles that apply their
/// change when disposed. Kept in memory for now; its save-file entries come with the story store itself.
/// </summary>
public class WGStoryManager : IWGReadableStoryProvider
{
    private const string StoryDisposed = "Story already dispoased";
    private const string StoryDataDisposed = "Story data already dispoased";

    private readonly MutableStory live = new();

    public IWGReadableStory Observer => live;

    public IWGReadableStory ObservableStory => live;

    /// <summary>A deep copy of the live progress that later changes do not reach.</summary>
    public IWGReadableStory CreateSnapshot() => live.Copy();

    /// <summary>Forgets every story's progress and completions, for a profile started afresh.</summary>
    public void ResetProgress() => live.Clear();

    /// <summary>Starts the story over: a fresh empty record; its completion count stays.</summary>
    public void RecreateStory(string storyId) => live.RecreateStory(storyId);

    /// <summary>A handle completing the element; none when the story has no record.</summary>
    public IWGStoryElementCompletable? GetCompletableStoryElement(string storyId, string storyElementId) =>
        live.TryGetStory(storyId) is { } story ? new CompletableStoryData(story, storyElementId) : null;

    /// <summary>A handle completing the story; none when the story has no record.</summary>
    public IWGCompletableStory? GetCompletableStory(string storyId) =>
        live.TryGetStory(storyId) is { } story ? new CompletableStory(story, live) : null;

    private sealed class MutableStory : IWGReadableStory
    {
        private readonly Dictionary<string, int> numStoryCompletions = new(StringComparer.Ordinal);
        private readonly List<WGStory> allStories = new();

        public int GetTotalStoryCompletions(string storyId) => numStoryCompletions.GetValueOrDefault(storyId);

        public WGStoryState GetStoryState(string storyId) => TryGetStory(storyId) switch
        {
            null => WGStoryState.NotStarted,
            { IsComplete: true } => WGStoryState.Completed,
            _ => WGStoryState.InProgress,
        };

        public bool GetStoryElementIsComplete(string storyId, string storyElementId) =>
            TryGetStory(storyId)?.CompletedStoryElements.Contains(storyElementId) ?? false;

        public WGStory? TryGetStory(string storyId)
        {
            for (var i = allStories.Count - 1; i >= 0; i--)
            {
                if (allStories[i].Id == storyId)
                {
                    return allStories[i];
                }
            }

            return null;
        }

        public void RecreateStory(string storyId)
        {
            var index = allStories.FindIndex(s => s.Id == storyId);
            if (index >= 0)
            {
                allStories.RemoveAt(index);
            }

            allStories.Add(new WGStory(storyId));
            allStories.Sort(static (a, b) => string.CompareOrdinal(a.Id, b.Id));
        }

        public void Clear()
        {
            numStoryCompletions.Clear();
            allStories.Clear();
        }

        public void IncrementNumCompletions(string storyId, int count)
        {
            if (count > 0)
            {
                numStoryCompletions[storyId] = numStoryCompletions.GetValueOrDefault(storyId) + count;
            }
        }

        public MutableStory Copy()
        {
            var copy = new MutableStory();
            foreach (var (id, count) in numStoryCompletions)
            {
                copy.numStoryCompletions.Add(id, count);
            }

            foreach (var story in allStories)
            {
                var record = new WGStory(story.Id) { IsComplete = story.IsComplete };
                record.CompletedStoryElements.UnionWith(story.CompletedStoryElements);
                copy.allStories.Add(record);
            }

            return copy;
        }
    }

    private sealed class WGStory(string id)
    {
        public string Id { get; } = id;

        public bool IsComplete { get; set; }

        public HashSet<string> CompletedStoryElements { get; } = new(StringComparer.Ordinal);
    }

    private abstract class DisposableHandle(string disposedMessage) : IDisposable
    {
        private bool isDisposed;

        protected bool DoComplete { get; private set; }

        public void Dispose()
        {
            Check();
            isDisposed = true;
            if (DoComplete)
            {
                Apply();
            }
        }

        protected void RequestCompletion()
        {
            Check();
            DoComplete = true;
        }

        protected abstract void Apply();

        private void Check()
        {
            if (isDisposed)
            {
                throw new ObjectDisposedException(null, disposedMessage);
            }
        }
    }

    private sealed class CompletableStoryData(WGStory story, string elementId) : DisposableHandle(StoryDataDisposed), IWGStoryElementCompletable
    {
        public void CompleteStoryElement() => RequestCompletion();

        protected override void Apply() => story.CompletedStoryElements.Add(elementId);
    }

    private sealed class CompletableStory(WGStory story, MutableStory store) : DisposableHandle(StoryDisposed), IWGCompletableStory
    {
        public void CompleteStory() => RequestCompletion();

        protected override void Apply()
        {
            if (story.IsComplete)
            {
                return;
            }

            story.IsComplete = true;
            store.IncrementNumCompletions(story.Id, 1);
        }
    }
}
