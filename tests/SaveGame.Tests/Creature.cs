/*
 * Gives the save tests a record type and the serializer that stores it by position, without field
 * names, as in ["B", null, "Uncommon", 2, true, [], 0, []]. Writer and reader must therefore
 * handle the fields in the same order and with matching kinds.
 */
namespace Pellidor.SaveGame.Tests;

public enum Rank
{
    Common,
    Uncommon,
    Rare,
}

/// <summary>A record like the game's saved creatures, with one field of every kind a record writer takes.</summary>
public sealed class Creature
{
    public string? Id { get; set; }

    public string? Tier { get; set; }

    public Rank Rank { get; set; }

    public int Value { get; set; }

    public bool Identified { get; set; }

    public List<string> Powers { get; set; } = new();

    public float Weight { get; set; }

    public List<int> Marks { get; set; } = new();
}

public sealed class CreatureSerializer : IRecordSerializer<Creature>
{
    public void Write(RecordWriter writer, Creature record)
    {
        writer.WriteString(record.Id);
        writer.WriteString(record.Tier);
        writer.WriteEnum(record.Rank);
        writer.WriteInt(record.Value);
        writer.WriteBool(record.Identified);
        writer.WriteStringList(record.Powers);
        writer.WriteFloat(record.Weight);
        writer.WriteIntList(record.Marks);
    }

    /// <summary>
    /// An object initializer runs its assignments from top to bottom, so their order here is the
    /// order the values are read in; swapping two lines would misread the record.
    /// </summary>
    public Creature Read(RecordReader reader) => new()
    {
        Id = reader.ReadString(),
        Tier = reader.ReadString(),
        Rank = reader.ReadEnum<Rank>(),
        Value = reader.ReadInt(),
        Identified = reader.ReadBool(),
        Powers = reader.ReadStringList(),
        Weight = reader.ReadFloat(),
        Marks = reader.ReadIntList(),
    };
}
