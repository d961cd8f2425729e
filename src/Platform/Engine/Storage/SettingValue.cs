/*
 * Holds one setting as a kind plus a field per kind, and turns it to and from JSON. Each Of
 * overload fills the matching field and leaves the others zero or null, so equal settings compare
 * equal. Write emits only the bare value, so Read must be given the kind name as well.
 */
using System.Text.Json;

namespace Pellidor.Engine;

/// <summary>One stored setting: an int, a float or a string.</summary>
internal readonly record struct SettingValue(SettingKind Kind, int Int, float Float, string? Text)
{
    public static SettingValue Of(int value) => new(SettingKind.Int, value, 0f, null);

    public static SettingValue Of(float value) => new(SettingKind.Float, 0, value, null);

    public static SettingValue Of(string value) => new(SettingKind.String, 0, 0f, value);

    public string KindName => NameOf(Kind);

    /// <summary>
    /// These names must match those Read accepts, or a stored setting would not load again.
    /// </summary>
    public static string NameOf(SettingKind kind) => kind switch
    {
        SettingKind.Int => "int",
        SettingKind.Float => "float",
        _ => "string",
    };

    /// <summary>
    /// An unknown kind or null string throws InvalidDataException, which EntryDocument.Read records
    /// as one damaged entry, keeping the rest.
    /// </summary>
    public static SettingValue Read(string kind, JsonElement value) => kind switch
    {
        "int" => Of(StoredJson.ReadInt(value)),
        "float" => Of(StoredJson.ReadFloat(value)),
        "string" => Of(StoredJson.ReadString(value) ?? throw new InvalidDataException("a setting is null")),
        _ => throw new InvalidDataException("unknown kind"),
    };

    public void Write(Utf8JsonWriter writer)
    {
        switch (Kind)
        {
            case SettingKind.Int:
                writer.WriteNumberValue(Int);
                break;
            case SettingKind.Float:
                StoredJson.WriteFloat(writer, Float);
                break;
            default:
                writer.WriteStringValue(Text);
                break;
        }
    }
}
