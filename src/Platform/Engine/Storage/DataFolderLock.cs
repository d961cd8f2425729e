namespace Pellidor.Engine;

/// <summary>
/// Keeps two copies of the game from writing to one data folder: the first to claim the folder holds
/// a lock file in it for as long as it runs; a later copy is told the folder is in use (logged, and
/// once to the player) and its saves and settings are not written. Only a lock another process holds
/// counts as another copy: a folder that cannot take the lock file is left to the saves, which say why
/// they cannot be written. A link standing at the lock file's name is removed, never followed.
/// </summary>
public static class DataFolderLock
{
    public const string FileName = ".pellidor.lock";

    private static readonly object Gate = new();
    private static string? heldFolder;
    private static FileStream? held;
    private static string? refusedFolder;

    /// <summary>True when this program holds (or now takes) the folder, or cannot lock it at all; false when another copy of the game holds it.</summary>
    public static bool Claim(string folder)
    {
        ArgumentNullException.ThrowIfNull(folder);
        var full = Path.GetFullPath(folder);
        lock (Gate)
        {
            if (held is not null && heldFolder == full)
            {
                return true;
            }

            if (refusedFolder == full)
            {
                return false;
            }

            FileStream? stream;
            try
            {
                Directory.CreateDirectory(full);
                stream = OpenLockFile(Path.Combine(full, FileName));
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // Not a second copy: the folder itself cannot take the file, which the writes will report.
                Log.Warning($"The data folder '{full}' could not be locked ({ex.Message}).");
                return true;
            }

            if (stream is null)
            {
                refusedFolder = full;
                Log.Error($"The data folder '{full}' is in use by another copy of the game; this copy will not save.");
                Application.NotifyPlayer(StorageNotices.AnotherCopy());
                return false;
            }

            ReleaseLocked();
            held = stream;
            heldFolder = full;
            return true;
        }
    }

    /// <summary>Lets go of the folder (when the program moves to another data folder, or at the end of a test).</summary>
    public static void Release()
    {
        lock (Gate)
        {
            ReleaseLocked();
            refusedFolder = null;
        }
    }

    private static FileStream? OpenLockFile(string path)
    {
        try
        {
            return NativeFiles.OpenLocked(path);
        }
        catch (IOException ex) when (NativeFiles.IsLinkRefused(ex))
        {
            // Whatever it points to is left alone; the link itself goes, so that the lock is a file of ours.
            Log.Warning($"A link stood at the lock file '{path}'; it was removed.");
            File.Delete(path);
            return NativeFiles.OpenLocked(path);
        }
    }

    private static void ReleaseLocked()
    {
        held?.Dispose();
        held = null;
        heldFolder = null;
    }
}
