using Pellidor.Engine;

namespace Orvane.Tessaryn.LocalizationTools;

/// <summary>Pictures and other assets of the chosen language, with the default language's as the fallback.</summary>
public class LocalizationResourceLoader
{
    private readonly ILocalizationAssetLocationMapper locationMapper;
    private readonly LocalizationLanguageProvider languageProvider;

    public LocalizationResourceLoader(ILocalizationAssetLocationMapper locationMapper, LocalizationLanguageProvider languageProvider)
    {
        ArgumentNullException.ThrowIfNull(locationMapper);
        ArgumentNullException.ThrowIfNull(languageProvider);
        this.locationMapper = locationMapper;
        this.languageProvider = languageProvider;
    }

    /// <summary>The asset of the chosen language at the id (of the type, when given), else the default language's, else null.</summary>
    public EngineObject? GetLocalizedResource(string id, Type? type = null)
    {
        ArgumentNullException.ThrowIfNull(id);
        var found = Resources.Load(PathFor(languageProvider.Language, id), type ?? typeof(EngineObject));
        if (found is not null)
        {
            return found;
        }

        var language = languageProvider.Language;
        var fallback = languageProvider.DefaultLanguage;
        var path = PathFor(fallback, id);
        found = Resources.Load(path, type ?? typeof(EngineObject));
        Log.Info(found is not null
            ? "Localization for file " + path + " not found for language: " + language + ". Using default language: " + fallback
            : "Localization for file " + path + " not found for language: " + language + " and default language: " + fallback);
        return found;
    }

    /// <summary>
    /// Every asset under the path in the chosen language, else in the default language, else null.
    /// An empty folder counts as missing, since the store answers a missing folder with an empty list.
    /// </summary>
    public EngineObject[]? GetAllLocalizedResource(string path, Type? type = null)
    {
        ArgumentNullException.ThrowIfNull(path);
        var found = Resources.LoadAll(PathFor(languageProvider.Language, path), type ?? typeof(EngineObject));
        if (found.Length > 0)
        {
            return found;
        }

        var language = languageProvider.Language;
        var fallback = languageProvider.DefaultLanguage;
        var folder = PathFor(fallback, path);
        found = Resources.LoadAll(folder, type ?? typeof(EngineObject));
        if (found.Length > 0)
        {
            Log.Info("Localization for files in " + folder + " not found for language: " + language + ". Using default language: " + fallback);
            return found;
        }

        Log.Info("Localization for files in" + folder + " not found for language: " + language + " and files in default language: " + fallback);
        return null;
    }

    private string PathFor(string language, string id) => locationMapper.LocalizationLocation + "/" + language + "/" + id;
}
