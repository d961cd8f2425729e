using Pellidor.SaveGame;

/// <summary>Writes a creature record as six values in its field order and reads them back in the same order.</summary>
public class GlorbInstanceSaveDataSerializer : IRecordSerializer<GlorbInstanceSaveData>
{
    static GlorbInstanceSaveDataSerializer() => SaveStore.RegisterRecord(new GlorbInstanceSaveDataSerializer());

    /// <summary>Registers the serializer with the save package, once per process.</summary>
    public static void EnsureRegistered()
    {
        // The static constructor does the work; calling in makes sure it has run.
    }

    public void Write(RecordWriter writer, GlorbInstanceSaveData record)
    {
        writer.WriteString(record.GlorbId);
        writer.WriteString(record.TeirName);
        writer.WriteEnum(record.Rarity);
        writer.WriteInt(record.Value);
        writer.WriteBool(record.Identified);
        writer.WriteStringList(record.PowerIds);
    }

    public GlorbInstanceSaveData Read(RecordReader reader) => new()
    {
        GlorbId = reader.ReadString() ?? string.Empty,
        TeirName = reader.ReadString() ?? string.Empty,
        Rarity = reader.ReadEnum<Rarity>(),
        Value = reader.ReadInt(),
        Identified = reader.ReadBool(),
        PowerIds = reader.ReadStringList(),
    };
}
