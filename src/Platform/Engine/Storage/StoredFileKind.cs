namespace Pellidor.Engine;

/// <summary>A kind of file the game stores: its name in the log, and what the player is told when one is there but cannot be read.</summary>
public sealed record StoredFileKind(string Name, Func<string, PlayerNotice> UnreadableNotice)
{
    public static StoredFileKind SaveFile { get; } = new("save file", path => StorageNotices.Unreadable(settings: false, path));

    public static StoredFileKind Settings { get; } = new("settings", path => StorageNotices.Unreadable(settings: true, path));
}
