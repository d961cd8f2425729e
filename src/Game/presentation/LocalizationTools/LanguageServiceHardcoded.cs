/*
 * Reports whichever code was set last, null included; DefaultLanguage reads the same value as
 * Language.
 */
namespace Orvane.Tessaryn.LocalizationTools;

/// <summary>One language chosen in code.</summary>
public class LanguageServiceHardcoded : ILanguageService
{
    public LanguageServiceHardcoded(string? language) => Language = language;

    public string? Language { get; set; }

    public string? DefaultLanguage => Language;
}
