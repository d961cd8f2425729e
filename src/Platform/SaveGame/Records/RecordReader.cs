using System.Text.Json;
using Pellidor.Engine;

namespace Pellidor.SaveGame;

/// <summary>
/// Gives a stored record's values back in the order they were written. Asking for a value the
/// record does not hold there throws <see cref="InvalidDataException"/>; let it pass: the store
/// leaves that record out and reports it.
/// </summary>
public sealed class RecordReader
{
    private readonly JsonElement values;
    private readonly int count;
    private int next;

    internal RecordReader(JsonElement values)
    {
        this.values = values;
        count = values.GetArrayLength();
    }

    internal bool HasUnreadValues => next < count;

    public string? ReadString() => StoredJson.ReadString(Next());

    public int ReadInt() => StoredJson.ReadInt(Next());

    public float ReadFloat() => StoredJson.ReadFloat(Next());

    public bool ReadBool() => StoredJson.ReadBool(Next());

    public TEnum ReadEnum<TEnum>()
        where TEnum : struct, Enum
    {
        var value = Next();
        if (value.ValueKind == JsonValueKind.Number && value.TryGetInt64(out var number))
        {
            // A number is taken only when it is one of the enumeration's values: anything else would reach the game as a value it never defined.
            var named = (TEnum)Enum.ToObject(typeof(TEnum), number);
            return Enum.IsDefined(named) && Convert.ToInt64(named, System.Globalization.CultureInfo.InvariantCulture) == number
                ? named
                : throw new InvalidDataException($"{number} is not a {typeof(TEnum).Name}");
        }

        // Only exact names: Enum.TryParse would also take numbers and comma lists written as text.
        var name = StoredJson.ReadString(value);
        return name is not null && Array.IndexOf(Enum.GetNames<TEnum>(), name) >= 0
            ? Enum.Parse<TEnum>(name)
            : throw new InvalidDataException($"'{name}' is not a {typeof(TEnum).Name}");
    }

    public List<string> ReadStringList() =>
        ReadList(static item => StoredJson.ReadString(item) ?? throw new InvalidDataException("a list of strings holds null"));

    public List<int> ReadIntList() => ReadList(StoredJson.ReadInt);

    private List<T> ReadList<T>(Func<JsonElement, T> read)
    {
        var list = Next();
        if (list.ValueKind != JsonValueKind.Array)
        {
            throw new InvalidDataException($"expected a list, found {StoredJson.Describe(list)}");
        }

        var result = new List<T>(list.GetArrayLength());
        foreach (var item in list.EnumerateArray())
        {
            result.Add(read(item));
        }

        return result;
    }

    private JsonElement Next() =>
        next < count ? values[next++] : throw new InvalidDataException($"the record holds only {count} values");
}
