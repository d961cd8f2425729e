namespace Orvane.Tessaryn.LocalizationTools;

/// <summary>The language a hosting web page reported.</summary>
public class LanguageServiceWeb : ILanguageService
{
    private readonly string? language;

    public LanguageServiceWeb(string? language) => this.language = language;

    public string? Language => language;
}
