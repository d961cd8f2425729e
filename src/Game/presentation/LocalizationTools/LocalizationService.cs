using System.Globalization;
using Pellidor.Engine;

namespace Orvane.Tessaryn.LocalizationTools;

/// <summary>
/// Every text the player reads, by key and category, plus localised assets and error alert texts. A
/// missing key never fails: the text is "~" followed by the key, and an error is logged.
/// </summary>
public class LocalizationService
{
    public LocalizationService(ILocalizationXMLParser parser, ILocalizationErrorXMLParser errorParser, LocalizationResourceLoader resourceLoader)
    {
        ArgumentNullException.ThrowIfNull(parser);
        ArgumentNullException.ThrowIfNull(errorParser);
        ArgumentNullException.ThrowIfNull(resourceLoader);
        Parser = parser;
        ErrorParser = errorParser;
        ResourceLoader = resourceLoader;

        // The window's notices (saves that cannot be written, for example) come from the platform in
        // English; their texts in the player's language are here, under their keys in "ui".
        var category = LocalizedTextCategory.ui.ToString();
        Application.NoticeTexts = key => parser.ContainsStringForKey(key, category) ? parser.StringForKey(key, category) : null;
    }

    public ILocalizationXMLParser Parser { get; }

    public ILocalizationErrorXMLParser ErrorParser { get; }

    public LocalizationResourceLoader ResourceLoader { get; }

    public string GetLocalizedString(string key, string category) =>
        TryGetText(key, category, out var text) ? text : MissingText(key);

    public string GetLocalizedString(string key, LocalizedTextCategory category) => GetLocalizedString(key, category.ToString());

    /// <summary>
    /// The text with each placeholder {n} replaced by the n-th item ("{{" and "}}" are braces). A text
    /// whose placeholders do not fit the items is shown as it stands, with a warning.
    /// </summary>
    public string GetLocalizedString(string key, string category, params string[] items)
    {
        ArgumentNullException.ThrowIfNull(items);
        if (!TryGetText(key, category, out var text))
        {
            return MissingText(key);
        }

        try
        {
            return string.Format(CultureInfo.InvariantCulture, text, items);
        }
        catch (FormatException)
        {
            Log.Warning($"Localized string '{key}' in '{category}' has placeholders that do not fit its {items.Length} item(s); shown unformatted");
            return text;
        }
    }

    public string GetLocalizedString(string key, LocalizedTextCategory category, params string[] items) =>
        GetLocalizedString(key, category.ToString(), items);

    public EngineObject? GetLocalizedResource(string id, Type? type = null) => ResourceLoader.GetLocalizedResource(id, type);

    public EngineObject[]? GetAllLocalizedResource(string path, Type? type = null) => ResourceLoader.GetAllLocalizedResource(path, type);

    public LocalizedAlertData GetErrorAlertData(Exception error) => ErrorParser.GetErrorAlertData(error);

    private static string MissingText(string key) => "~" + key;

    private bool TryGetText(string key, string category, out string text)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(category);
        if (Parser.ContainsStringForKey(key, category))
        {
            text = Parser.StringForKey(key, category);
            return true;
        }

        Log.Error("Invalid localized string key '" + key + "'");
        text = string.Empty;
        return false;
    }
}
