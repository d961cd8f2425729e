namespace Pellidor.Engine;

/// <summary>
/// Writes a file so that a crash or a failed write never leaves it half written: the new content
/// goes to a temporary file in the same folder, is flushed to disk and then replaces the old file,
/// which is kept as the backup. At every moment of a write the file and a backup exist (once there
/// was a previous version). Damaged files are set aside under a new name, never overwritten.
/// </summary>
public static class AtomicFile
{
    /// <summary>Test seam: runs after the temporary file is on disk, before anything else changes, with the file's path.</summary>
    internal static Action<string>? BeforeReplace { get; set; }

    /// <summary>Test seam: runs between the steps of a write or delete with the step's name ("written", "backup copied", "backup renewed", "backup deleted").</summary>
    internal static Action<string>? AtStep { get; set; }

    public static string BackupPathOf(string path) => path + ".bak";

    public static string TempPathOf(string path) => path + ".tmp";

    private static string NextBackupPathOf(string path) => path + ".bak.tmp";

    /// <summary>Replaces the file's content in one step; the previous file becomes the backup unless <paramref name="renewBackup"/> is false.</summary>
    /// <param name="path">The file.</param>
    /// <param name="content">Its new content.</param>
    /// <param name="renewBackup">False to leave the backup as it is: the file being replaced was found damaged and must not take its place.</param>
    /// <exception cref="IOException">The write failed; the previous file and its backup are as they were.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder or file may not be written.</exception>
    public static void Write(string path, ReadOnlySpan<byte> content, bool renewBackup = true)
    {
        var fullPath = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(fullPath)!);
        var temp = TempPathOf(fullPath);
        var nextBackup = NextBackupPathOf(fullPath);
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(content);
                stream.Flush(flushToDisk: true);
            }

            BeforeReplace?.Invoke(fullPath);
            AtStep?.Invoke("written");

            // The old backup stays until its successor replaces it in one rename (a replace that deletes
            // the old backup first leaves a moment without one). Only a regular file becomes the backup.
            if (renewBackup && RegularFile.Check(fullPath) == true)
            {
                File.Copy(fullPath, nextBackup, overwrite: true);
                using (var copy = new FileStream(nextBackup, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
                {
                    copy.Flush(flushToDisk: true);
                }

                AtStep?.Invoke("backup copied");
                File.Move(nextBackup, BackupPathOf(fullPath), overwrite: true);
                AtStep?.Invoke("backup renewed");
            }

            File.Move(temp, fullPath, overwrite: true);
        }
        catch
        {
            DeleteLeftover(temp);
            DeleteLeftover(nextBackup);
            throw;
        }
    }

    /// <summary>
    /// Moves a damaged file out of the way under a name of its own (path + ".damaged-" + time), so
    /// that later writes can neither overwrite it nor turn it into the backup. Returns the new path,
    /// or null when the file could not be moved (logged).
    /// </summary>
    public static string? KeepAside(string path) => SetAside(path, static (from, to) =>
    {
        // Whatever stands at the path goes: a folder made there by mistake too.
        if (Directory.Exists(from) && !File.Exists(from))
        {
            Directory.Move(from, to);
        }
        else
        {
            File.Move(from, to);
        }
    });

    /// <summary>Like <see cref="KeepAside"/>, but leaves the file where it is and keeps a copy.</summary>
    public static string? KeepCopyAside(string path) => SetAside(path, static (from, to) => File.Copy(from, to));

    /// <summary>
    /// Deletes the file, its backup and any temporary file left by a crash; files kept aside stay. The
    /// file itself goes last: a delete cut short leaves the newest version, never the older backup alone.
    /// </summary>
    /// <exception cref="IOException">A file could not be deleted.</exception>
    /// <exception cref="UnauthorizedAccessException">A file may not be deleted.</exception>
    public static void Delete(string path)
    {
        var fullPath = Path.GetFullPath(path);
        File.Delete(BackupPathOf(fullPath));
        File.Delete(NextBackupPathOf(fullPath));
        File.Delete(TempPathOf(fullPath));
        AtStep?.Invoke("backup deleted");
        File.Delete(fullPath);
    }

    private static string? SetAside(string path, Action<string, string> move)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        var baseName = $"{path}.damaged-{stamp}";
        for (var attempt = 1; attempt < 1000; attempt++)
        {
            var target = attempt == 1 ? baseName : $"{baseName}-{attempt}";
            if (File.Exists(target) || Directory.Exists(target))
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

    private static void DeleteLeftover(string leftover)
    {
        try
        {
            File.Delete(leftover);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Exception(ex, $"Removing the temporary file '{leftover}' of a failed write");
        }
    }
}
