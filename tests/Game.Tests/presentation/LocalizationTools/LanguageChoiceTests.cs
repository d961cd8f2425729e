/*
 * Checks how the game settles on a language code. The mappers turn a device language into a code,
 * and LocalizationLanguageProvider takes the language service's answer if the game lists it, or
 * else the device's. LanguageServiceWebProcess is checked on its own, as it receives its code
 * through SetLanguageCode. The fixture supplies the headless engine and its log, which the tests
 * also search for text that must not appear.
 */
using Orvane.Tessaryn;
using Orvane.Tessaryn.LocalizationTools;
using Pellidor.Engine;

namespace Pellidor.Game.Tests.Presentation.LocalizationTools;

public sealed class LanguageChoiceTests : IDisposable
{
    private readonly LocalizationFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// Columns are the device language, the game's code and the framework's code. An unmapped
    /// language gets each mapper's own default, as German does with en and en-CA. In the
    /// framework's column only French differs from that default, and all three Chinese values share
    /// one code in the game's.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.English, "en", "en-CA")]
    [InlineData(SystemLanguage.French, "fr", "fr-CA")]
    [InlineData(SystemLanguage.German, "en", "en-CA")]
    [InlineData(SystemLanguage.Spanish, "es-MX", "en-CA")]
    [InlineData(SystemLanguage.Italian, "it", "en-CA")]
    [InlineData(SystemLanguage.Portuguese, "pt-BR", "en-CA")]
    [InlineData(SystemLanguage.Arabic, "ar", "en-CA")]
    [InlineData(SystemLanguage.Turkish, "tr", "en-CA")]
    [InlineData(SystemLanguage.Greek, "el", "en-CA")]
    [InlineData(SystemLanguage.Chinese, "zh-Hans", "en-CA")]
    [InlineData(SystemLanguage.ChineseSimplified, "zh-Hans", "en-CA")]
    [InlineData(SystemLanguage.ChineseTraditional, "zh-Hans", "en-CA")]
    [InlineData(SystemLanguage.Unknown, "en", "en-CA")]
    public void The_games_mapper_and_the_frameworks_map_device_languages_to_their_codes(SystemLanguage device, string game, string framework)
    {
        Assert.Equal(game, new VeldhavenLanguageMapper().LanguageCodeForSystemLanguage(device));
        Assert.Equal(framework, new LanguageMapper().LanguageCodeForSystemLanguage(device));
        Assert.Equal("en", new VeldhavenLanguageMapper().DefaultLanguage);
        Assert.Equal("en-CA", new LanguageMapper().DefaultLanguage);
    }

    /// <summary>
    /// Rows pair a service with the expected language and log line on a Greek device. Only the
    /// hardcoded "tr" leads away from "el"; the last service offers a value the game does not list,
    /// so the device's language is used.
    /// </summary>
    public static TheoryData<ILanguageService?, string, string> Choices => new()
    {
        { null, "el", "No language service present, defaulted to system language: el" },
        { new LanguageServiceHardcoded(null), "el", "Language service did not specify a language, defaulted to system language: el" },
        { new LanguageServiceHardcoded("tr"), "tr", "Language service specified language: tr" },
        { new SystemLanguageService(new VeldhavenLanguageMapper()), "el", "Language service specified language: el" },
        { new LanguageServiceWeb("../../Saves/x"), "el", "Language service specified a language the game has no documents for, defaulted to system language: el" },
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public void The_language_is_the_services_when_the_game_lists_it_else_the_devices(ILanguageService? service, string language, string logged)
    {
        // Greek is not the default language, so a fall back to the device can be told from a fall
        // back to "en".
        Application.SystemLanguage = SystemLanguage.Greek;

        var provider = new LocalizationLanguageProvider(new VeldhavenLanguageMapper(), service);

        Assert.Equal(language, provider.Language);
        Assert.Equal("en", provider.DefaultLanguage);
        Assert.Contains(fixture.Runner.Logs, l => l.Message == logged);
        // The rejected value must not be repeated in the log at any level.
        Assert.DoesNotContain(fixture.Runner.Logs, l => l.Message.Contains("Saves", StringComparison.Ordinal));
    }

    [Fact]
    public void The_web_language_process_gives_up_at_once_and_takes_only_listed_codes()
    {
        // The root is static state. It is cleared before the test and again in the finally block,
        // so that nothing passes between tests even when an assertion fails.
        TessarynBehaviourExtensions.ResetRoot();
        try
        {
            var process = new GameObject("web").AddComponent<LanguageServiceWebProcess>();
            process.LanguageMapper = new VeldhavenLanguageMapper();

            // The rejection is there without a single step, since a headless run is not a web
            // player.
            Assert.True(process.LanguageServiceDeferred.IsRejected());
            Assert.Equal("Language Service Web only works for webplayer", process.LanguageServiceDeferred.Error!.Message);

            // Codes are still accepted after the rejection. "../fr" merely contains a listed code,
            // so it leaves Language null, while the exact "fr" is taken.
            process.SetLanguageCode("../fr");
            Assert.Null(process.Language);
            process.SetLanguageCode("fr");
            Assert.Equal("fr", process.Language);
            Assert.DoesNotContain(fixture.Runner.Logs, l => l.Message.Contains("../fr", StringComparison.Ordinal));
        }
        finally
        {
            TessarynBehaviourExtensions.ResetRoot();
        }
    }
}
