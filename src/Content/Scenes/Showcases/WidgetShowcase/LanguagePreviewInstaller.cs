using Orvane.Tessaryn.LocalizationTools;
using Pellidor.Injection;

namespace Pellidor.Content.Scenes.Showcases.WidgetShowcase;

/// <summary>
/// A localisation service of its own for a part of a scene, in a language chosen in code, so that a
/// showcase can set languages side by side; the game itself has one language per run.
/// </summary>
public sealed class LanguagePreviewInstaller(string language) : IInstaller
{
    public void InstallBindings(InjectionContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        container.Install(new LocalizationToolsInstaller());
        container.Rebind<ISystemLanguageMapper>().ToSingle<VeldhavenLanguageMapper>();
        container.Bind<ILocalizationXMLParser>().ToSingle<GeneralLocalizationXMLParser>();
        container.Bind<ILanguageService>().ToInstance(new LanguageServiceHardcoded(language));
    }
}
