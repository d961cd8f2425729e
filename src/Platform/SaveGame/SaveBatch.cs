namespace Pellidor.SaveGame;

/// <summary>
/// Entries to save together in one atomic write of their file, so that entries which belong
/// together (say, a list and positions into it) are never on disk from two different saves. The
/// values are copied when added; all paths must name the same file.
/// </summary>
public sealed class SaveBatch
{
    private readonly List<KeyValuePair<string, StoredEntry>> entries = new();

    /// <summary>The file the batch writes; null while it is empty.</summary>
    public string? FileName { get; private set; }

    public int Count => entries.Count;

    internal IReadOnlyList<KeyValuePair<string, StoredEntry>> Entries => entries;

    /// <summary>Adds an entry at "file?tag=name"; a later value for the same tag wins.</summary>
    public SaveBatch Add<T>(string path, T value)
    {
        var address = SavePath.Parse(path);
        if (FileName is not null && FileName != address.FileName)
        {
            throw new ArgumentException($"This batch writes '{FileName}'; '{path}' is in another file.", nameof(path));
        }

        entries.Add(new KeyValuePair<string, StoredEntry>(address.Tag, ValueCodec.Encode(value)));
        FileName = address.FileName;
        return this;
    }
}
