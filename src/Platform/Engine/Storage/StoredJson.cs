using System.Text.Encodings.Web;
using System.Text.Json;

namespace Pellidor.Engine;

/// <summary>The JSON conventions of the files the game stores: writer settings, floats, strings.</summary>
public static class StoredJson
{
    /// <summary>Indented UTF-8 with letters left as they are (the files are never embedded in a web page).</summary>
    public static JsonWriterOptions WriterOptions { get; } = new()
    {
        Indented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>Finite floats as numbers; NaN and the infinities, which JSON numbers cannot hold, as strings.</summary>
    public static void WriteFloat(Utf8JsonWriter writer, float value)
    {
        if (float.IsFinite(value))
        {
            writer.WriteNumberValue(value);
        }
        else
        {
            writer.WriteStringValue(float.IsNaN(value) ? "NaN" : value > 0 ? "Infinity" : "-Infinity");
        }
    }

    public static bool TryReadFloat(JsonElement element, out float value)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.Number:
                return element.TryGetSingle(out value) && float.IsFinite(value);
            case JsonValueKind.String when element.ValueEquals("NaN"):
                value = float.NaN;
                return true;
            case JsonValueKind.String when element.ValueEquals("Infinity"):
                value = float.PositiveInfinity;
                return true;
            case JsonValueKind.String when element.ValueEquals("-Infinity"):
                value = float.NegativeInfinity;
                return true;
            default:
                value = 0f;
                return false;
        }
    }

    /// <summary>A JSON string or null; throws <see cref="InvalidDataException"/> for anything else or text that is not valid UTF-8.</summary>
    public static string? ReadString(JsonElement element)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.Null:
                return null;
            case JsonValueKind.String:
                try
                {
                    return element.GetString();
                }
                catch (InvalidOperationException ex)
                {
                    throw new InvalidDataException("a string is not valid UTF-8", ex);
                }

            default:
                throw new InvalidDataException($"expected a string, found {Describe(element)}");
        }
    }

    public static int ReadInt(JsonElement element) =>
        element.ValueKind == JsonValueKind.Number && element.TryGetInt32(out var value)
            ? value
            : throw new InvalidDataException($"expected a 32-bit integer, found {Describe(element)}");

    public static float ReadFloat(JsonElement element) =>
        TryReadFloat(element, out var value)
            ? value
            : throw new InvalidDataException($"expected a number, found {Describe(element)}");

    public static bool ReadBool(JsonElement element) => element.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw new InvalidDataException($"expected true or false, found {Describe(element)}"),
    };

    /// <summary>A short description of a value for problem reports, without echoing long file content.</summary>
    public static string Describe(JsonElement element) => element.ValueKind switch
    {
        JsonValueKind.Number => $"the number {Shorten(element.GetRawText())}",
        JsonValueKind.String => "a string",
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.True or JsonValueKind.False => "a boolean",
        JsonValueKind.Null => "null",
        _ => "nothing",
    };

    private static string Shorten(string text) => text.Length <= 24 ? text : text[..24] + "...";
}
