namespace Pellidor.Engine;

/// <summary>What the player is told when the game's files cannot be read or written, and why.</summary>
public static class StorageNotices
{
    public const string AnotherCopyKey = "notice_anotherCopy";
    public const string SaveUnreadableKey = "notice_saveUnreadable";
    public const string SettingsUnreadableKey = "notice_settingsUnreadable";
    public const string SaveDamagedKey = "notice_saveDamaged";
    public const string DiskFullKey = "notice_saveDiskFull";
    public const string ReadOnlyKey = "notice_saveReadOnly";
    public const string NoPermissionKey = "notice_saveNoPermission";
    public const string WriteFailedKey = "notice_saveFailed";
    public const string TooLargeKey = "notice_saveTooLarge";

    // Error numbers of a full disk (no space, quota used up) and of a disk mounted read-only, as the
    // runtime reports them on Linux and on Windows.
    private static readonly int[] DiskFullErrors = [28, 122, unchecked((int)0x80070070), unchecked((int)0x80070027)];
    private static readonly int[] ReadOnlyErrors = [30, unchecked((int)0x80070013)];

    public static PlayerNotice AnotherCopy() => new(
        AnotherCopyKey,
        "Another copy of the game is using the same saves, so this copy will not save. Close it and restart this one to keep your progress.");

    /// <summary>A file that is there could not be read, so it is not saved over this session.</summary>
    public static PlayerNotice Unreadable(bool settings, string path) => settings
        ? new(SettingsUnreadableKey, "Your settings could not be read, so this session will not save over them. Check the file '{0}'.", path)
        : new(SaveUnreadableKey, "Your saved progress could not be read, so this session will not save over it. Check the file '{0}'.", path);

    /// <summary>Nothing of the save could be read; the game starts afresh and the damaged file is kept.</summary>
    public static PlayerNotice Damaged(string keptAs) => new(
        SaveDamagedKey,
        "Your save file was damaged and nothing of it could be read, so the game starts afresh. The damaged file is kept as '{0}'.",
        keptAs);

    /// <summary>Why a write failed, for the player: a full disk, a disk that can only be read, no permission, or the system's own reason.</summary>
    public static PlayerNotice NotSaved(Exception failure, string folder) => failure switch
    {
        UnauthorizedAccessException => new(NoPermissionKey, "Your progress is not being saved: the game may not write in its save folder '{0}'.", folder),
        IOException when DiskFullErrors.Contains(failure.HResult) => new(
            DiskFullKey,
            "Your progress is not being saved: the disk is full. Free some space and everything will be saved at the next save."),
        IOException when ReadOnlyErrors.Contains(failure.HResult) => new(
            ReadOnlyKey,
            "Your progress is not being saved: the save folder '{0}' is on a disk that can only be read.",
            folder),
        _ => new(WriteFailedKey, "Your progress is not being saved: the save file in '{0}' could not be written ({1}).", folder, failure.Message),
    };

    public static PlayerNotice TooLarge() => new(
        TooLargeKey,
        "Your progress is not being saved: the save has grown larger than a save file may be.");
}
