namespace Pellidor.Engine;

/// <summary>
/// Loads a file written with <see cref="AtomicFile"/>: the file itself, else its backup, else a
/// fresh value, with one log line for each fallback. A damaged file or backup is kept aside, so
/// nothing written later can overwrite it.
/// </summary>
public static class StoredFileLoader
{
    /// <summary>Files above this size are treated as damaged rather than read into memory.</summary>
    public const long MaxFileBytes = 64L * 1024 * 1024;

    /// <param name="path">The file.</param>
    /// <param name="what">What the file is, for the log ("save file", "settings").</param>
    /// <param name="read">Turns the bytes into a value; may report problems and a partial value.</param>
    /// <param name="fresh">The value to start from when nothing can be read.</param>
    public static T Load<T>(string path, string what, Func<byte[], FileReadResult<T>> read, Func<T> fresh)
        where T : class
    {
        var backupPath = AtomicFile.BackupPathOf(path);
        var main = Read(path, read);
        if (main is { IsWhole: true })
        {
            return main.Value.Value!;
        }

        if (main is { } damagedMain)
        {
            ReportDamaged(path, what, damagedMain.Problems);
        }

        var backup = Read(backupPath, read);
        if (backup is { IsWhole: true })
        {
            Log.Warning(main is null
                ? $"The {what} '{path}' is missing; loaded its backup '{backupPath}'."
                : $"Loaded the {what} from its backup '{backupPath}'.");
            return backup.Value.Value!;
        }

        if (backup is { } damagedBackup)
        {
            ReportDamaged(backupPath, what, damagedBackup.Problems);
        }

        if ((main?.Value ?? backup?.Value) is { } partial)
        {
            Log.Warning($"Loaded what could be read of the damaged {what} '{path}'.");
            return partial;
        }

        if (main is null && backup is null)
        {
            Log.Info($"No {what} at '{path}' yet; starting fresh.");
        }
        else
        {
            Log.Warning($"Nothing of the {what} '{path}' could be read; starting fresh.");
        }

        return fresh();
    }

    /// <summary>Null when the file does not exist.</summary>
    private static FileReadResult<T>? Read<T>(string path, Func<byte[], FileReadResult<T>> read)
        where T : class
    {
        byte[] bytes;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                return null;
            }

            if (info.Length > MaxFileBytes)
            {
                return FileReadResult<T>.Unreadable($"{info.Length} bytes is more than such a file can hold");
            }

            bytes = File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return FileReadResult<T>.Unreadable($"could not be read: {ex.GetType().Name}: {ex.Message}");
        }

        try
        {
            return read(bytes);
        }
        catch (Exception ex)
        {
            // A reader should report problems itself; anything it throws still only means "damaged".
            Log.Exception(ex, $"Reading '{path}'");
            return FileReadResult<T>.Unreadable($"{ex.GetType().Name}: {ex.Message}");
        }
    }

    private static void ReportDamaged(string path, string what, IReadOnlyList<string> problems)
    {
        var aside = AtomicFile.KeepAside(path);
        var kept = aside is null ? "it could not be kept aside" : $"kept aside as '{aside}'";
        Log.Error($"The {what} '{path}' is damaged ({string.Join("; ", problems)}); {kept}.");
    }
}
