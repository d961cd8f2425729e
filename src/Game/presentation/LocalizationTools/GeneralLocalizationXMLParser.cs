/*
 * Reads the Strings document into nested dictionaries once, in the constructor, and answers
 * lookups from them without touching the document again. ContainsStringForKey tests the category
 * and then the key, while StringForKey indexes straight in, so the first has to be asked before
 * the second. The overloads without a category look in "General".
 */
using Pellidor.Engine;

namespace Orvane.Tessaryn.LocalizationTools;

/// <summary>The framework's string reader: every category of the Strings document and its texts by key.</summary>
public class GeneralLocalizationXMLParser : ILocalizationXMLParser
{
    public const string GeneralCategory = "General";

    public GeneralLocalizationXMLParser(LocalizationXMLDocProvider docProvider)
    {
        ArgumentNullException.ThrowIfNull(docProvider);

        // Without a document every lookup misses, and each miss is logged where it happens.
        if (docProvider.Doc is not { } document)
        {
            return;
        }

        if (StringsDocument.CategoryFault(document) is { } fault)
        {
            throw new InvalidDataException("The Strings document cannot be read: " + fault);
        }

        foreach (var category in StringsDocument.Root(document).Elements())
        {
            var table = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var entry in category.Elements())
            {
                // The first text wins: two entries named "ok" with texts "Yes" and "Fine" leave
                // "Yes" in the table and log an error.
                if (!table.TryAdd(entry.Name.LocalName, entry.Value))
                {
                    Log.Error(entry.Name.LocalName + " already exists in the dictionary");
                }
            }

            StringDictionary.Add(category.Name.LocalName, table);
        }
    }

    /// <summary>Category name to (key to text).</summary>
    public Dictionary<string, Dictionary<string, string>> StringDictionary { get; } = new(StringComparer.Ordinal);

    public bool ContainsStringForKey(string key) => ContainsStringForKey(key, GeneralCategory);

    public bool ContainsStringForKey(string key, string category)
    {
        // A missing category is logged here; a missing key only gives false, which leaves the
        // reporting to the caller.
        if (!StringDictionary.TryGetValue(category, out var table))
        {
            Log.Error("Localization file does not contain the xml category '" + category + "'");
            return false;
        }

        return table.ContainsKey(key);
    }

    public string StringForKey(string key) => StringForKey(key, GeneralCategory);

    /// <summary>
    /// Throws KeyNotFoundException when the category or the key is absent.
    /// </summary>
    public string StringForKey(string key, string category) => StringDictionary[category][key];
}
