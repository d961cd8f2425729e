using Pellidor.Engine;

namespace Pellidor.SaveGame;

/// <summary>
/// One save file of tagged entries, read on first use and kept in memory; every save writes the
/// whole file atomically. Entries found damaged stay known as existing but unreadable until saved over.
/// A record its reader cannot take is left out and the others kept; an entry that gives nothing is
/// taken from the backup when the backup holds it. A file found damaged is kept aside and never
/// becomes the backup. A file that could not be read, or a data folder another copy of the game
/// holds, is never written: saves then stay in memory and report failure.
/// </summary>
internal sealed class SaveFile(string filePath)
{
    private const int Format = 1;

    private readonly object gate = new();

    // Tags found damaged (unreadable, or records left out) since the file was read, until saved over.
    private readonly HashSet<string> damaged = new(StringComparer.Ordinal);

    // Tags whose value came from the backup, until saved over.
    private readonly HashSet<string> fromBackup = new(StringComparer.Ordinal);

    // Problems already logged, so that reading an entry again does not repeat them.
    private readonly HashSet<string> reported = new(StringComparer.Ordinal);

    private EntryDocumentContent<StoredEntry>? content;
    private EntryDocumentContent<StoredEntry>? backup;
    private string? readOnlyBecause;

    // The file on disk holds damage found after it was read (kept aside): it must not become the backup
    // until a write has left no damaged entry in it.
    private bool diskHoldsDamage;
    private string? keptCopy;

    public string FilePath { get; } = filePath;

    private string BackupPath => AtomicFile.BackupPathOf(FilePath);

    public bool Exists(string tag)
    {
        lock (gate)
        {
            var loaded = Content();
            return loaded.Entries.ContainsKey(tag) || loaded.DamagedKeys.Contains(tag);
        }
    }

    /// <summary>True when the entry, as read, lost something: it is unreadable, or records of it were left out.</summary>
    public bool IsDamaged(string tag)
    {
        lock (gate)
        {
            return Content().DamagedKeys.Contains(tag) || damaged.Contains(tag);
        }
    }

    /// <param name="tag">The entry.</param>
    /// <param name="value">Its value.</param>
    /// <param name="savedWith">An entry saved together with this one: when that one's value came from the backup, this one is read from there too.</param>
    public bool TryLoad<T>(string tag, out T? value, string? savedWith = null)
    {
        var found = TryRead<T>(tag, savedWith, out var entry, out var records);
        value = !found ? default : records is null ? ValueCodec.Decode<T>(entry!) : (T)records.Values;
        return found;
    }

    public bool TryLoadRecords<T>(string tag, out List<SavedRecord<T>>? value, out int leftOut)
    {
        value = null;
        leftOut = 0;
        if (!TryRead<List<T>>(tag, null, out _, out var records))
        {
            return false;
        }

        leftOut = records!.Damaged.Count;
        var values = (List<T>)records!.Values;
        value = new List<SavedRecord<T>>(values.Count);
        for (var i = 0; i < values.Count; i++)
        {
            value.Add(new SavedRecord<T>(records.Positions[i], values[i]));
        }

        return true;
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
                damaged.Remove(tag);
                fromBackup.Remove(tag);
            }

            if (readOnlyBecause is not null)
            {
                Log.Warning($"Not saved to '{FilePath}': {readOnlyBecause}.");
                return false;
            }

            try
            {
                var bytes = EntryDocument.Write(Format, loaded.Entries, static e => EntryFormat.NameOf(e.Kind), EntryFormat.Write);
                if (bytes.Length > StoredFileLoader.MaxFileBytes)
                {
                    // Written, it would be refused as damaged at the next start; the last file that fits stays.
                    Log.Error($"Not saved to '{FilePath}': the save would be {bytes.Length} bytes, larger than the {StoredFileLoader.MaxFileBytes} bytes a save file may hold.");
                    Application.NotifyPlayer(StorageNotices.TooLarge());
                    return false;
                }

                AtomicFile.Write(FilePath, bytes.Span, renewBackup: !diskHoldsDamage);

                // A damaged entry no owner has saved over yet is written back as it was read.
                diskHoldsDamage = damaged.Count > 0;
                return true;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // The entries stay in memory, so the next save that succeeds writes them too.
                var tags = string.Join(", ", entries.Select(e => $"'{e.Key}'").Distinct());
                Log.Exception(ex, $"Saving {tags} to '{FilePath}'");
                Application.NotifyPlayer(StorageNotices.NotSaved(ex, Path.GetDirectoryName(FilePath)!));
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
            backup = null;
            damaged.Clear();
            fromBackup.Clear();
            diskHoldsDamage = false;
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

    /// <summary>
    /// The entry as stored, with its records when it holds records; false when it is missing or gives
    /// nothing in the file and in the backup (logged once).
    /// </summary>
    private bool TryRead<T>(string tag, string? savedWith, out StoredEntry? entry, out DecodedRecords? records)
    {
        var kind = ValueCodec.KindOf<T>();
        lock (gate)
        {
            var loaded = Content();
            if (savedWith is not null && fromBackup.Contains(savedWith) && backup is not null
                && Read<T>(backup, tag, kind, out entry, out records) is null)
            {
                return true;
            }

            var problem = Read<T>(loaded, tag, kind, out entry, out records);
            if (problem is null)
            {
                if (records is { Damaged.Count: > 0 })
                {
                    FoundDamaged(tag);
                    foreach (var (position, recordProblem) in records.Damaged)
                    {
                        Report($"{tag}#{position}", $"Record {position} of the entry '{tag}' of '{FilePath}' is damaged ({recordProblem}); it was left out and the other records kept ({KeptCopy()}).");
                    }
                }

                return true;
            }

            if (problem.Length == 0)
            {
                return false;
            }

            // In the file but unreadable: damaged only when read, for the file's layout held.
            if (!loaded.DamagedKeys.Contains(tag))
            {
                FoundDamaged(tag);
                problem += $"; {KeptCopy()}";
            }

            if (backup is not null && Read<T>(backup, tag, kind, out entry, out records) is null)
            {
                fromBackup.Add(tag);
                Report(tag, $"The entry '{tag}' of '{FilePath}' could not be read ({problem}); it was read from the backup '{BackupPath}'.");
                return true;
            }

            Report(tag, $"The entry '{tag}' of '{FilePath}' could not be read ({problem}); it was not loaded.");
            return false;
        }
    }

    /// <summary>Null when the entry gives a value; empty when it is not there; else what is wrong with it.</summary>
    private static string? Read<T>(EntryDocumentContent<StoredEntry> source, string tag, SaveValueKind kind, out StoredEntry? entry, out DecodedRecords? records)
    {
        records = null;
        if (!source.Entries.TryGetValue(tag, out entry))
        {
            return source.DamagedKeys.Contains(tag) ? "it is damaged" : string.Empty;
        }

        if (entry.Kind != kind)
        {
            return $"it holds {EntryFormat.NameOf(entry.Kind)}, not {EntryFormat.NameOf(kind)}";
        }

        if (kind != SaveValueKind.Records)
        {
            return null;
        }

        records = ValueCodec.DecodeRecords<T>(entry);
        return records.NoneReadable
            ? $"not one of its {records.Damaged.Count} records could be read, the first because {records.Damaged[0].Problem}"
            : null;
    }

    private void FoundDamaged(string tag)
    {
        damaged.Add(tag);
        diskHoldsDamage = true;
    }

    private void Report(string key, string message)
    {
        if (reported.Add(key))
        {
            Log.Error(message);
        }
    }

    private EntryDocumentContent<StoredEntry> Content()
    {
        if (content is null)
        {
            var load = StoredFileLoader.LoadWithBackup(
                FilePath,
                StoredFileKind.SaveFile,
                static bytes => EntryDocument.Read(bytes, Format, EntryFormat.Read),
                static () => new EntryDocumentContent<StoredEntry>());
            content = load.Value;
            backup = load.Backup;
            if (load.DamagedKeptAs is { } keptAs)
            {
                Application.NotifyPlayer(StorageNotices.Damaged(keptAs));
            }

            readOnlyBecause = !load.MayReplace ? "the file there could not be read"
                : !DataFolderLock.Claim(Path.GetDirectoryName(FilePath)!) ? "another copy of the game uses the data folder"
                : null;
            if (load.IsPartial && backup is not null)
            {
                TakeFromBackup(content, backup);
            }
        }

        return content;
    }

    /// <summary>What a damaged file lost and its damaged backup still holds is taken from the backup.</summary>
    private void TakeFromBackup(EntryDocumentContent<StoredEntry> partial, EntryDocumentContent<StoredEntry> spare)
    {
        foreach (var (tag, entry) in spare.Entries)
        {
            if (!partial.Entries.ContainsKey(tag))
            {
                partial.Entries.Add(tag, entry);
                partial.DamagedKeys.Remove(tag);
                fromBackup.Add(tag);
                Log.Warning($"The entry '{tag}' lost from the damaged save file '{FilePath}' was read from its backup.");
            }
        }
    }

    /// <summary>Keeps one copy of the file as it was found, the first time damage is found in it.</summary>
    private string KeptCopy()
    {
        if (keptCopy is null)
        {
            // The damaged entry is on disk in the file, or in the backup when the file itself was set aside unread.
            var source = File.Exists(FilePath) ? FilePath : BackupPath;
            if (!File.Exists(source))
            {
                return keptCopy = "the file was kept aside when it was read";
            }

            var aside = AtomicFile.KeepCopyAside(source);
            keptCopy = aside is null ? "no copy of the file could be kept" : $"a copy of the file is kept as '{aside}'";
        }

        return keptCopy;
    }
}
