namespace Pellidor.Engine;

/// <summary>
/// The player's stored settings: a small typed key-value store (int, float, string) in its own file,
/// <see cref="FileName"/>, in the user data folder. Each change is written at once with
/// <see cref="AtomicFile"/>, so a setting survives a crash; a read of a key holding another kind
/// gives the default. Nothing is written over a file that could not be read, nor into a data folder
/// another copy of the game holds (<see cref="DataFolderLock"/>): changes then stay in memory.
/// </summary>
public static class StoredSettings
{
    public const string FileName = "settings.json";

    private const int Format = 1;

    private static readonly object Gate = new();
    private static string? loadedPath;
    private static Dictionary<string, SettingValue> values = new(StringComparer.Ordinal);
    private static bool unsaved;
    private static string? readOnlyBecause;

    public static bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (Gate)
        {
            return Current().ContainsKey(key);
        }
    }

    public static int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, SettingKind.Int, out var value) ? value.Int : defaultValue;

    public static float GetFloat(string key, float defaultValue = 0f) =>
        TryGet(key, SettingKind.Float, out var value) ? value.Float : defaultValue;

    public static string GetString(string key, string defaultValue = "") =>
        TryGet(key, SettingKind.String, out var value) ? value.Text! : defaultValue;

    public static void SetInt(string key, int value) => Set(key, SettingValue.Of(value));

    public static void SetFloat(string key, float value) => Set(key, SettingValue.Of(value));

    public static void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, SettingValue.Of(value));
    }

    public static void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (Gate)
        {
            if (Current().Remove(key))
            {
                unsaved = true;
                SaveLocked();
            }
        }
    }

    /// <summary>Writes any change not yet on disk (after a failed write); true when the file is up to date.</summary>
    public static bool Save()
    {
        lock (Gate)
        {
            Current();
            return SaveLocked();
        }
    }

    /// <summary>Forgets the loaded settings, so the next use reads the file again, as after a restart.</summary>
    public static void Unload()
    {
        lock (Gate)
        {
            loadedPath = null;
            values = new Dictionary<string, SettingValue>(StringComparer.Ordinal);
            unsaved = false;
            readOnlyBecause = null;
        }
    }

    private static string FilePath => Path.Combine(Application.PersistentDataPath, FileName);

    private static bool TryGet(string key, SettingKind kind, out SettingValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (Gate)
        {
            if (!Current().TryGetValue(key, out value))
            {
                return false;
            }
        }

        if (value.Kind == kind)
        {
            return true;
        }

        Log.Warning($"The setting '{key}' holds a {value.KindName}, not a {SettingValue.NameOf(kind)}; using the default.");
        return false;
    }

    private static void Set(string key, SettingValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (Gate)
        {
            var current = Current();
            if (current.TryGetValue(key, out var old) && old == value)
            {
                return;
            }

            current[key] = value;
            unsaved = true;
            SaveLocked();
        }
    }

    /// <summary>The settings of the current data folder, loaded on first use (tests change the folder).</summary>
    private static Dictionary<string, SettingValue> Current()
    {
        var path = FilePath;
        if (loadedPath != path)
        {
            values = StoredFileLoader.Load(path, StoredFileKind.Settings, Read, static () => new EntryDocumentContent<SettingValue>(), out var mayReplace).Entries;
            loadedPath = path;
            unsaved = false;
            readOnlyBecause = !mayReplace ? "the file there could not be read"
                : !DataFolderLock.Claim(Path.GetDirectoryName(path)!) ? "another copy of the game uses the data folder"
                : null;
        }

        return values;
    }

    private static FileReadResult<EntryDocumentContent<SettingValue>> Read(byte[] bytes) =>
        EntryDocument.Read(bytes, Format, SettingValue.Read);

    private static bool SaveLocked()
    {
        if (!unsaved)
        {
            return true;
        }

        if (readOnlyBecause is not null)
        {
            Log.Warning($"The settings were not saved to '{loadedPath}': {readOnlyBecause}.");
            return false;
        }

        try
        {
            AtomicFile.Write(loadedPath!, EntryDocument.Write(Format, values, static v => v.KindName, static (w, v) => v.Write(w)).Span);
            unsaved = false;
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Exception(ex, $"Saving the settings to '{loadedPath}'");
            Application.NotifyPlayer(StorageNotices.NotSaved(ex, Path.GetDirectoryName(loadedPath)!));
            return false;
        }
    }
}
