namespace Pellidor.SaveGame;

/// <summary>An entry's address, "file?tag=name", taken apart. The file must be a plain name in the user data folder.</summary>
internal readonly record struct SavePath(string FileName, string Tag)
{
    private const string TagMarker = "?tag=";

    public static SavePath Parse(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var marker = path.IndexOf(TagMarker, StringComparison.Ordinal);
        if (marker < 0)
        {
            throw new ArgumentException($"'{path}' is not an entry path of the form \"file?tag=name\".", nameof(path));
        }

        var tag = path[(marker + TagMarker.Length)..];
        if (tag.Length == 0)
        {
            throw new ArgumentException($"'{path}' names no tag.", nameof(path));
        }

        return new SavePath(CheckFileName(path[..marker]), tag);
    }

    /// <summary>Refuses anything that would reach outside the data folder: folders, "..", rooted paths.</summary>
    public static string CheckFileName(string fileName)
    {
        ArgumentNullException.ThrowIfNull(fileName);
        var plain = fileName.Length > 0
            && fileName is not "." and not ".."
            && fileName.IndexOfAny(Path.GetInvalidFileNameChars()) < 0
            && fileName.IndexOfAny(['/', '\\', ':']) < 0
            && fileName.Trim() == fileName;
        return plain ? fileName : throw new ArgumentException($"'{fileName}' is not a plain file name.", nameof(fileName));
    }
}
