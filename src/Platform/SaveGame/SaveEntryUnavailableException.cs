namespace Pellidor.SaveGame;

/// <summary>
/// The answer of <see cref="SaveStore.Load{T}"/> when an entry cannot be given: it is not in the
/// file, or it is damaged or of another kind (already logged with the file and tag).
/// </summary>
public sealed class SaveEntryUnavailableException : Exception
{
    public SaveEntryUnavailableException(string path, bool exists)
        : base(exists
            ? $"The save entry '{path}' could not be read; see the log."
            : $"There is no save entry '{path}'.")
    {
        Path = path;
        Exists = exists;
    }

    public string Path { get; }

    /// <summary>True when the entry is there but could not be read.</summary>
    public bool Exists { get; }
}
