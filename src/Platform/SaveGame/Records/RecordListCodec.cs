using System.Buffers;
using System.Text.Json;

namespace Pellidor.SaveGame;

/// <summary>A list of records as a JSON array with one array of values per record.</summary>
internal sealed class RecordListCodec<T>(IRecordSerializer<T> serializer) : IRecordListCodec
{
    public JsonElement Encode(object list)
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var json = new Utf8JsonWriter(buffer))
        {
            var writer = new RecordWriter(json);
            json.WriteStartArray();
            foreach (var record in (List<T>)list)
            {
                if (record is null)
                {
                    throw new ArgumentException($"A saved list of {typeof(T).Name} holds null.", nameof(list));
                }

                json.WriteStartArray();
                serializer.Write(writer, record);
                json.WriteEndArray();
            }

            json.WriteEndArray();
        }

        var reader = new Utf8JsonReader(buffer.WrittenSpan);
        return JsonElement.ParseValue(ref reader);
    }

    public object Decode(JsonElement records)
    {
        var result = new List<T>(records.GetArrayLength());
        var index = 0;
        foreach (var values in records.EnumerateArray())
        {
            var reader = new RecordReader(values);
            result.Add(serializer.Read(reader));
            if (reader.HasUnreadValues)
            {
                throw new InvalidDataException($"record {index} holds more values than its reader takes");
            }

            index++;
        }

        return result;
    }
}
