/*
 * Turns the device language into a language code by handing Application.SystemLanguage to the
 * injected mapper; it keeps no table or default of its own, so the mapper decides what unsupported
 * languages get.
 */
using Pellidor.Engine;

namespace Orvane.Tessaryn.LocalizationTools;

/// <summary>The device's language, mapped afresh on every read.</summary>
public class SystemLanguageService : ILanguageService
{
    public SystemLanguageService(ISystemLanguageMapper systemLanguageMapper)
    {
        ArgumentNullException.ThrowIfNull(systemLanguageMapper);
        SystemLanguageMapper = systemLanguageMapper;
    }

    public ISystemLanguageMapper SystemLanguageMapper { get; }

    public string? Language => SystemLanguageMapper.LanguageCodeForSystemLanguage(Application.SystemLanguage);
}
