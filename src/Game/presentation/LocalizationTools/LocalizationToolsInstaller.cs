using Pellidor.Injection;

namespace Orvane.Tessaryn.LocalizationTools;

/// <summary>
/// The framework's localisation singles. The installing program adds the string reader, the
/// resource folder and the language service, and may replace the mapper.
/// </summary>
public class LocalizationToolsInstaller : IInstaller
{
    public void InstallBindings(InjectionContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        container.Bind<LocalizationService>().ToSingle();
        container.Bind<LocalizationXMLDocProvider>().ToSingle();
        container.Bind<LocalizationResourceLoader>().ToSingle();
        container.Bind<LocalizationLanguageProvider>().ToSingle();
        container.Bind<ISystemLanguageMapper>().ToSingle<LanguageMapper>();
        container.Bind<ILocalizationErrorXMLParser>().ToSingle<LocalizationErrorXMLParser>();
    }
}
