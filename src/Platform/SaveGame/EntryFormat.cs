/*
 * Converts the values of save entries between JSON and the payload a StoredEntry holds. Read finds
 * the kind by its stored name, checks the JSON against it and builds one payload type for that
 * kind. Write goes the other way but chooses by the payload's runtime type, not by Kind, so a new
 * kind needs an arm in NameOf and Read, and a case in Write if its payload type is new. Records
 * are the exception to the full check: they pass through as raw UTF-8 bytes.
 */
using System.Runtime.InteropServices;
using System.Text.Json;
using Pellidor.Engine;

namespace Pellidor.SaveGame;

/// <summary>The fixed shape of each kind of entry value in the file.</summary>
internal static class EntryFormat
{

    /// <summary>
    /// Built by calling NameOf for every SaveValueKind, so a kind without a name, or two kinds
    /// sharing one, makes the type initializer throw. The lookup is case-sensitive: "int" is found,
    /// "Int" is not.
    /// </summary>
    private static readonly Dictionary<string, SaveValueKind> KindsByName = Enum.GetValues<SaveValueKind>().ToDictionary(NameOf);

    /// <summary>
    /// These names are what Read matches in the file, so renaming one makes entries stored under
    /// the old name unreadable.
    /// </summary>
    public static string NameOf(SaveValueKind kind) => kind switch
    {
        SaveValueKind.Int => "int",
        SaveValueKind.Float => "float",
        SaveValueKind.Bool => "bool",
        SaveValueKind.String => "string",
        SaveValueKind.IntList => "intList",
        SaveValueKind.StringList => "stringList",
        SaveValueKind.Records => "records",
        SaveValueKind.StringMap => "stringMap",
        SaveValueKind.IntMap => "intMap",
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, null),
    };

    /// <summary>Checks a stored value against its kind; throws <see cref="InvalidDataException"/> when it does not fit.</summary>
    public static StoredEntry Read(string kindName, JsonElement value)
    {
        if (!KindsByName.TryGetValue(kindName, out var kind))
        {
            throw new InvalidDataException("unknown kind");
        }

        // Each arm is boxed as its own type, so an int stays an int and a float a float, which the
        // type cases in Write depend on.
        object? payload = kind switch
        {
            SaveValueKind.Int => StoredJson.ReadInt(value),
            SaveValueKind.Float => StoredJson.ReadFloat(value),
            SaveValueKind.Bool => StoredJson.ReadBool(value),
            SaveValueKind.String => StoredJson.ReadString(value),
            SaveValueKind.IntList => ReadArray(value, StoredJson.ReadInt),
            SaveValueKind.StringList => ReadArray(value, NonNullString),
            SaveValueKind.Records => CheckRecords(value),
            SaveValueKind.StringMap => ReadMap(value, StoredJson.ReadString),
            SaveValueKind.IntMap => ReadMap(value, StoredJson.ReadInt),
            _ => throw new InvalidDataException("unknown kind"),
        };
        return new StoredEntry(kind, payload);
    }

    public static void Write(Utf8JsonWriter writer, StoredEntry entry)
    {
        switch (entry.Payload)
        {
            case int number:
                writer.WriteNumberValue(number);
                break;
            case float number:
                StoredJson.WriteFloat(writer, number);
                break;
            case bool flag:
                writer.WriteBooleanValue(flag);
                break;
            // ReadString can give null, so a String entry may hold no text. Handling it here also
            // lets the default case call GetType on the payload.
            case null:
                writer.WriteNullValue();
                break;
            case string text:
                writer.WriteStringValue(text);
                break;
            case int[] numbers:
                writer.WriteStartArray();
                foreach (var number in numbers)
                {
                    writer.WriteNumberValue(number);
                }

                writer.WriteEndArray();
                break;
            case string[] texts:
                writer.WriteStartArray();
                foreach (var text in texts)
                {
                    writer.WriteStringValue(text);
                }

                writer.WriteEndArray();
                break;
            case byte[] records:
                // Kept as read: a record that cannot be read (text that is not UTF-8, say) goes back to the file as it was.
                writer.WriteRawValue(records, skipInputValidation: true);
                break;
            // An array of pairs keeps the members in the order they were read, so they are written
            // back in that order.
            case KeyValuePair<string, string?>[] map:
                writer.WriteStartObject();
                foreach (var (key, text) in map)
                {
                    writer.WriteString(key, text);
                }

                writer.WriteEndObject();
                break;
            case KeyValuePair<string, int>[] map:
                writer.WriteStartObject();
                foreach (var (key, number) in map)
                {
                    writer.WriteNumber(key, number);
                }

                writer.WriteEndObject();
                break;
            default:
                throw new InvalidOperationException($"An entry of kind {entry.Kind} holds a {entry.Payload.GetType().Name}.");
        }
    }

    /// <summary>
    /// Only lists refuse null: a StringMap is read with ReadString itself, so its values may be
    /// null.
    /// </summary>
    private static string NonNullString(JsonElement item) =>
        StoredJson.ReadString(item) ?? throw new InvalidDataException("a list of strings holds null");

    private static T[] ReadArray<T>(JsonElement value, Func<JsonElement, T> readItem)
    {
        // The kind is checked first because GetArrayLength throws InvalidOperationException on
        // anything but an array, while a misfit here is reported as InvalidDataException.
        ExpectKind(value, JsonValueKind.Array);
        var items = new T[value.GetArrayLength()];
        var index = 0;
        foreach (var item in value.EnumerateArray())
        {
            items[index++] = readItem(item);
        }

        return items;
    }

    private static KeyValuePair<string, T>[] ReadMap<T>(JsonElement value, Func<JsonElement, T> readValue)
    {
        ExpectKind(value, JsonValueKind.Object);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var pairs = new List<KeyValuePair<string, T>>();
        foreach (var member in value.EnumerateObject())
        {
            var key = ReadName(member);
            if (!seen.Add(key))
            {
                throw new InvalidDataException("a key appears more than once");
            }

            pairs.Add(new KeyValuePair<string, T>(key, readValue(member.Value)));
        }

        return pairs.ToArray();
    }

    /// <summary>
    /// Records stay JSON until a reader asks for them, and each record is judged on its own then: one
    /// record the reader cannot take must not cost the others.
    /// </summary>
    private static byte[] CheckRecords(JsonElement value)
    {
        ExpectKind(value, JsonValueKind.Array);
        // The raw value is a span over the document's own memory; the copy lets the payload
        // outlive the JsonDocument. Only the outer array has been checked, so [1, null] passes.
        return JsonMarshal.GetRawUtf8Value(value).ToArray();
    }

    private static string ReadName(JsonProperty member)
    {
        try
        {
            // The name is decoded only when it is asked for, so invalid UTF-8 first shows here, as
            // an InvalidOperationException.
            return member.Name;
        }
        catch (InvalidOperationException ex)
        {
            throw new InvalidDataException("a key is not valid UTF-8", ex);
        }
    }

    private static void ExpectKind(JsonElement value, JsonValueKind kind)
    {
        if (value.ValueKind != kind)
        {
            // The message knows two expected kinds: anything other than Array is described as an
            // object.
            throw new InvalidDataException($"expected {(kind == JsonValueKind.Array ? "an array" : "an object")}, found {StoredJson.Describe(value)}");
        }
    }
}
