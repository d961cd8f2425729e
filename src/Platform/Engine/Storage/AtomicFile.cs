namespace Pellidor.Engine;

/// <summary>
/// Writes a file so that a crash or a failed write never leaves it half written: the new content
/// goes to a temporary file in the same folder, is flushed to disk and then replaces the old file,
/// which is kept as the backup. Damaged files are set aside under a new name, never overwritten.
/// </summary>
public static class AtomicFile
{
    /// <summary>Test seam: runs after the temporary file is on disk, just before it replaces the old file.</summary>
    internal static Action<string>? BeforeReplace { get; set; }

    public static string BackupPathOf(string path) => path + ".bak";

    public static string TempPathOf(string path) => path + ".tmp";

    /// <summary>Replaces the file's content in one step; the previous file becomes the backup.</summary>
    /// <exception cref="IOException">The write failed; the previous file and its backup are as they were.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder or file may not be written.</exception>
    public static void Write(string path, ReadOnlySpan<byte> content)
    {
        var fullPath = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(fullPath)!);
        var temp = TempPathOf(fullPath);
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(content);
                stream.Flush(flushToDisk: true);
            }

            BeforeReplace?.Invoke(fullPath);
            if (File.Exists(fullPath))
            {
                File.Replace(temp, fullPath, BackupPathOf(fullPath), ignoreMetadataErrors: true);
            }
            else
            {
                File.Move(temp, fullPath);
            }
        }
        catch
        {
            DeleteLeftover(temp);
            throw;
        }
    }

    /// <summary>
    /// Moves a damaged file out of the way under a name of its own (path + ".damaged-" + time), so
    /// that later writes can neither overwrite it nor turn it into the backup. Returns the new path,
    /// or null when the file could not be moved (logged).
    /// </summary>
    public static string? KeepAside(string path) => SetAside(path, static (from, to) => File.Move(from, to));

    /// <summary>Like <see cref="KeepAside"/>, but leaves the file where it is and keeps a copy.</summary>
    public static string? KeepCopyAside(string path) => SetAside(path, static (from, to) => File.Copy(from, to));

    /// <summary>Deletes the file, its backup and any temporary file left by a crash; files kept aside stay.</summary>
    /// <exception cref="IOException">A file could not be deleted.</exception>
    /// <exception cref="UnauthorizedAccessException">A file may not be deleted.</exception>
    public static void Delete(string path)
    {
        var fullPath = Path.GetFullPath(path);
        File.Delete(fullPath);
        File.Delete(BackupPathOf(fullPath));
        File.Delete(TempPathOf(fullPath));
    }

    private static string? SetAside(string path, Action<string, string> move)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        var baseName = $"{path}.damaged-{stamp}";
        for (var attempt = 1; attempt < 1000; attempt++)
        {
            var target = attempt == 1 ? baseName : $"{baseName}-{attempt}";
            if (File.Exists(target))
            {
                continue;
            }

            try
            {
                move(path, target);
                return target;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Log.Exception(ex, $"Keeping the damaged file '{path}' aside");
                return null;
            }
        }

        Log.Error($"Could not find a free name to keep the damaged file '{path}' aside.");
        return null;
    }

    private static void DeleteLeftover(string temp)
    {
        try
        {
            File.Delete(temp);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Exception(ex, $"Removing the temporary file '{temp}' of a failed write");
        }
    }
}
