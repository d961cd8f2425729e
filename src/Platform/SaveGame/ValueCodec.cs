namespace Pellidor.SaveGame;

/// <summary>
/// Maps the value types the store takes (int, float, bool, string, List of int or string, List of a
/// registered record type, Dictionary of string to string or to int) to stored entries and back.
/// Every load hands out a new copy, so callers may change what they get.
/// </summary>
internal static class ValueCodec
{
    /// <exception cref="NotSupportedException">The type is not one the store saves.</exception>
    /// <exception cref="InvalidOperationException">A list of records whose type has no registered serializer.</exception>
    public static SaveValueKind KindOf<T>()
    {
        var type = typeof(T);
        if (type == typeof(int))
        {
            return SaveValueKind.Int;
        }

        if (type == typeof(float))
        {
            return SaveValueKind.Float;
        }

        if (type == typeof(bool))
        {
            return SaveValueKind.Bool;
        }

        if (type == typeof(string))
        {
            return SaveValueKind.String;
        }

        if (type == typeof(List<int>))
        {
            return SaveValueKind.IntList;
        }

        if (type == typeof(List<string>))
        {
            return SaveValueKind.StringList;
        }

        if (type == typeof(Dictionary<string, string>))
        {
            return SaveValueKind.StringMap;
        }

        if (type == typeof(Dictionary<string, int>))
        {
            return SaveValueKind.IntMap;
        }

        if (RecordTypeOf(type) is { } recordType)
        {
            RecordSerializers.For(recordType);
            return SaveValueKind.Records;
        }

        throw new NotSupportedException($"The save file cannot hold a {type.Name}.");
    }

    public static StoredEntry Encode<T>(T value)
    {
        var kind = KindOf<T>();
        object? boxed = value;
        if (boxed is null && kind != SaveValueKind.String)
        {
            throw new ArgumentNullException(nameof(value));
        }

        object? payload = kind switch
        {
            SaveValueKind.IntList => ((List<int>)boxed!).ToArray(),
            SaveValueKind.StringList => NoNulls(((List<string>)boxed!).ToArray()),
            SaveValueKind.StringMap => ((Dictionary<string, string>)boxed!).ToArray(),
            SaveValueKind.IntMap => ((Dictionary<string, int>)boxed!).ToArray(),
            SaveValueKind.Records => RecordSerializers.For(RecordTypeOf(typeof(T))!).Encode(boxed!),
            _ => boxed,
        };
        return new StoredEntry(kind, payload);
    }

    /// <summary>The entry must be of <see cref="KindOf{T}"/> and not hold records (see <see cref="DecodeRecords"/>).</summary>
    public static T Decode<T>(StoredEntry entry)
    {
        object? value = entry.Payload switch
        {
            int[] numbers => new List<int>(numbers),
            string[] texts => new List<string>(texts),
            KeyValuePair<string, string>[] map => new Dictionary<string, string>(map, StringComparer.Ordinal),
            KeyValuePair<string, int>[] map => new Dictionary<string, int>(map, StringComparer.Ordinal),
            byte[] => throw new InvalidOperationException("Records are read with DecodeRecords."),
            _ => entry.Payload,
        };
        return (T)value!;
    }

    /// <summary>The records of an entry of kind records, each read on its own, for a list type of <see cref="KindOf{T}"/>.</summary>
    public static DecodedRecords DecodeRecords<T>(StoredEntry entry) =>
        RecordSerializers.For(RecordTypeOf(typeof(T))!).Decode((byte[])entry.Payload!);

    private static Type? RecordTypeOf(Type type) =>
        type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) ? type.GetGenericArguments()[0] : null;

    private static string[] NoNulls(string[] texts) =>
        Array.IndexOf(texts, null) < 0 ? texts : throw new ArgumentException("A saved list of strings holds null.", "value");
}
