/*
 * Turns a list of records into UTF-8 JSON bytes and back. Encode passes one RecordWriter to the
 * serializer for every record and stops at the first failure, whereas Decode gives each stored
 * record its own RecordReader and carries on past a failing one, collecting its position and
 * problem.
 */
using System.Buffers;
using System.Text.Json;
using Pellidor.Engine;

namespace Pellidor.SaveGame;

/// <summary>A list of records as a JSON array with one array of values per record; each record is read on its own.</summary>
internal sealed class RecordListCodec<T>(IRecordSerializer<T> serializer) : IRecordListCodec
{
    public byte[] Encode(object list)
    {
        var buffer = new ArrayBufferWriter<byte>();
        // Disposing the JSON writer flushes it, so the buffer is complete only after this block
        // ends.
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

        return buffer.WrittenSpan.ToArray();
    }

    public DecodedRecords Decode(byte[] bytes)
    {
        // The bytes are the file's own and passed its reader, nesting limit included.
        using var document = JsonDocument.Parse(bytes, new JsonDocumentOptions { MaxDepth = EntryDocument.MaxEntryDepth });
        var records = document.RootElement;
        var values = new List<T>(records.GetArrayLength());
        var positions = new List<int>(values.Capacity);
        var damaged = new List<(int, string)>();
        var position = 0;
        foreach (var stored in records.EnumerateArray())
        {
            try
            {
                // Read comes before both adds, so a throw leaves values and positions the same
                // length. With the second of three records damaged, positions is [0, 2] and
                // damaged holds position 1.
                values.Add(Read(stored));
                positions.Add(position);
            }
            catch (Exception ex)
            {
                // Whatever the game's reader throws, only this record is unusable.
                damaged.Add((position, ex is InvalidDataException ? ex.Message : $"{ex.GetType().Name}: {ex.Message}"));
            }

            // Counts failed records too, so positions are those of the saved list.
            position++;
        }

        return new DecodedRecords(values, positions.ToArray(), damaged);
    }

    private T Read(JsonElement stored)
    {
        if (stored.ValueKind != JsonValueKind.Array)
        {
            throw new InvalidDataException("it is not a list of values");
        }

        var reader = new RecordReader(stored);
        var record = serializer.Read(reader);
        // Leftover values mean the record was written in another layout, so what was read may be
        // wrong.
        if (reader.HasUnreadValues)
        {
            throw new InvalidDataException("it holds more values than its reader takes");
        }

        return record is null ? throw new InvalidDataException("its reader gave nothing") : record;
    }
}
