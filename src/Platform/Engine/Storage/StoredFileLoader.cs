namespace Pellidor.Engine;

/// <summary>
/// Loads a file written with <see cref="AtomicFile"/>: the file itself, else its backup, else a
/// fresh value, with one log line for each fallback. A damaged file or backup is kept aside, so
/// nothing written later can overwrite it. A file that is there but cannot be read (no permission,
/// a read error) is not damaged: it stays where it is, and the caller is told not to save over it.
/// Only regular files are read, and only up to <see cref="MaxFileBytes"/>.
/// </summary>
public static class StoredFileLoader
{
    /// <summary>
    /// Files above this size are treated as damaged rather than read into memory. A profile is a few
    /// kilobytes; reading costs some 15 times the file's size, so this keeps a planted file from
    /// costing more than a few megabytes.
    /// </summary>
    public const long MaxFileBytes = 1024 * 1024;

    /// <summary>Test seam: runs before a file is opened for reading; may throw as a failed open would.</summary>
    internal static Action<string>? BeforeRead { get; set; }

    private enum Outcome
    {
        Missing,
        Inaccessible,
        Read,
    }

    /// <param name="path">The file.</param>
    /// <param name="kind">What the file is, for the log and the player.</param>
    /// <param name="read">Turns the bytes into a value; may report problems and a partial value.</param>
    /// <param name="fresh">The value to start from when nothing can be read.</param>
    /// <param name="mayReplace">False when the file or its backup could not be read: saving would replace it unread.</param>
    public static T Load<T>(string path, StoredFileKind kind, Func<byte[], FileReadResult<T>> read, Func<T> fresh, out bool mayReplace)
        where T : class
    {
        var load = Load(path, kind, read, fresh, readBackupAnyway: false);
        mayReplace = load.MayReplace;
        return load.Value;
    }

    /// <summary>Like <see cref="Load{T}(string, StoredFileKind, Func{byte[], FileReadResult{T}}, Func{T}, out bool)"/>, and reads the backup too when the file itself is used.</summary>
    public static StoredFileLoad<T> LoadWithBackup<T>(string path, StoredFileKind kind, Func<byte[], FileReadResult<T>> read, Func<T> fresh)
        where T : class => Load(path, kind, read, fresh, readBackupAnyway: true);

    private static StoredFileLoad<T> Load<T>(string path, StoredFileKind kind, Func<byte[], FileReadResult<T>> read, Func<T> fresh, bool readBackupAnyway)
        where T : class
    {
        var what = kind.Name;
        var backupPath = AtomicFile.BackupPathOf(path);
        var (mainOutcome, main) = Read(path, read, out var mainReason);
        var mayReplace = true;
        if (mainOutcome == Outcome.Read && main.IsWhole)
        {
            // The backup is only read here, never reported or moved: the file itself is what counts.
            var spare = readBackupAnyway ? Read(backupPath, read, out _) : default;
            return new StoredFileLoad<T>(main.Value!, true, false, spare.Outcome == Outcome.Read ? spare.Result.Value : null);
        }

        mayReplace &= ReportUnused(path, kind, mainOutcome, main, mainReason, out var mainAside);

        var (backupOutcome, backup) = Read(backupPath, read, out var backupReason);
        if (backupOutcome == Outcome.Read && backup.IsWhole)
        {
            Log.Warning(mainOutcome == Outcome.Missing
                ? $"The {what} '{path}' is missing; loaded its backup '{backupPath}'."
                : $"Loaded the {what} from its backup '{backupPath}'.");
            return new StoredFileLoad<T>(backup.Value!, mayReplace, false, null);
        }

        mayReplace &= ReportUnused(backupPath, kind, backupOutcome, backup, backupReason, out var backupAside);

        if (main.Value is { } partial)
        {
            Log.Warning($"Loaded what could be read of the damaged {what} '{path}'.");
            return new StoredFileLoad<T>(partial, mayReplace, true, backup.Value);
        }

        if (backup.Value is { } partialBackup)
        {
            Log.Warning($"Loaded what could be read of the damaged backup '{backupPath}'.");
            return new StoredFileLoad<T>(partialBackup, mayReplace, true, null);
        }

        if (mainOutcome == Outcome.Missing && backupOutcome == Outcome.Missing)
        {
            Log.Info($"No {what} at '{path}' yet; starting fresh.");
            return new StoredFileLoad<T>(fresh(), mayReplace, false, null);
        }

        Log.Warning($"Nothing of the {what} '{path}' could be read; starting fresh.");
        return new StoredFileLoad<T>(fresh(), mayReplace, false, null, mainAside ?? backupAside);
    }

    private static (Outcome Outcome, FileReadResult<T> Result) Read<T>(string path, Func<byte[], FileReadResult<T>> read, out string? reason)
        where T : class
    {
        reason = null;
        byte[]? bytes;
        try
        {
            switch (RegularFile.Check(path))
            {
                case null:
                    return (Outcome.Missing, default);
                case false:
                    return (Outcome.Read, FileReadResult<T>.Unreadable("not a regular file"));
            }

            bytes = ReadAtMost(path, MaxFileBytes);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            reason = $"{ex.GetType().Name}: {ex.Message}";
            return (Outcome.Inaccessible, default);
        }

        if (bytes is null)
        {
            return (Outcome.Read, FileReadResult<T>.Unreadable($"more than the {MaxFileBytes} bytes such a file can hold"));
        }

        try
        {
            return (Outcome.Read, read(bytes));
        }
        catch (Exception ex)
        {
            // A reader should report problems itself; anything it throws still only means "damaged".
            Log.Exception(ex, $"Reading '{path}'");
            return (Outcome.Read, FileReadResult<T>.Unreadable($"{ex.GetType().Name}: {ex.Message}"));
        }
    }

    /// <summary>The file's bytes, or null when it holds more than <paramref name="limit"/> (read no further than that).</summary>
    private static byte[]? ReadAtMost(string path, long limit)
    {
        BeforeRead?.Invoke(path);
        using var stream = NativeFiles.OpenRead(path);
        if (stream.Length > limit)
        {
            return null;
        }

        var buffer = new MemoryStream();
        var chunk = new byte[81920];
        int count;
        while ((count = stream.Read(chunk, 0, chunk.Length)) > 0)
        {
            if (buffer.Length + count > limit)
            {
                return null;
            }

            buffer.Write(chunk, 0, count);
        }

        return buffer.ToArray();
    }

    /// <summary>Reports a file that was there but not used whole; false when it could not be read at all (and must not be saved over).</summary>
    private static bool ReportUnused<T>(string path, StoredFileKind kind, Outcome outcome, FileReadResult<T> result, string? reason, out string? aside)
        where T : class
    {
        aside = null;
        switch (outcome)
        {
            case Outcome.Inaccessible:
                ReportInaccessible(path, kind, reason!);
                return false;
            case Outcome.Read:
                aside = ReportDamaged(path, kind.Name, result.Problems);
                return true;
            default:
                return true;
        }
    }

    private static string? ReportDamaged(string path, string what, IReadOnlyList<string> problems)
    {
        var aside = AtomicFile.KeepAside(path);
        var kept = aside is null ? "it could not be kept aside" : $"kept aside as '{aside}'";
        Log.Error($"The {what} '{path}' is damaged ({string.Join("; ", problems)}); {kept}.");
        return aside;
    }

    private static void ReportInaccessible(string path, StoredFileKind kind, string reason)
    {
        Log.Error($"The {kind.Name} '{path}' is there but could not be read ({reason}); it is left as it is and nothing will be saved over it.");
        Application.NotifyPlayer(kind.UnreadableNotice(path));
    }
}
