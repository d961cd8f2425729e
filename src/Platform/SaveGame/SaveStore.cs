using System.Diagnostics.CodeAnalysis;
using Pellidor.Engine;

namespace Pellidor.SaveGame;

/// <summary>
/// The save-game package: tagged entries in save files in the user data folder
/// (<see cref="Application.PersistentDataPath"/>), addressed as "file?tag=name", for example
/// "Data.txt?tag=Coins". Values: int, float, bool, string, List of int or string, List of a record
/// type registered with <see cref="RegisterRecord{T}"/>, Dictionary of string to string or to int.
/// <para>
/// A file is read once, on first use, and kept in memory. Every save rewrites the whole file
/// atomically and keeps the previous one as its backup; a <see cref="SaveBatch"/> writes several
/// entries in one such write. A damaged file or entry never throws: it is logged with the file and
/// tag and kept aside; what it lost is taken from the backup where the backup holds it, a damaged
/// record alone is left out, and an entry that gives nothing answers "not available"
/// (<see cref="TryLoad{T}(string, out T)"/> gives false, <see cref="Load{T}"/> throws
/// <see cref="SaveEntryUnavailableException"/>; <see cref="IsDamaged"/> tells what was lost). Misuse
/// (a malformed path, a type the store cannot hold, a record type without a serializer) throws at once.
/// </para>
/// </summary>
public static class SaveStore
{
    private static readonly object Gate = new();
    private static readonly Dictionary<string, SaveFile> Files = new(StringComparer.Ordinal);

    /// <summary>Lets lists of <typeparamref name="T"/> be saved; a later registration for the same type replaces the earlier.</summary>
    public static void RegisterRecord<T>(IRecordSerializer<T> serializer) => RecordSerializers.Register(serializer);

    /// <summary>True when the file holds the entry, readable or not.</summary>
    public static bool Exists(string path)
    {
        var address = SavePath.Parse(path);
        return FileFor(address.FileName).Exists(address.Tag);
    }

    /// <summary>
    /// The entry's value; false when it is missing, or damaged or of another kind in the file and in
    /// its backup (logged). Records the reader cannot take are left out, the others kept (logged).
    /// </summary>
    public static bool TryLoad<T>(string path, [MaybeNullWhen(false)] out T value)
    {
        var address = SavePath.Parse(path);
        return FileFor(address.FileName).TryLoad(address.Tag, out value);
    }

    /// <summary>
    /// Like <see cref="TryLoad{T}(string, out T)"/>, for an entry saved in one batch with
    /// <paramref name="savedWith"/>: when that entry had to be read from the backup, this one is read
    /// from the backup too, so that the two are never from different saves.
    /// </summary>
    public static bool TryLoad<T>(string path, string savedWith, [MaybeNullWhen(false)] out T value)
    {
        var address = SavePath.Parse(path);
        var other = SavePath.Parse(savedWith);
        if (other.FileName != address.FileName)
        {
            throw new ArgumentException($"'{savedWith}' is in another file than '{path}'.", nameof(savedWith));
        }

        return FileFor(address.FileName).TryLoad(address.Tag, out value, other.Tag);
    }

    /// <summary>
    /// The readable records of a list of records, each with its position in the list as saved, and how
    /// many records were left out as damaged (each logged once); false as for <see cref="TryLoad{T}(string, out T)"/>.
    /// </summary>
    public static bool TryLoadRecords<T>(string path, [MaybeNullWhen(false)] out List<SavedRecord<T>> records, out int leftOut)
    {
        var address = SavePath.Parse(path);
        return FileFor(address.FileName).TryLoadRecords(address.Tag, out records, out leftOut);
    }

    /// <summary>
    /// True when the entry, as read from the file, lost something: it is there but unreadable, or
    /// (once loaded) records of it were left out. False again once it is saved over.
    /// </summary>
    public static bool IsDamaged(string path)
    {
        var address = SavePath.Parse(path);
        return FileFor(address.FileName).IsDamaged(address.Tag);
    }

    /// <exception cref="SaveEntryUnavailableException">The entry is missing, damaged or of another kind.</exception>
    public static T Load<T>(string path) =>
        TryLoad<T>(path, out var value) ? value : throw new SaveEntryUnavailableException(path, Exists(path));

    /// <summary>Saves one entry; false when the file could not be written (logged; the value is kept and goes out with the next save).</summary>
    public static bool Save<T>(string path, T value) => Save(new SaveBatch().Add(path, value));

    /// <summary>Saves every entry of the batch in one atomic write.</summary>
    public static bool Save(SaveBatch batch)
    {
        ArgumentNullException.ThrowIfNull(batch);
        return batch.FileName is null || FileFor(batch.FileName).Save(batch.Entries);
    }

    /// <summary>Deletes the file and its backup (not the damaged copies kept aside); its entries are gone at once.</summary>
    public static bool DeleteFile(string fileName) => FileFor(SavePath.CheckFileName(fileName)).Delete();

    /// <summary>Forgets every loaded file, so the next use reads the disk again, as after a restart.</summary>
    public static void Unload()
    {
        lock (Gate)
        {
            Files.Clear();
        }
    }

    private static SaveFile FileFor(string fileName)
    {
        var path = Path.GetFullPath(Path.Combine(Application.PersistentDataPath, fileName));
        lock (Gate)
        {
            if (!Files.TryGetValue(path, out var file))
            {
                file = new SaveFile(path);
                Files.Add(path, file);
            }

            return file;
        }
    }
}
