using System.Buffers;
using System.Text.Json;

namespace Pellidor.Engine;

/// <summary>
/// The layout shared by the stored files: one JSON object
/// <c>{"format": n, "entries": {"key": {"kind": "...", "value": ...}, ...}}</c>. The kinds and their
/// values are fixed by the caller; nothing in the file names a type. Reading goes entry by entry, so
/// a damaged entry, or a file cut off part way, still gives every entry before it.
/// </summary>
public static class EntryDocument
{
    private const string FormatMember = "format";
    private const string EntriesMember = "entries";
    private const string KindMember = "kind";
    private const string ValueMember = "value";

    /// <summary>How deep an entry may nest, counted from the entry itself; a deeper entry is damaged on its own.</summary>
    public const int MaxEntryDepth = 32;

    // The document as a whole may nest as deep as anything in it: an over-deep entry is skipped, not fatal.
    private static readonly JsonReaderOptions ReaderOptions = new()
    {
        CommentHandling = JsonCommentHandling.Disallow,
        AllowTrailingCommas = false,
        MaxDepth = int.MaxValue,
    };

    /// <summary>Reads the entries; <paramref name="readEntry"/> gets the kind and value and throws <see cref="InvalidDataException"/> when they do not fit.</summary>
    public static FileReadResult<EntryDocumentContent<TEntry>> Read<TEntry>(
        byte[] bytes, int format, Func<string, JsonElement, TEntry> readEntry)
    {
        var content = new EntryDocumentContent<TEntry>();
        var problems = new List<string>();
        int? foundFormat = null;
        var reader = new Utf8JsonReader(bytes, ReaderOptions);
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
            {
                return FileReadResult<EntryDocumentContent<TEntry>>.Unreadable("not a JSON object");
            }

            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                var member = TryGetName(ref reader);
                reader.Read();
                if (member == FormatMember && foundFormat is null)
                {
                    foundFormat = reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out var number) ? number : -1;
                    if (foundFormat != format)
                    {
                        return FileReadResult<EntryDocumentContent<TEntry>>.Unreadable($"not format {format}");
                    }
                }
                else if (member == EntriesMember && foundFormat is not null && reader.TokenType == JsonTokenType.StartObject)
                {
                    ReadEntries(ref reader, content, problems, readEntry);
                }
                else
                {
                    problems.Add($"unexpected member '{Shorten(member)}'");
                    reader.Skip();
                }
            }

            if (reader.TokenType != JsonTokenType.EndObject || reader.Read())
            {
                problems.Add("content after the end of the document");
            }
        }
        catch (JsonException ex)
        {
            problems.Add($"not valid JSON after byte {reader.BytesConsumed}: {ex.Message}");
        }
        catch (InvalidOperationException ex)
        {
            // Text the reader cannot decode outside the entries.
            problems.Add($"unreadable text after byte {reader.BytesConsumed}: {ex.Message}");
        }

        if (foundFormat is null)
        {
            problems.Add("no format member");
            return new FileReadResult<EntryDocumentContent<TEntry>>(null, problems);
        }

        return new FileReadResult<EntryDocumentContent<TEntry>>(content, problems);
    }

    /// <summary>Writes the entries in the order given.</summary>
    public static ReadOnlyMemory<byte> Write<TEntry>(
        int format, IEnumerable<KeyValuePair<string, TEntry>> entries, Func<TEntry, string> kindOf, Action<Utf8JsonWriter, TEntry> writeValue)
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer, StoredJson.WriterOptions))
        {
            writer.WriteStartObject();
            writer.WriteNumber(FormatMember, format);
            writer.WriteStartObject(EntriesMember);
            foreach (var (key, entry) in entries)
            {
                writer.WriteStartObject(key);
                writer.WriteString(KindMember, kindOf(entry));
                writer.WritePropertyName(ValueMember);
                writeValue(writer, entry);
                writer.WriteEndObject();
            }

            writer.WriteEndObject();
            writer.WriteEndObject();
        }

        return buffer.WrittenMemory;
    }

    private static void ReadEntries<TEntry>(
        ref Utf8JsonReader reader, EntryDocumentContent<TEntry> content, List<string> problems, Func<string, JsonElement, TEntry> readEntry)
    {
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var position = reader.TokenStartIndex;
            var key = TryGetName(ref reader);
            reader.Read();
            if (NestsDeeperThan(reader, MaxEntryDepth))
            {
                reader.Skip();
                problems.Add(key is null
                    ? $"the entry at byte {position} nests deeper than {MaxEntryDepth}"
                    : $"entry '{Shorten(key)}': it nests deeper than {MaxEntryDepth}");
                if (key is not null && !content.Entries.ContainsKey(key))
                {
                    content.DamagedKeys.Add(key);
                }

                continue;
            }

            var element = JsonElement.ParseValue(ref reader);
            if (key is null)
            {
                // The name cannot be turned into text (bytes that are not UTF-8, a lone surrogate): that entry alone is lost.
                problems.Add($"the name of the entry at byte {position} is not valid text");
                continue;
            }

            if (content.Entries.ContainsKey(key) || content.DamagedKeys.Contains(key))
            {
                problems.Add($"entry '{Shorten(key)}' appears more than once");
                continue;
            }

            try
            {
                content.Entries.Add(key, ReadEntry(element, readEntry));
            }
            catch (Exception ex) when (ex is InvalidDataException or InvalidOperationException or FormatException)
            {
                problems.Add($"entry '{Shorten(key)}': {ex.Message}");
                content.DamagedKeys.Add(key);
            }
        }
    }

    private static TEntry ReadEntry<TEntry>(JsonElement element, Func<string, JsonElement, TEntry> readEntry)
    {
        if (element.ValueKind != JsonValueKind.Object)
        {
            throw new InvalidDataException($"expected an object, found {StoredJson.Describe(element)}");
        }

        string? kind = null;
        JsonElement? value = null;
        foreach (var member in element.EnumerateObject())
        {
            if (member.NameEquals(KindMember) && kind is null)
            {
                kind = StoredJson.ReadString(member.Value) ?? throw new InvalidDataException("the kind is null");
            }
            else if (member.NameEquals(ValueMember) && value is null)
            {
                value = member.Value;
            }
            else
            {
                throw new InvalidDataException("unexpected or repeated member");
            }
        }

        if (kind is null || value is null)
        {
            throw new InvalidDataException("needs a kind and a value");
        }

        return readEntry(kind, value.Value);
    }

    /// <summary>Whether the value at the reader nests deeper than the limit, counted from the value; the reader given is a copy and does not move.</summary>
    private static bool NestsDeeperThan(Utf8JsonReader probe, int limit)
    {
        if (probe.TokenType is not (JsonTokenType.StartObject or JsonTokenType.StartArray))
        {
            return false;
        }

        var start = probe.CurrentDepth;
        while (probe.Read() && probe.CurrentDepth > start)
        {
            if (probe.CurrentDepth - start >= limit)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The current property name, or null when its bytes do not decode to text.</summary>
    private static string? TryGetName(ref Utf8JsonReader reader)
    {
        try
        {
            return reader.GetString();
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    private static string Shorten(string? text) =>
        text is null ? string.Empty : text.Length <= 40 ? text : text[..40] + "...";
}
