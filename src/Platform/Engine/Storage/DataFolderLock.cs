namespace Pellidor.Engine;

/// <summary>
/// Keeps two copies of the game from writing to one data folder: the first to claim the folder holds
/// a lock file in it for as long as it runs; a later copy is told the folder is in use (logged, and
/// once to the player) and its saves and settings are not written.
/// </summary>
public static class DataFolderLock
{
    public const string FileName = ".pellidor.lock";

    private static readonly object Gate = new();
    private static string? heldFolder;
    private static FileStream? held;
    private static string? refusedFolder;

    /// <summary>True when this program holds (or now takes) the folder; false when another copy of the game does.</summary>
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

            FileStream stream;
            try
            {
                Directory.CreateDirectory(full);

                // An exclusive share mode takes an operating-system lock that ends with the process.
                stream = new FileStream(Path.Combine(full, FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            }
            catch (IOException ex)
            {
                refusedFolder = full;
                Log.Error($"The data folder '{full}' is in use by another copy of the game ({ex.Message}); this copy will not save.");
                Application.NotifyPlayer("Another copy of the game is using the same saves, so this copy will not save. Close it and restart this one to keep your progress.");
                return false;
            }
            catch (UnauthorizedAccessException ex)
            {
                // Not a second copy: the folder itself cannot be written, which the writes will report.
                Log.Warning($"The data folder '{full}' could not be locked ({ex.Message}).");
                return true;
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

    private static void ReleaseLocked()
    {
        held?.Dispose();
        held = null;
        heldFolder = null;
    }
}
