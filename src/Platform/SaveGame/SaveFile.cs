using Pellidor.Engine;

namespace Pellidor.SaveGame;

/// <summary>
/// One save file of tagged entries, read on first use and kept in memory; every save writes the
/// whole file atomically. Entries found damaged stay known as existing but unreadable until saved over.
/// A file that could not be read, or a data folder another copy of the game holds, is never written:
/// saves then stay in memory and report failure.
/// </summary>
internal sealed class SaveFile(string filePath)
{
    private const int Format = 1;

    private readonly object gate = new();
    private EntryDocumentContent<StoredEntry>? content;
    private string? readOnlyBecause;

    public string FilePath { get; } = filePath;

    public bool Exists(string tag)
    {
        lock (gate)
        {
            var loaded = Content();
            return loaded.Entries.ContainsKey(tag) || loaded.DamagedKeys.Contains(tag);
        }
    }

    public bool TryLoad<T>(string tag, out T? value)
    {
        value = default;
        var kind = ValueCodec.KindOf<T>();
        lock (gate)
        {
            var loaded = Content();
            if (loaded.DamagedKeys.Contains(tag))
            {
                Log.Warning($"The entry '{tag}' of '{FilePath}' is damaged; it was not loaded.");
                return false;
            }

            if (!loaded.Entries.TryGetValue(tag, out var entry))
            {
                return false;
            }

            if (entry.Kind != kind)
            {
                Log.Error($"The entry '{tag}' of '{FilePath}' holds {EntryFormat.NameOf(entry.Kind)}, not {EntryFormat.NameOf(kind)}; it was not loaded.");
                return false;
            }

            try
            {
                value = ValueCodec.Decode<T>(entry);
                return true;
            }
            catch (Exception ex)
            {
                // Only records can fail here, in the game's own reader; whatever it throws, the entry is unusable.
                var kept = KeepCopyAside();
                loaded.Entries.Remove(tag);
                loaded.DamagedKeys.Add(tag);
                Log.Exception(ex, $"Reading the entry '{tag}' of '{FilePath}' ({kept}); it was not loaded");
                return false;
            }
        }
    }

    public bool Save(IReadOnlyList<KeyValuePair<string, StoredEntry>> entries)
    {
        lock (gate)
        {
            var loaded = Content();
            foreach (var (tag, entry) in entries)
            {
                loaded.Entries[tag] = entry;
                loaded.DamagedKeys.Remove(tag);
            }

            if (readOnlyBecause is not null)
            {
                Log.Warning($"Not saved to '{FilePath}': {readOnlyBecause}.");
                return false;
            }

            try
            {
                AtomicFile.Write(FilePath, EntryDocument.Write(Format, loaded.Entries, static e => EntryFormat.NameOf(e.Kind), EntryFormat.Write).Span);
                return true;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // The entries stay in memory, so the next save that succeeds writes them too.
                var tags = string.Join(", ", entries.Select(e => $"'{e.Key}'").Distinct());
                Log.Exception(ex, $"Saving {tags} to '{FilePath}'");
                return false;
            }
        }
    }

    public bool Delete()
    {
        lock (gate)
        {
            Content();
            if (readOnlyBecause is not null)
            {
                Log.Warning($"The save file '{FilePath}' was not deleted: {readOnlyBecause}.");
                return false;
            }

            content = new EntryDocumentContent<StoredEntry>();
            try
            {
                AtomicFile.Delete(FilePath);
                return true;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Log.Exception(ex, $"Deleting the save file '{FilePath}'");
                return false;
            }
        }
    }

    private EntryDocumentContent<StoredEntry> Content()
    {
        if (content is null)
        {
            content = StoredFileLoader.Load(
                FilePath,
                "save file",
                static bytes => EntryDocument.Read(bytes, Format, EntryFormat.Read),
                static () => new EntryDocumentContent<StoredEntry>(),
                out var mayReplace);
            readOnlyBecause = !mayReplace ? "the file there could not be read"
                : !DataFolderLock.Claim(Path.GetDirectoryName(FilePath)!) ? "another copy of the game uses the data folder"
                : null;
        }

        return content;
    }

    /// <summary>The damaged entry is on disk in the file, or in the backup when the file itself was set aside unread.</summary>
    private string KeepCopyAside()
    {
        var source = File.Exists(FilePath) ? FilePath : AtomicFile.BackupPathOf(FilePath);
        var aside = File.Exists(source) ? AtomicFile.KeepCopyAside(source) : null;
        return aside is null ? "no copy of the file could be kept" : $"a copy of the file is kept as '{aside}'";
    }
}
