public partial class WGStoryManager
{
    /// <summary>The progress record of one started story.</summary>
    private sealed class WGStory(MutableStory story, string id)
    {
        public HashSet<string> CompletedStoryElements { get; } = new(StringComparer.Ordinal);

        /// <summary>Element id to its stored values; these entries are never handed out or disposed.</summary>
        public Dictionary<string, NonserializedStoryData> ElementData { get; } = new(StringComparer.Ordinal);

        /// <summary>The store holding this record (not owned).</summary>
        public MutableStory Story { get; } = story;

        public bool IsComplete { get; private set; }

        public string Id { get; } = id;

        /// <summary>The saved text this record was read from, while nothing has changed it; it is written back as it was.</summary>
        public string? LoadedText { get; set; }

        public NonserializedStoryData ReadStoryElement(string elementId)
        {
            var copy = new NonserializedStoryData(null, null);
            if (ElementData.TryGetValue(elementId, out var stored))
            {
                copy.ReplaceContent(stored);
            }

            return copy;
        }

        public NonserializedStoryData WriteStoryElement(string elementId) => new(this, elementId);

        public CompletableStoryData GetCompletableStoryElement(string elementId) => new(this, elementId);

        public CompletableStory GetCompletableStory() => new(this);

        public bool GetStoryElementIsComplete(string elementId) => CompletedStoryElements.Contains(elementId);

        /// <summary>The new content replaces the element's stored values; only a real difference saves.</summary>
        public void WriteStoryData(string elementId, NonserializedStoryData newData)
        {
            // An element seen for the first time gets an empty entry; that alone changes nothing worth saving.
            if (!ElementData.TryGetValue(elementId, out var stored))
            {
                stored = new NonserializedStoryData(null, null);
                ElementData.Add(elementId, stored);
            }

            if (stored.HasSameContent(newData))
            {
                return;
            }

            stored.ReplaceContent(newData);
            Changed();
        }

        public void CompleteStory()
        {
            if (IsComplete)
            {
                return;
            }

            IsComplete = true;
            LoadedText = null;
            Story.IncrementNumCompletions(Id, 1);
        }

        /// <summary>A saved complete flag: the completions come from their own entry, so none is counted.</summary>
        public void MarkCompleteWithoutCounting() => IsComplete = true;

        public void CompleteStoryElement(string elementId)
        {
            if (CompletedStoryElements.Add(elementId))
            {
                Changed();
            }
        }

        public WGStory CopyInto(MutableStory store)
        {
            var copy = new WGStory(store, Id) { IsComplete = IsComplete };
            copy.CompletedStoryElements.UnionWith(CompletedStoryElements);
            foreach (var (elementId, data) in ElementData)
            {
                var values = new NonserializedStoryData(null, null);
                values.ReplaceContent(data);
                copy.ElementData.Add(elementId, values);
            }

            return copy;
        }

        private void Changed()
        {
            LoadedText = null;
            Story.MakeDirty();
        }
    }

    /// <summary>A handle that raises the object-disposed error, with its kind's message, once it is disposed.</summary>
    private abstract class DisposableHandle(string disposedMessage) : IDisposable
    {
        public bool IsDisposed { get; private set; }

        public void Dispose()
        {
            Check();
            IsDisposed = true;
            OnDisposed();
        }

        protected void Check()
        {
            if (IsDisposed)
            {
                throw new ObjectDisposedException(null, disposedMessage);
            }
        }

        protected abstract void OnDisposed();
    }

    /// <summary>
    /// An element's values: integers and strings by key. Stored in a record it has neither record nor
    /// element; as a writable handle it has both and writes itself on disposal; a readable copy has neither.
    /// </summary>
    private sealed class NonserializedStoryData(WGStory? parentStory, string? elementId)
        : DisposableHandle(StoryDataDisposed), IWGStoryReadableData, IWGStoryWritableData
    {
        public Dictionary<string, object> Data { get; } = new(StringComparer.Ordinal);

        public WGStory? ParentStory { get; } = parentStory;

        public string? ElementId { get; } = elementId;

        public bool TryReadInt(string id, out int value) => TryReadValueType(id, out value);

        public bool TryReadString(string id, out string? value) => TryReadData(id, out value);

        public void WriteInt(string id, int value) => WriteValueType(id, value);

        public void WriteString(string id, string value) => WriteData(id, value);

        public bool HasSameContent(NonserializedStoryData other)
        {
            if (Data.Count != other.Data.Count)
            {
                return false;
            }

            foreach (var (key, value) in Data)
            {
                // Boxed values compare by type and value, so an integer never equals a string.
                if (!other.Data.TryGetValue(key, out var otherValue) || !value.Equals(otherValue))
                {
                    return false;
                }
            }

            return true;
        }

        public void ReplaceContent(NonserializedStoryData source)
        {
            Data.Clear();
            foreach (var (key, value) in source.Data)
            {
                Data.Add(key, value);
            }
        }

        protected override void OnDisposed()
        {
            if (ParentStory is not null && ElementId is not null)
            {
                ParentStory.WriteStoryData(ElementId, this);
            }
        }

        // A typed read succeeds only on a value of exactly that type.
        private bool TryReadData<T>(string id, out T? value)
            where T : class
        {
            Check();
            if (Data.TryGetValue(id, out var stored) && stored.GetType() == typeof(T))
            {
                value = (T)stored;
                return true;
            }

            value = null;
            return false;
        }

        private bool TryReadValueType<T>(string id, out T value)
            where T : struct
        {
            Check();
            if (Data.TryGetValue(id, out var stored) && stored is T typed)
            {
                value = typed;
                return true;
            }

            value = default;
            return false;
        }

        private void WriteData<T>(string id, T value)
            where T : class
        {
            Check();
            ArgumentNullException.ThrowIfNull(value);
            Data[id] = value;
        }

        private void WriteValueType<T>(string id, T value)
            where T : struct
        {
            Check();
            Data[id] = value;
        }
    }

    /// <summary>A handle that records a completion request and applies it to its record when disposed.</summary>
    private abstract class CompletionHandle(WGStory parentStory, string disposedMessage) : DisposableHandle(disposedMessage)
    {
        public WGStory ParentStory { get; } = parentStory;

        public bool DoComplete { get; private set; }

        protected void RequestCompletion()
        {
            Check();
            DoComplete = true;
        }

        protected abstract void Complete();

        protected override void OnDisposed()
        {
            if (DoComplete)
            {
                Complete();
            }
        }
    }

    private sealed class CompletableStory(WGStory parentStory) : CompletionHandle(parentStory, StoryDisposed), IWGCompletableStory
    {
        public void CompleteStory() => RequestCompletion();

        protected override void Complete() => ParentStory.CompleteStory();
    }

    private sealed class CompletableStoryData(WGStory parentStory, string elementId) : CompletionHandle(parentStory, StoryDataDisposed), IWGStoryElementCompletable
    {
        public string ElementId { get; } = elementId;

        public void CompleteStoryElement() => RequestCompletion();

        protected override void Complete() => ParentStory.CompleteStoryElement(ElementId);
    }
}
