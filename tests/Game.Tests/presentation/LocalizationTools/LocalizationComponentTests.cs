/*
 * Checks the localization service as the container builds it, and the components that swap texts,
 * sprites and textures for localized ones. The constructor sets a French device, registers English
 * and French texts and adds the game's bindings to Root. Each component is then wired up on an
 * inactive object and activated last, so its references are in place when it starts. Assets are
 * looked up by name under the French folder first and then under the English one, the default.
 */
using System.Numerics;
using Orvane.Tessaryn.LocalizationTools;
using Pellidor.Engine;
using Pellidor.Game.Tests.Framework;
using Pellidor.Injection;
using static Pellidor.Game.Tests.Presentation.LocalizationTools.LocalizationFixture;

namespace Pellidor.Game.Tests.Presentation.LocalizationTools;

/// <summary>The service as the game's installer binds it, and the components that localise scene elements.</summary>
public sealed class LocalizationComponentTests : FrameworkTest
{
    /// <summary>
    /// Its name is the folder the localized frames are registered under, and its width holds three
    /// frames of 10. The cases share it and do not change it.
    /// </summary>
    private static readonly Texture2D Sheet = new(30, 10) { Name = "sheet" };

    public LocalizationComponentTests()
    {
        // French differs from the default language, so a result from the device's language can be
        // told from a fallback.
        Application.SystemLanguage = SystemLanguage.French;
        Register("en/Strings", new TextAsset(Document("<ui><hello>Hello</hello></ui>")));
        Register("fr/Strings", new TextAsset(Document("<ui><hello>Bonjour</hello></ui>")));
        InstallGameBindings(Root);
    }

    /// <summary>The localisation rows of the game's global installer, in its order.</summary>
    internal static void InstallGameBindings(InjectionContainer container)
    {
        // Must come first: the Rebind below replaces the framework's language mapper with the
        // game's.
        container.Install(new LocalizationToolsInstaller());
        container.Rebind<ISystemLanguageMapper>().ToSingle<VeldhavenLanguageMapper>();
        container.Bind<ILocalizationXMLParser>().ToSingle<GeneralLocalizationXMLParser>();
        container.Bind<ILocalizationAssetLocationMapper>().ToInstance(new LocalizationMapper(Location));
        container.Bind<ILanguageService>().ToSingle<SystemLanguageService>();
    }

    [Fact]
    public void The_installed_service_is_one_single_that_reads_the_devices_language_through_the_games_mapper()
    {
        var service = Root.Resolve<LocalizationService>();

        Assert.Same(service, Root.Resolve<LocalizationService>());
        Assert.IsType<VeldhavenLanguageMapper>(Root.Resolve<ISystemLanguageMapper>());
        // The framework's own mapper would give "fr-CA" for a French device, so "fr" shows that
        // the game's mapper is in use.
        Assert.Equal("fr", Root.Resolve<LocalizationLanguageProvider>().Language);
        Assert.Equal("Bonjour", service.GetLocalizedString("hello", "ui"));
    }

    [Fact]
    public void A_localized_text_replaces_its_key_with_the_text_once_set_up()
    {
        var label = Make("label", active: false);
        var text = label.AddComponent<RectTransform>().GameObject.AddComponent<UIText>();
        // The text on the label is the key. With the category ui it leads to the hello element
        // inside ui in the French document.
        text.Text = "hello";
        var localized = label.AddComponent<LocalizedText>();
        localized.Text = text;
        localized.Category = LocalizedTextCategory.ui;
        label.SetActive(true);

        Runner.Step();

        Assert.Equal("Bonjour", text.Text);
    }

    /// <summary>
    /// The number after the last '_' picks the frame: sheet_1 becomes fr1. French has only frames 0
    /// to 2, so sheet_3 keeps its picture. With no French frames at all, the English en1 is used.
    /// The x in sheet_x is no number, so that sprite stays as it is.
    /// </summary>
    public static TheoryData<string, string[], string[], string?, string?> SlicedCases => new()
    {
        // sprite shown, frames of the French sheet, frames of the English sheet, sprite afterwards (null: unchanged), log
        { "sheet_1", ["fr0", "fr1", "fr2"], [], "fr1", null },
        { "sheet_3", ["fr0", "fr1", "fr2"], [], null, "Sliced sprite sheet_3 for requested language does not contain frame 3" },
        { "sheet_1", [], ["en0", "en1"], "en1", "Localization for files in Localization/en/sheet not found for language: fr. Using default language: en" },
        { "sheet_x", ["fr0"], [], null, "Sliced sprite sheet_x has no frame number after its last '_'; it keeps its picture" },
    };

    [Theory]
    [MemberData(nameof(SlicedCases))]
    public void A_frame_of_a_sliced_sheet_takes_the_frame_of_the_same_number_in_the_localized_sheet(
        string shown, string[] french, string[] english, string? after, string? logged)
    {
        // An empty array registers nothing, which stands for a language without this sheet.
        RegisterFrames("fr", french);
        RegisterFrames("en", english);
        var original = Frame(shown);

        var image = LocalizeSprite(original);

        Assert.Equal(after ?? shown, image.Sprite!.Name);
        if (logged is not null)
        {
            // Either level is accepted, so only the wording of the message is fixed here; it is
            // also passed as the text shown on failure.
            Assert.True(Runner.Logged(LogLevel.Info, logged) || Runner.Logged(LogLevel.Warning, logged), logged);
        }
    }

    [Fact]
    public void Whole_sprites_and_raw_textures_take_the_localized_asset_of_their_name_when_there_is_one()
    {
        var french = Sprite.Create(new Texture2D(4, 4) { Name = "banner" });
        french.Name = "banner";
        Register("fr/banner", french);
        var texture = new Texture2D(4, 4) { Name = "poster" };
        // Only an English poster exists, so the French device must fall back to it and log that it
        // did.
        Register("en/poster", texture);

        var english = Sprite.Create(new Texture2D(4, 4) { Name = "banner" });
        english.Name = "banner";
        // Both sprites are called "banner", so only a comparison by reference shows that the
        // French one was taken.
        Assert.Same(french, LocalizeSprite(english).Sprite);

        var rawObject = Make("raw", active: false);
        var raw = rawObject.AddComponent<RectTransform>().GameObject.AddComponent<RawImage>();
        raw.Texture = new Texture2D(4, 4) { Name = "poster" };
        rawObject.AddComponent<GeneralLocalizedRawImage>().RawImage = raw;
        rawObject.SetActive(true);
        Assert.Same(texture, raw.Texture);
        Assert.True(Runner.Logged(LogLevel.Info, "Localization for file Localization/en/poster not found for language: fr. Using default language: en"));
    }

    /// <summary>
    /// Every frame cuts the same rectangle, so the name alone tells frames apart.
    /// </summary>
    private static Sprite Frame(string name)
    {
        var sprite = Sprite.Create(Sheet, new Rect(0f, 0f, 10f, 10f), new Vector2(0.5f));
        sprite.Name = name;
        return sprite;
    }

    private void RegisterFrames(string language, string[] names)
    {
        for (var i = 0; i < names.Length; i++)
        {
            // The path carries the frame number and the sprite a name of its own, such as "fr1"
            // under fr/sheet/sheet_1, so a test can see which language's frame was taken.
            Register($"{language}/sheet/sheet_{i}", Frame(names[i]));
        }
    }

    private UIImage LocalizeSprite(Sprite sprite)
    {
        var holder = Make("image", active: false);
        var image = holder.AddComponent<RectTransform>().GameObject.AddComponent<UIImage>();
        image.Sprite = sprite;
        holder.AddComponent<GeneralLocalizedSprite>().sprite = image;
        // Activation alone swaps the sprite: the image is returned without a step, unlike the text
        // test, which runs one first.
        holder.SetActive(true);
        return image;
    }

    /// <summary>
    /// Adds the same root folder that InstallGameBindings gives the location mapper, so callers'
    /// paths start with the language code.
    /// </summary>
    private void Register<T>(string path, T asset)
        where T : EngineObject => Runner.Resources.RegisterInstance(Location + "/" + path, asset);
}
