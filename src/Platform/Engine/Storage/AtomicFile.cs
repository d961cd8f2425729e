namespace Pellidor.Engine;

/// <summary>
/// Writes a file so that a crash or a failed write never leaves it half written: the new content
/// goes to a temporary file in the same folder, is flushed to disk and then replaces the old file,
/// which is kept as the backup; the folder is flushed last, so that a write reported done survives a
/// power loss. At every moment of a write the file and a backup exist (once there was a previous
/// version). Temporary files get names of their own and are only ever made new, so nothing planted
/// in the folder (a link at a name the game uses) is followed. Damaged files are set aside under a
/// new name, never overwritten.
/// </summary>
public static class AtomicFile
{
    private static readonly object Gate = new();
    private static readonly HashSet<string> Tidied = new(StringComparer.Ordinal);

    /// <summary>Test seam: runs after the temporary file is on disk, before anything else changes, with the file's path.</summary>
    internal static Action<string>? BeforeReplace { get; set; }

    /// <summary>Test seam: runs between the steps of a write or delete with the step's name ("written", "backup copied", "backup renewed", "folder flushed", "backup deleted").</summary>
    internal static Action<string>? AtStep { get; set; }

    public static string BackupPathOf(string path) => path + ".bak";

    /// <summary>Replaces the file's content in one step; the previous file becomes the backup unless <paramref name="renewBackup"/> is false.</summary>
    /// <param name="path">The file.</param>
    /// <param name="content">Its new content.</param>
    /// <param name="renewBackup">False to leave the backup as it is: the file being replaced was found damaged and must not take its place.</param>
    /// <exception cref="IOException">The write failed; the previous file and its backup are as they were.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder or file may not be written.</exception>
    public static void Write(string path, ReadOnlySpan<byte> content, bool renewBackup = true)
    {
        var fullPath = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(fullPath)!;
        Directory.CreateDirectory(folder);
        RemoveLeftoversOnce(fullPath);
        var temp = NewTempPath(fullPath);
        string? nextBackup = null;
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(content);
                stream.Flush(flushToDisk: true);
            }

            BeforeReplace?.Invoke(fullPath);
            AtStep?.Invoke("written");

            // The old backup stays until its successor replaces it in one rename (a replace that deletes
            // the old backup first leaves a moment without one). Only a regular file becomes the backup,
            // never what a link points to; a rename replaces a link at a name and never follows it.
            if (renewBackup && RegularFile.Check(fullPath) == true)
            {
                nextBackup = NewTempPath(fullPath);
                CopyWithoutFollowing(fullPath, nextBackup);
                AtStep?.Invoke("backup copied");
                File.Move(nextBackup, BackupPathOf(fullPath), overwrite: true);
                nextBackup = null;
                AtStep?.Invoke("backup renewed");
            }

            File.Move(temp, fullPath, overwrite: true);
            NativeFiles.FlushFolder(folder);
            AtStep?.Invoke("folder flushed");
        }
        catch
        {
            DeleteLeftover(temp);
            if (nextBackup is not null)
            {
                DeleteLeftover(nextBackup);
            }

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
        foreach (var leftover in Leftovers(fullPath))
        {
            File.Delete(leftover);
        }

        AtStep?.Invoke("backup deleted");
        File.Delete(fullPath);
    }

    /// <summary>A name no other file has, made for this write alone.</summary>
    private static string NewTempPath(string path) =>
        $"{path}.{System.Security.Cryptography.RandomNumberGenerator.GetHexString(16, lowercase: true)}.tmp";

    /// <summary>Temporary files of the file's earlier writes, of this naming and the fixed names used before it; links included, folders not.</summary>
    private static IEnumerable<string> Leftovers(string path)
    {
        var folder = Path.GetDirectoryName(path)!;
        var name = Path.GetFileName(path);
        if (!Directory.Exists(folder))
        {
            return [];
        }

        return Directory.EnumerateFileSystemEntries(folder, name + ".*tmp")
            .Where(p => Path.GetFileName(p) is var n && (n == name + ".tmp" || n == name + ".bak.tmp" || (n.StartsWith(name + ".", StringComparison.Ordinal) && n.EndsWith(".tmp", StringComparison.Ordinal) && n.Length == name.Length + 21)))
            .Where(p => !Directory.Exists(p) || new FileInfo(p).LinkTarget is not null)
            .ToList();
    }

    /// <summary>What a crash left behind is removed once per file and process, before its first write.</summary>
    private static void RemoveLeftoversOnce(string path)
    {
        lock (Gate)
        {
            if (!Tidied.Add(path))
            {
                return;
            }
        }

        foreach (var leftover in Leftovers(path))
        {
            DeleteLeftover(leftover);
        }
    }

    private static void CopyWithoutFollowing(string from, string to)
    {
        using var source = NativeFiles.OpenRead(from);
        using var target = new FileStream(to, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        source.CopyTo(target);
        target.Flush(flushToDisk: true);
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
