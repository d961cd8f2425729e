using Pellidor.Engine;

namespace Orvane.Tessaryn.LocalizationTools;

public static class SystemLanguageMapperExtensions
{
    /// <summary>
    /// Whether the mapper can give the code: its default or the code of some device language. Only
    /// such codes may become part of a resource path or a log line.
    /// </summary>
    public static bool ListsLanguageCode(this ISystemLanguageMapper mapper, string? code)
    {
        ArgumentNullException.ThrowIfNull(mapper);
        if (code is null)
        {
            return false;
        }

        if (string.Equals(code, mapper.DefaultLanguage, StringComparison.Ordinal))
        {
            return true;
        }

        foreach (var language in Enum.GetValues<SystemLanguage>())
        {
            if (string.Equals(code, mapper.LanguageCodeForSystemLanguage(language), StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }
}
