namespace Pellidor.SaveGame;

/// <summary>
/// Writes a record as a fixed sequence of values and reads it back in the same order. Register
/// one per record type with <see cref="SaveStore.RegisterRecord{T}"/>; lists of that type can then
/// be saved. A stored record whose values do not match what <see cref="Read"/> asks for is left out
/// on load (logged with its position); the other records of the list still load.
/// </summary>
public interface IRecordSerializer<T>
{
    void Write(RecordWriter writer, T record);

    T Read(RecordReader reader);
}
