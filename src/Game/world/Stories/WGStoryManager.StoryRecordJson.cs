/*
 * Turns one story's progress record into the JSON text kept in the save entry and back. While the
 * manager loads, TryRead has the store make an empty record, Fill and ReadValues copy into it
 * whatever members have the expected kind, and the source text is then remembered on the record.
 * When the manager saves, Write runs only for records that no longer hold such a text. Filling a
 * record marks the store dirty, but no save follows because the loading store has no save callback
 * yet.
 */
using System.Buffers;
using System.Text;
using System.Text.Json;

public partial class WGStoryManager
{
    /// <summary>
    /// One record as saved: {"IsComplete": bool, "CompletedElements": [ids], "ElementData": {element id:
    /// {key: integer or string}}}. Reading tolerates damage member by member.
    /// </summary>
    private static class StoryRecordJson
    {
        /// <summary>
        /// Write and Fill share these names; changing one makes Fill pass over that member in
        /// existing saves, as if it were absent.
        /// </summary>
        private const string IsCompleteMember = "IsComplete";
        private const string CompletedElementsMember = "CompletedElements";
        private const string ElementDataMember = "ElementData";

        public static string Write(WGStory story)
        {
            var buffer = new ArrayBufferWriter<byte>(256);
            // The writer buffers its output, so it must be disposed, and thereby flushed, before
            // the buffer is read below.
            using (var json = new Utf8JsonWriter(buffer))
            {
                json.WriteStartObject();
                json.WriteBoolean(IsCompleteMember, story.IsComplete);
                json.WriteStartArray(CompletedElementsMember);
                foreach (var elementId in story.CompletedStoryElements)
                {
                    json.WriteStringValue(elementId);
                }

                json.WriteEndArray();
                json.WriteStartObject(ElementDataMember);
                foreach (var (elementId, data) in story.ElementData)
                {
                    json.WriteStartObject(elementId);
                    foreach (var (key, value) in data.Data)
                    {
                        switch (value)
                        {
                            case int number:
                                json.WriteNumber(key, number);
                                break;
                            case string text:
                                json.WriteString(key, text);
                                break;
                            default:
                                // Only int and string have a saved form. Another type stops the
                                // whole save here, before anything reaches the save store.
                                throw new InvalidOperationException($"Element '{elementId}' of story '{story.Id}' holds a {value.GetType().Name} under '{key}'.");
                        }
                    }

                    json.WriteEndObject();
                }

                json.WriteEndObject();
                json.WriteEndObject();
            }

            return Encoding.UTF8.GetString(buffer.WrittenSpan);
        }

        /// <summary>Makes the story's record in the store from its saved text; false, with the reason, when the text is no JSON object.</summary>
        public static bool TryRead(MutableStory store, string id, string? text, out string problem)
        {
            if (text is null)
            {
                problem = "it holds no text";
                return false;
            }

            JsonDocument document;
            try
            {
                document = JsonDocument.Parse(text);
            }
            catch (JsonException ex)
            {
                problem = ex.Message;
                return false;
            }

            using (document)
            {
                var root = document.RootElement;
                // Checked before the record is made, so a refused text leaves none behind, and
                // because looking up a property on a non-object throws. The text [] gives "it is a
                // JSON array, not an object".
                if (root.ValueKind != JsonValueKind.Object)
                {
                    problem = $"it is a JSON {root.ValueKind.ToString().ToLowerInvariant()}, not an object";
                    return false;
                }

                Fill(store.RecreateStory(id), root);
            }

            // Must come after Fill, whose changes to elements clear LoadedText. Until the record
            // next changes, members that Fill skipped therefore survive a save.
            store.TryGetStory(id)!.LoadedText = text;
            problem = string.Empty;
            return true;
        }

        private static void Fill(WGStory story, JsonElement root)
        {
            if (root.TryGetProperty(IsCompleteMember, out var isComplete) && isComplete.ValueKind == JsonValueKind.True)
            {
                // The manager has already loaded the completion counts from their own entry;
                // CompleteStory would add one more at every load.
                story.MarkCompleteWithoutCounting();
            }

            if (root.TryGetProperty(CompletedElementsMember, out var completed) && completed.ValueKind == JsonValueKind.Array)
            {
                foreach (var item in completed.EnumerateArray())
                {
                    if (item.ValueKind == JsonValueKind.String)
                    {
                        story.CompleteStoryElement(item.GetString()!);
                    }
                }
            }

            if (root.TryGetProperty(ElementDataMember, out var elements) && elements.ValueKind == JsonValueKind.Object)
            {
                foreach (var element in elements.EnumerateObject())
                {
                    if (element.Value.ValueKind == JsonValueKind.Object)
                    {
                        // A repeated element name replaces the earlier values, since
                        // WriteStoryData swaps the whole content.
                        story.WriteStoryData(element.Name, ReadValues(element.Value));
                    }
                }
            }
        }

        private static NonserializedStoryData ReadValues(JsonElement values)
        {
            // Without a record and element id this is a plain container; WriteStoryData copies its
            // entries.
            var data = new NonserializedStoryData(null, null);
            foreach (var member in values.EnumerateObject())
            {
                switch (member.Value.ValueKind)
                {
                    // 4294967297 is stored as 1, and 2147483648 as -2147483648. A fraction such as
                    // 1.5, or a number beyond 64 bits, fails the guard and its key is left out.
                    case JsonValueKind.Number when member.Value.TryGetInt64(out var number):
                        // Integers read as 64 bits; the store keeps their low 32.
                        data.Data[member.Name] = unchecked((int)number);
                        break;
                    case JsonValueKind.String:
                        data.Data[member.Name] = member.Value.GetString()!;
                        break;
                }
            }

            return data;
        }
    }
}
