/*
 * Appends bare values to the JSON array RecordListCodec has opened for the record. No names are
 * stored, so the order of calls is the layout, and the serializer must read the same kinds back in
 * that order through RecordReader.
 */
using System.Globalization;
using System.Text.Json;
using Pellidor.Engine;

namespace Pellidor.SaveGame;

/// <summary>Takes a record's values in order. List items may not be null.</summary>
public sealed class RecordWriter
{
    private readonly Utf8JsonWriter writer;

    internal RecordWriter(Utf8JsonWriter writer) => this.writer = writer;

    /// <summary>
    /// Null becomes a JSON null and still takes a place, so later values do not shift.
    /// </summary>
    public void WriteString(string? value) => writer.WriteStringValue(value);

    public void WriteInt(int value) => writer.WriteNumberValue(value);

    public void WriteFloat(float value) => StoredJson.WriteFloat(writer, value);

    public void WriteBool(bool value) => writer.WriteBooleanValue(value);

    /// <summary>Stored by name, so reordering the enumeration keeps saves valid; a value without a name is stored as its number.</summary>
    public void WriteEnum<TEnum>(TEnum value)
        where TEnum : struct, Enum
    {
        // With only 1 and 2 named, 3 is stored as a number, which ReadEnum accepts only if the
        // enumeration defines it by then.
        if (Enum.GetName(value) is { } name)
        {
            writer.WriteStringValue(name);
        }
        else
        {
            writer.WriteNumberValue(Convert.ToInt64(value, CultureInfo.InvariantCulture));
        }
    }

    public void WriteStringList(IEnumerable<string> values)
    {
        ArgumentNullException.ThrowIfNull(values);
        // The nested array counts as one value of the record, even when empty.
        writer.WriteStartArray();
        foreach (var value in values)
        {
            writer.WriteStringValue(value ?? throw new ArgumentException("A saved list of strings holds null.", nameof(values)));
        }

        writer.WriteEndArray();
    }

    public void WriteIntList(IEnumerable<int> values)
    {
        ArgumentNullException.ThrowIfNull(values);
        writer.WriteStartArray();
        foreach (var value in values)
        {
            writer.WriteNumberValue(value);
        }

        writer.WriteEndArray();
    }
}
