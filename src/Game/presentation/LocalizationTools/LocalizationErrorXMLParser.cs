/*
 * Builds a table of alert texts by kind in the constructor and fills the gaps in the "generic"
 * kind from built-in defaults. GetErrorAlertData then starts from the generic texts and overlays
 * those of the error's own class, found through KindName. The constructor leaves all three generic
 * fields present, which is why that method can index them without a test.
 */
using Pellidor.Engine;

namespace Orvane.Tessaryn.LocalizationTools;

/// <summary>
/// The alert texts of the Error section: a "generic" kind for every error, and kinds named after
/// error classes (full dotted name, lower-cased) that replace any of its three fields.
/// </summary>
public class LocalizationErrorXMLParser : ILocalizationErrorXMLParser
{
    public const string GenericKind = "generic";
    public const string TitleField = "title";
    public const string MessageField = "message";
    public const string CancelField = "cancel";

    private static readonly (string Field, string Text)[] DefaultGenericTexts =
    [
        (MessageField, "~messageUndefined"),
        (TitleField, "~titleUndefined"),
        (CancelField, "~cancelUndefined"),
    ];

    public LocalizationErrorXMLParser(LocalizationXMLDocProvider docProvider)
    {
        ArgumentNullException.ThrowIfNull(docProvider);
        if (docProvider.Doc is { } document)
        {
            if (StringsDocument.ErrorSectionFault(document) is { } fault)
            {
                throw new InvalidDataException("The Error section of the Strings document cannot be read: " + fault);
            }

            // The kinds of all Error sections share one table, and Add and ToDictionary both throw
            // on a repeated name, so the fault check has to come first.
            foreach (var kind in StringsDocument.ErrorSections(document).SelectMany(section => section.Elements()))
            {
                StringDictionary.Add(
                    StringsDocument.KeyName(kind),
                    kind.Elements().ToDictionary(StringsDocument.KeyName, field => field.Value, StringComparer.Ordinal));
            }
        }

        if (!StringDictionary.TryGetValue(GenericKind, out var generic))
        {
            Log.Info("Warning, no generic error messages found, loading default");
            StringDictionary.Add(GenericKind, DefaultGenericTexts.ToDictionary(d => d.Field, d => d.Text, StringComparer.Ordinal));
            return;
        }

        // Fills in only the missing fields: a generic kind that has just a title keeps it and
        // gains "~messageUndefined" and "~cancelUndefined".
        foreach (var (field, text) in DefaultGenericTexts)
        {
            if (generic.TryAdd(field, text))
            {
                Log.Warning($"The generic error texts have no '{field}'; alerts show {text}");
            }
        }
    }

    /// <summary>Kind name to (field name to text).</summary>
    public Dictionary<string, Dictionary<string, string>> StringDictionary { get; } = new(StringComparer.Ordinal);

    /// <summary>The kind name of an error class: its full dotted name, lower-cased.</summary>
    public static string KindName(Type errorType)
    {
        ArgumentNullException.ThrowIfNull(errorType);
        // Reflection joins a nested class to its outer one with '+', which becomes a dot here:
        // Game.Outer+Lost gives "game.outer.lost".
        return (errorType.FullName ?? errorType.Name).Replace('+', '.').ToLowerInvariant();
    }

    public LocalizedAlertData GetErrorAlertData(Exception error)
    {
        ArgumentNullException.ThrowIfNull(error);
        var generic = StringDictionary[GenericKind];
        var data = new LocalizedAlertData(generic[TitleField], generic[MessageField], generic[CancelField]);
        // Looks up the exact runtime class, not its bases: a FileNotFoundException does not pick
        // up texts written for "system.io.ioexception".
        if (StringDictionary.TryGetValue(KindName(error.GetType()), out var own))
        {
            // The value already in data is the fallback, so a kind that defines only a message
            // keeps the generic title and cancel text.
            data.title = own.GetValueOrDefault(TitleField, data.title);
            data.message = own.GetValueOrDefault(MessageField, data.message);
            data.cancelMessage = own.GetValueOrDefault(CancelField, data.cancelMessage);
        }

        return data;
    }
}
