using Orvane.Tessaryn.LocalizationTools;
using Pellidor.Engine;

namespace Pellidor.Game.Tests.Presentation.LocalizationTools;

/// <summary>A headless engine whose resource store holds the Strings documents and assets a test gives it.</summary>
public sealed class LocalizationFixture : IDisposable
{
    public const string Location = "Localization";

    public LocalizationFixture() => Runner = new HeadlessRunner { AllowErrors = true };

    public HeadlessRunner Runner { get; }

    /// <summary>A document whose root holds the given categories and sections as written.</summary>
    public static string Document(string body) => "<?xml version=\"1.0\" encoding=\"utf-8\"?><Strings>" + body + "</Strings>";

    public LocalizationFixture WithDocument(string language, string text)
    {
        Runner.Resources.RegisterInstance(LocalizationXMLDocProvider.StringsPath(Location, language), new TextAsset(text));
        return this;
    }

    public LocalizationFixture WithAsset<T>(string language, string id, T asset)
        where T : EngineObject
    {
        asset.Name = id[(id.LastIndexOf('/') + 1)..];
        Runner.Resources.RegisterInstance(Location + "/" + language + "/" + id, asset);
        return this;
    }

    /// <summary>The service chain as the game builds it, for a device set to the given language code.</summary>
    public LocalizationService Service(string language = VeldhavenLanguageMapper.English)
    {
        var provider = new LocalizationLanguageProvider(new VeldhavenLanguageMapper(), new LanguageServiceHardcoded(language));
        var location = new LocalizationMapper(Location);
        var documents = new LocalizationXMLDocProvider(location, provider);
        return new LocalizationService(
            new GeneralLocalizationXMLParser(documents),
            new LocalizationErrorXMLParser(documents),
            new LocalizationResourceLoader(location, provider));
    }

    public IReadOnlyList<string> Messages(LogLevel level) =>
        Runner.Logs.Where(l => l.Level == level).Select(l => l.Message).ToList();

    public void Dispose() => Runner.Dispose();
}
