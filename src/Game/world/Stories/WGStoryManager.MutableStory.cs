public partial class WGStoryManager
{
    /// <summary>Story progress: the live store, or a snapshot of it that nothing saves.</summary>
    private sealed class MutableStory : IWGReadableStory
    {
        /// <summary>The live store's save; none for snapshots and while loading.</summary>
        public Action? OnDirty { get; set; }

        /// <summary>Story id to completions; an entry is only made with a positive count and only grows.</summary>
        public Dictionary<string, int> NumStoryCompletions { get; } = new(StringComparer.Ordinal);

        /// <summary>At most one record per story id, sorted by id.</summary>
        public List<WGStory> AllStories { get; } = new();

        /// <summary>Saved texts that could not be read, by story id, written back as they were until the story gets a record.</summary>
        public Dictionary<string, string?> UnreadableTexts { get; } = new(StringComparer.Ordinal);

        /// <summary>Set by a change, cleared when a save succeeds.</summary>
        public bool IsDirty { get; private set; }

        public int GetTotalStoryCompletions(string storyId) => NumStoryCompletions.GetValueOrDefault(storyId);

        public WGStoryState GetStoryState(string storyId) => TryGetStory(storyId) switch
        {
            null => WGStoryState.NotStarted,
            { IsComplete: true } => WGStoryState.Completed,
            _ => WGStoryState.InProgress,
        };

        public bool GetStoryElementIsComplete(string storyId, string storyElementId) =>
            TryGetStory(storyId)?.GetStoryElementIsComplete(storyElementId) ?? false;

        public WGStory? TryGetStory(string storyId)
        {
            for (var i = AllStories.Count - 1; i >= 0; i--)
            {
                if (string.Equals(AllStories[i].Id, storyId, StringComparison.Ordinal))
                {
                    return AllStories[i];
                }
            }

            return null;
        }

        public WGStory RecreateStory(string storyId)
        {
            var index = AllStories.FindIndex(s => string.Equals(s.Id, storyId, StringComparison.Ordinal));
            if (index >= 0)
            {
                AllStories.RemoveAt(index);
            }

            UnreadableTexts.Remove(storyId);
            var story = new WGStory(this, storyId);
            AllStories.Add(story);
            AllStories.Sort(static (a, b) => string.CompareOrdinal(a.Id, b.Id));
            MakeDirty();
            return story;
        }

        public void IncrementNumCompletions(string storyId, int numCompletions)
        {
            if (numCompletions <= 0)
            {
                return;
            }

            NumStoryCompletions[storyId] = NumStoryCompletions.GetValueOrDefault(storyId) + numCompletions;
            MakeDirty();
        }

        /// <summary>
        /// Every change ends here. The live store saves at once; a store that a failed save left dirty
        /// saves again, so one failure never stops later saves.
        /// </summary>
        public void MakeDirty()
        {
            IsDirty = true;
            OnDirty?.Invoke();
        }

        public void Clean() => IsDirty = false;

        /// <summary>A deep copy sharing nothing with this store, not dirty and saved by nothing.</summary>
        public MutableStory Copy()
        {
            var copy = new MutableStory();
            foreach (var (id, count) in NumStoryCompletions)
            {
                copy.NumStoryCompletions.Add(id, count);
            }

            foreach (var story in AllStories)
            {
                copy.AllStories.Add(story.CopyInto(copy));
            }

            return copy;
        }
    }
}
