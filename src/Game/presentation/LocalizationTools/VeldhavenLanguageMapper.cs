/*
 * Gives each device language the code of the Strings document to use, through one switch whose
 * last arm falls back to the default.
 */
using Orvane.Tessaryn.LocalizationTools;
using Pellidor.Engine;

/// <summary>The game's languages: one Strings document each, English for every device language without one.</summary>
public class VeldhavenLanguageMapper : ISystemLanguageMapper
{
    /// <summary>
    /// Each code also serves as a folder name: StringsPath turns "pt-BR" into the location plus
    /// "/pt-BR/Strings", and ListsLanguageCode compares codes by exact case.
    /// </summary>
    public const string English = "en";
    public const string MexicanSpanish = "es-MX";
    public const string French = "fr";
    public const string Italian = "it";
    public const string BrazilianPortuguese = "pt-BR";
    public const string Arabic = "ar";
    public const string Turkish = "tr";
    public const string Greek = "el";
    public const string ChineseSimplified = "zh-Hans";

    public string DefaultLanguage => English;

    /// <summary>
    /// English has no arm and is reached through the last one, so a different DefaultLanguage would
    /// need an explicit English arm.
    /// </summary>
    public string LanguageCodeForSystemLanguage(SystemLanguage systemLanguage) => systemLanguage switch
    {
        SystemLanguage.Arabic => Arabic,
        SystemLanguage.Chinese or SystemLanguage.ChineseSimplified or SystemLanguage.ChineseTraditional => ChineseSimplified,
        SystemLanguage.French => French,
        SystemLanguage.Greek => Greek,
        SystemLanguage.Italian => Italian,
        SystemLanguage.Portuguese => BrazilianPortuguese,
        SystemLanguage.Spanish => MexicanSpanish,
        SystemLanguage.Turkish => Turkish,
        _ => DefaultLanguage,
    };
}
