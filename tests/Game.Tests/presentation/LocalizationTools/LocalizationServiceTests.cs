/*
 * Exercises key-based text lookup, placeholder filling, language fallback and error reporting of a
 * localization service. A test registers documents under language codes with WithDocument, asks
 * the fixture for a service, then compares both the returned text and the messages logged. The log
 * belongs to the fixture and grows through a test, so later checks include the errors of earlier
 * lookups. The language "en" acts as the default when the chosen language has no usable document.
 */
using Orvane.Tessaryn.LocalizationTools;
using Pellidor.Engine;
using static Pellidor.Game.Tests.Presentation.LocalizationTools.LocalizationFixture;

namespace Pellidor.Game.Tests.Presentation.LocalizationTools;

public sealed class LocalizationServiceTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of this class for each fact and each theory row, so documents
    /// and logged messages do not carry over from one case to the next.
    /// </summary>
    private readonly LocalizationFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void Texts_are_found_by_key_and_category_case_sensitively_with_markup_dropped_and_entities_decoded()
    {
        fixture.WithDocument("en", Document("""
            <!-- a comment between categories -->
            <General><plain>Plain</plain></General>
            <ui>
              <hello>Hello</hello>
              <Hello>Big hello</Hello>
              <!-- a comment between entries -->
              <mixed>Fish &amp; <b>chips</b></mixed>
            </ui>
            """));
        var service = fixture.Service();

        // "hello" and "Hello" are distinct XML element names, so both can live in one category
        // without counting as a repeated key.
        Assert.Equal("Hello", service.GetLocalizedString("hello", "ui"));
        Assert.Equal("Big hello", service.GetLocalizedString("Hello", LocalizedTextCategory.ui));
        // Decoding turns &amp; into &, and the b element loses its tags but keeps its inner text,
        // which gives "Fish & chips".
        Assert.Equal("Fish & chips", service.GetLocalizedString("mixed", "ui"));
        // Without a category argument the parser finds the entry under General, although "ui" is
        // also present.
        Assert.True(service.Parser.ContainsStringForKey("plain"));
        Assert.Equal("Plain", service.Parser.StringForKey("plain"));
        Assert.Empty(fixture.Messages(LogLevel.Error));
    }

    [Fact]
    public void A_missing_key_shows_tilde_and_key_with_one_error_and_a_missing_category_adds_a_second()
    {
        fixture.WithDocument("en", Document("<ui><hello>Hello</hello></ui>"));
        var service = fixture.Service();

        Assert.Equal("~goodbye", service.GetLocalizedString("goodbye", "ui"));
        Assert.Equal(["Invalid localized string key 'goodbye'"], fixture.Messages(LogLevel.Error));

        // "UI" differs from the existing "ui" only in case, which is enough to make the category
        // missing. The category error comes first and the key error follows.
        Assert.Equal("~hello", service.GetLocalizedString("hello", "UI"));
        Assert.Equal(
            ["Invalid localized string key 'goodbye'", "Localization file does not contain the xml category 'UI'", "Invalid localized string key 'hello'"],
            fixture.Messages(LogLevel.Error));
    }

    [Fact]
    public void A_repeated_key_keeps_its_first_text_and_is_reported_once()
    {
        fixture.WithDocument("en", Document("<ui><hello>First</hello><hello>Second</hello></ui>"));

        Assert.Equal("First", fixture.Service().GetLocalizedString("hello", "ui"));
        Assert.Equal(["hello already exists in the dictionary"], fixture.Messages(LogLevel.Error));
    }

    /// <summary>
    /// The items are "3" and "5", numbered from 0. The second row shows that order in the text is
    /// free, the third that doubled braces come out as single literal braces.
    /// </summary>
    [Theory]
    [InlineData("{0} of {1} coins", "3 of 5 coins")]
    [InlineData("{1}, then {0}", "5, then 3")]
    [InlineData("{{0}} stays {0}", "{0} stays 3")]
    public void Items_fill_the_numbered_placeholders(string text, string expected)
    {
        // Interpolation inserts the row's text as it is; braces inside that text are not
        // interpreted again here, so they reach the service intact.
        fixture.WithDocument("en", Document($"<ui><coins>{text}</coins></ui>"));

        Assert.Equal(expected, fixture.Service().GetLocalizedString("coins", "ui", "3", "5"));
        Assert.Empty(fixture.Messages(LogLevel.Warning));
    }

    /// <summary>
    /// The rows fail in three ways: an unclosed placeholder, a closing brace with no partner, and
    /// index 2 when two items allow only 0 and 1.
    /// </summary>
    [Theory]
    [InlineData("Only {0 coins")]
    [InlineData("Stray } brace")]
    [InlineData("{0} of {2}")]
    public void A_text_whose_placeholders_do_not_fit_is_shown_as_written_with_one_warning(string text)
    {
        fixture.WithDocument("en", Document($"<ui><coins>{text}</coins></ui>"));

        Assert.Equal(text, fixture.Service().GetLocalizedString("coins", "ui", "3", "5"));
        Assert.Single(fixture.Messages(LogLevel.Warning));
    }

    [Fact]
    public void A_missing_key_with_items_is_tilde_and_key_unformatted()
    {
        fixture.WithDocument("en", Document("<ui />"));

        Assert.Equal("~coins_{0}", fixture.Service().GetLocalizedString("coins_{0}", "ui", "3"));
        Assert.Equal(["Invalid localized string key 'coins_{0}'"], fixture.Messages(LogLevel.Error));
    }

    [Fact]
    public void The_chosen_language_document_is_read_and_a_missing_one_falls_back_to_the_default_language()
    {
        fixture.WithDocument("en", Document("<ui><hello>Hello</hello></ui>"))
            .WithDocument("fr", Document("<ui><hello>Bonjour</hello></ui>"));

        Assert.Equal("Bonjour", fixture.Service("fr").GetLocalizedString("hello", "ui"));
        Assert.Empty(fixture.Messages(LogLevel.Error));

        // No document exists for "el", so the English one is read. The single error comes from
        // this second service, since the log was still empty after the French lookup.
        Assert.Equal("Hello", fixture.Service("el").GetLocalizedString("hello", "ui"));
        Assert.Equal(["Strings file does not exist in Localization"], fixture.Messages(LogLevel.Error));
    }

    public static TheoryData<string, string> UnusableDocuments => new()
    {
        { "<Strings><ui><hello>Salut</ui></Strings>", "line 1" },
        { "<!DOCTYPE Strings [<!ENTITY boom \"boom\">]><Strings><ui><hello>&boom;</hello></ui></Strings>", "DTD is prohibited" },
        { "<Strings>\n<ui><hello>Salut</hello></ui>\n<ui><bye>Ciao</bye></ui></Strings>", "the category 'ui' appears twice (line 3" },
        { "<Strings><Error><generic><title>A</title></generic><GENERIC><title>B</title></GENERIC></Error></Strings>", "the error kind 'generic' appears twice" },
        { "<Strings><Error><!-- note --><generic><title>A</title></generic></Error></Strings>", "something other than kinds" },
        { "<Strings><Error><generic>Oops</generic></Error></Strings>", "something other than fields" },
        { "<Strings><Error><generic><title>A</title><Title>B</Title></generic></Error></Strings>", "the field 'title' of the error kind 'generic' appears twice" },
    };

    [Theory]
    [MemberData(nameof(UnusableDocuments))]
    public void An_unusable_document_is_reported_with_its_path_and_place_and_the_default_language_stands_in(string french, string where)
    {
        fixture.WithDocument("en", Document("<ui><hello>Hello</hello></ui>")).WithDocument("fr", french);

        Assert.Equal("Hello", fixture.Service("fr").GetLocalizedString("hello", "ui"));
        // Single also proves that falling back to English adds no second error.
        var report = Assert.Single(fixture.Messages(LogLevel.Error));
        Assert.StartsWith("Strings file Localization/fr/Strings cannot be", report, StringComparison.Ordinal);
        Assert.Contains(where, report, StringComparison.Ordinal);
    }

    [Fact]
    public void Without_any_document_every_text_is_its_key()
    {
        // No document was registered, not even the default one, and the service must still be
        // usable: texts and error alert titles both degrade to a tilde and the key.
        var service = fixture.Service("fr");

        Assert.Equal("~hello", service.GetLocalizedString("hello", "ui"));
        Assert.Equal("~titleUndefined", service.GetErrorAlertData(new InvalidOperationException()).title);
    }

    [Fact]
    public void The_readers_refuse_documents_they_cannot_be_built_from()
    {
        fixture.WithDocument("en", Document("<ui><hello>Hello</hello></ui>"));
        var provider = new LocalizationXMLDocProvider(new LocalizationMapper(Location), new LocalizationLanguageProvider(new VeldhavenLanguageMapper()));
        // The repeated ui category makes LoadXML return false instead of throwing.
        Assert.False(provider.LoadXML(new TextAsset(Document("<ui /><ui />"))));

        // After the refused load the provider still offers a document, and a parser built on it
        // finds the registered English entry.
        Assert.NotNull(provider.Doc);
        Assert.True(new GeneralLocalizationXMLParser(provider).ContainsStringForKey("hello", "ui"));
    }
}
