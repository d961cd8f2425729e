/*
 * Turns a .NET culture into one SystemLanguage value. Detect passes the current interface culture
 * to FromCulture, which treats the invariant culture and Chinese separately and looks up the rest
 * by ISO code. Application.SystemLanguage caches the result, so a later culture change does not
 * show there until its settings are reset.
 */
using System.Globalization;

namespace Pellidor.Engine;

/// <summary>Maps an operating-system culture to the engine's language list.</summary>
public static class SystemLanguageDetector
{
    /// <summary>
    /// Several codes may share a value: nb, nn and no all give Norwegian. Chinese has no entry
    /// because its code alone does not tell the script.
    /// </summary>
    private static readonly Dictionary<string, SystemLanguage> ByIsoCode = new(StringComparer.OrdinalIgnoreCase)
    {
        ["af"] = SystemLanguage.Afrikaans, ["ar"] = SystemLanguage.Arabic, ["eu"] = SystemLanguage.Basque,
        ["be"] = SystemLanguage.Belarusian, ["bg"] = SystemLanguage.Bulgarian, ["ca"] = SystemLanguage.Catalan,
        ["cs"] = SystemLanguage.Czech, ["da"] = SystemLanguage.Danish, ["nl"] = SystemLanguage.Dutch,
        ["en"] = SystemLanguage.English, ["et"] = SystemLanguage.Estonian, ["fo"] = SystemLanguage.Faroese,
        ["fi"] = SystemLanguage.Finnish, ["fr"] = SystemLanguage.French, ["de"] = SystemLanguage.German,
        ["el"] = SystemLanguage.Greek, ["he"] = SystemLanguage.Hebrew, ["hu"] = SystemLanguage.Hungarian,
        ["is"] = SystemLanguage.Icelandic, ["id"] = SystemLanguage.Indonesian, ["it"] = SystemLanguage.Italian,
        ["ja"] = SystemLanguage.Japanese, ["ko"] = SystemLanguage.Korean, ["lv"] = SystemLanguage.Latvian,
        ["lt"] = SystemLanguage.Lithuanian, ["nb"] = SystemLanguage.Norwegian, ["nn"] = SystemLanguage.Norwegian,
        ["no"] = SystemLanguage.Norwegian, ["pl"] = SystemLanguage.Polish, ["pt"] = SystemLanguage.Portuguese,
        ["ro"] = SystemLanguage.Romanian, ["ru"] = SystemLanguage.Russian, ["sr"] = SystemLanguage.SerboCroatian,
        ["hr"] = SystemLanguage.SerboCroatian, ["bs"] = SystemLanguage.SerboCroatian, ["sk"] = SystemLanguage.Slovak,
        ["sl"] = SystemLanguage.Slovenian, ["es"] = SystemLanguage.Spanish, ["sv"] = SystemLanguage.Swedish,
        ["th"] = SystemLanguage.Thai, ["tr"] = SystemLanguage.Turkish, ["uk"] = SystemLanguage.Ukrainian,
        ["vi"] = SystemLanguage.Vietnamese,
    };

    /// <summary>
    /// The region is ignored except for Chinese: "pt-BR" has the code "pt" and gives Portuguese,
    /// just as "pt-PT" does.
    /// </summary>
    public static SystemLanguage FromCulture(CultureInfo culture)
    {
        // This must come before the lookup, because the invariant culture's code "iv" is not in
        // the table and would end as Unknown.
        if (culture.Equals(CultureInfo.InvariantCulture))
        {
            return SystemLanguage.English;
        }

        var iso = culture.TwoLetterISOLanguageName;
        if (iso == "zh")
        {
            // The script has to come from the full name: "zh-Hant" matches by script and "zh-TW"
            // by region, so both are traditional, while "zh-CN" and plain "zh" fall through to
            // simplified.
            var name = culture.Name;
            var traditional = name.Contains("Hant", StringComparison.OrdinalIgnoreCase)
                || name.EndsWith("-TW", StringComparison.OrdinalIgnoreCase)
                || name.EndsWith("-HK", StringComparison.OrdinalIgnoreCase)
                || name.EndsWith("-MO", StringComparison.OrdinalIgnoreCase);
            return traditional ? SystemLanguage.ChineseTraditional : SystemLanguage.ChineseSimplified;
        }

        // A language missing from the table gives Unknown rather than an exception, so callers
        // must be ready for that value.
        return ByIsoCode.TryGetValue(iso, out var language) ? language : SystemLanguage.Unknown;
    }

    /// <summary>The language of the user's interface culture; the LANG variables decide it on Linux.</summary>
    public static SystemLanguage Detect() => FromCulture(CultureInfo.CurrentUICulture);
}
