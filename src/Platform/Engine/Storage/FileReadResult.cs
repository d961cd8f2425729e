namespace Pellidor.Engine;

/// <summary>
/// What a reader made of a file's bytes: the value (or none when nothing could be read) and the
/// problems found. A value with problems is partial: whatever could be read.
/// </summary>
public readonly record struct FileReadResult<T>(T? Value, IReadOnlyList<string> Problems)
    where T : class
{
    public bool IsWhole => Value is not null && Problems.Count == 0;

    public static FileReadResult<T> Whole(T value) => new(value, Array.Empty<string>());

    public static FileReadResult<T> Unreadable(string problem) => new(null, new[] { problem });
}
