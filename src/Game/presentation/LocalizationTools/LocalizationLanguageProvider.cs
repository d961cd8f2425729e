/*
 * Settles the language in the constructor: a code from the optional language service is used if
 * the mapper lists it, and otherwise the mapper's code for the device's language is taken. The
 * result is kept in a readonly field, so a later change in the service has no effect here.
 * DefaultLanguage is separate and is asked of the mapper at each read.
 */
using Pellidor.Engine;

namespace Orvane.Tessaryn.LocalizationTools;

/// <summary>The language of this run, chosen once at construction and never changed.</summary>
public class LocalizationLanguageProvider
{
    private readonly string language;
    private readonly ISystemLanguageMapper languageMapper;

    public LocalizationLanguageProvider(ISystemLanguageMapper languageMapper, ILanguageService? languageService = null)
    {
        ArgumentNullException.ThrowIfNull(languageMapper);
        // Must be set before the branches below, since SystemLanguageCode reads this field.
        this.languageMapper = languageMapper;
        if (languageService is null)
        {
            language = SystemLanguageCode();
            Log.Info("No language service present, defaulted to system language: " + language);
            return;
        }

        // Read once, so the code that is checked is also the code that is stored.
        var requested = languageService.Language;
        if (requested is null)
        {
            language = SystemLanguageCode();
            Log.Info("Language service did not specify a language, defaulted to system language: " + language);
        }
        else if (!languageMapper.ListsLanguageCode(requested))
        {
            // The code is not echoed: only codes the mapper lists reach paths and logs.
            language = SystemLanguageCode();
            Log.Warning("Language service specified a language the game has no documents for, defaulted to system language: " + language);
        }
        else
        {
            language = requested;
            Log.Info("Language service specified language: " + language);
        }
    }

    public string Language => language;

    public string DefaultLanguage => languageMapper.DefaultLanguage;

    private string SystemLanguageCode() => languageMapper.LanguageCodeForSystemLanguage(Application.SystemLanguage);
}
