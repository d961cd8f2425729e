using System.Xml;
using System.Xml.Linq;
using Pellidor.Engine;

namespace Orvane.Tessaryn.LocalizationTools;

/// <summary>
/// The Strings document of the chosen language. When that one is missing or unreadable the default
/// language's document stands in, so the game shows real texts rather than keys.
/// </summary>
public class LocalizationXMLDocProvider
{
    private XDocument? doc;

    public LocalizationXMLDocProvider(ILocalizationAssetLocationMapper locationMapper, LocalizationLanguageProvider languageProvider)
    {
        ArgumentNullException.ThrowIfNull(locationMapper);
        ArgumentNullException.ThrowIfNull(languageProvider);
        var location = locationMapper.LocalizationLocation;
        var language = languageProvider.Language;
        if (TryLoad(location, language, missingIsError: true))
        {
            return;
        }

        var fallback = languageProvider.DefaultLanguage;
        if (fallback == language)
        {
            return;
        }

        Log.Info($"Using the Strings file of the default language {fallback} in place of {language}");
        if (!TryLoad(location, fallback, missingIsError: false))
        {
            Log.Error($"The default language's Strings file is missing too: {StringsPath(location, fallback)}; texts show their keys");
        }
    }

    /// <summary>The parsed document; null when no readable document was found.</summary>
    public XDocument? Doc => doc;

    public static string StringsPath(string location, string language) => location + "/" + language + "/Strings";

    /// <summary>Replaces the document with one parsed from the asset; a document that cannot be read is reported and the current one kept.</summary>
    public bool LoadXML(TextAsset asset)
    {
        ArgumentNullException.ThrowIfNull(asset);
        return TryParse(asset.Text, asset.Name);
    }

    private bool TryLoad(string location, string language, bool missingIsError)
    {
        var path = StringsPath(location, language);
        var asset = Resources.Load<TextAsset>(path);
        if (asset is null)
        {
            if (missingIsError)
            {
                Log.Error("Strings file does not exist in " + location);
            }

            return false;
        }

        return TryParse(asset.Text, path);
    }

    private bool TryParse(string text, string source)
    {
        XDocument parsed;
        try
        {
            parsed = StringsDocument.Parse(text);
        }
        catch (XmlException ex)
        {
            var where = ex.LineNumber > 0 ? $" at line {ex.LineNumber}, position {ex.LinePosition}" : string.Empty;
            Log.Error($"Strings file {source} cannot be read{where}: {ex.Message}");
            return false;
        }

        if (StringsDocument.FindFault(parsed) is { } fault)
        {
            Log.Error($"Strings file {source} cannot be used: {fault}");
            return false;
        }

        doc = parsed;
        return true;
    }
}
