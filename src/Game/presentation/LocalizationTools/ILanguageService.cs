namespace Orvane.Tessaryn.LocalizationTools;

/// <summary>Says which language the game shows.</summary>
public interface ILanguageService
{
    /// <summary>A language code, or null when the service has none to give.</summary>
    string? Language { get; }
}
