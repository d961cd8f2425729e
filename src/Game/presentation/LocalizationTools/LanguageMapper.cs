using Pellidor.Engine;

namespace Orvane.Tessaryn.LocalizationTools;

/// <summary>The framework's own mapper: Canadian French for French devices, Canadian English for every other.</summary>
public class LanguageMapper : ISystemLanguageMapper
{
    public const string English = "en-CA";
    public const string Quebecois = "fr-CA";

    public string DefaultLanguage => English;

    public string LanguageCodeForSystemLanguage(SystemLanguage systemLanguage) =>
        systemLanguage == SystemLanguage.French ? Quebecois : English;
}
