using Pellidor.Engine;

namespace Orvane.Tessaryn.LocalizationTools;

/// <summary>Turns the device's language into one of the codes the game has documents for.</summary>
public interface ISystemLanguageMapper
{
    string DefaultLanguage { get; }

    string LanguageCodeForSystemLanguage(SystemLanguage systemLanguage);
}
