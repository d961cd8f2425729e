/*
 * Checks the shipped language documents against the language mapper, the English document and the
 * game's font. The mapper supplies the list of languages, which both drives the theories and is
 * compared with the folders on disk. Read builds the two parsers for one language and fails on any
 * log entry above or below Info, so the tests that use it start from documents that loaded without
 * complaint.
 */
using System.Text;
using System.Text.RegularExpressions;
using Orvane.Tessaryn.LocalizationTools;
using Pellidor.Content.Art;
using Pellidor.Engine;

namespace Pellidor.Content.Tests;

/// <summary>
/// The shipped Strings documents: one per language the game maps to, each readable without a
/// complaint, all with the same keys and placeholders as English, drawable with the game's font.
/// </summary>
public sealed partial class LocalizationDocumentTests : IDisposable
{
    private const string Location = "Localization";
    private readonly HeadlessRunner runner = new();

    /// <summary>
    /// The content has to be registered with this runner's engine before a test reads a document or
    /// the font.
    /// </summary>
    public LocalizationDocumentTests() => ContentCatalog.RegisterAll(runner.Engine);

    /// <summary>
    /// Worked out without an engine, because xUnit needs the theory data before it creates an
    /// instance of the class.
    /// </summary>
    private static readonly string[] MappedLanguages = MappedCodes();

    public static TheoryData<string> Languages => new(MappedLanguages);

    public void Dispose() => runner.Dispose();

    [Fact]
    public void Every_language_the_game_maps_to_has_a_document_and_no_other_language_has_one()
    {
        // Each folder name is taken as a language code. Both lists are in ordinal order, so a
        // missing folder and a surplus one both fail.
        var shipped = Directory.GetDirectories(Path.Combine(AppContext.BaseDirectory, "Resources", Location)).Select(Path.GetFileName);

        Assert.Equal(MappedLanguages, shipped.Order(StringComparer.Ordinal));
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void A_document_has_exactly_the_keys_and_placeholders_of_the_english_one(string language)
    {
        var english = Read(VeldhavenLanguageMapper.English);
        var translated = Read(language);

        // Comes before the loop, which looks up the translated text by the English key and would
        // otherwise stop on a missing key with a bare exception.
        Assert.Equal(Keys(english.Strings.StringDictionary), Keys(translated.Strings.StringDictionary));
        Assert.Equal(Keys(english.Errors.StringDictionary), Keys(translated.Errors.StringDictionary));
        foreach (var (category, texts) in english.Strings.StringDictionary)
        {
            foreach (var (key, text) in texts)
            {
                var own = translated.Strings.StringDictionary[category][key];
                Assert.False(string.IsNullOrWhiteSpace(own), $"{language}: {category}/{key} is empty");
                // Compares sets, so a translation may reorder or repeat placeholders: "{0} of {1}"
                // agrees with "{1}: {0}, {0}" but not with "{0}".
                Assert.True(Placeholders(text).SetEquals(Placeholders(own)), $"{language}: {category}/{key} has other placeholders than English");
            }
        }
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_character_of_a_document_is_in_the_games_font(string language)
    {
        var font = GameFonts.Default;
        Assert.NotNull(font);
        var document = Read(language);
        var texts = document.Strings.StringDictionary.Values.SelectMany(t => t.Values)
            .Concat(document.Errors.StringDictionary.Values.SelectMany(t => t.Values));

        // Goes by runes and not by chars, so a character stored as a surrogate pair is looked up
        // once, as a whole. All the missing ones are gathered, so a single failure lists them
        // together.
        var missing = texts.SelectMany(text => text.EnumerateRunes())
            .Where(rune => !Rune.IsWhiteSpace(rune) && !font.HasCharacter(rune.Value))
            .Select(rune => $"U+{rune.Value:X4}")
            .Distinct()
            .ToList();

        Assert.Empty(missing);
    }

    private static string[] MappedCodes()
    {
        // Several system languages may share one code, hence Distinct. The default is appended so
        // that it counts even if no system language maps to it.
        var mapper = new VeldhavenLanguageMapper();
        return Enum.GetValues<SystemLanguage>().Select(mapper.LanguageCodeForSystemLanguage).Append(mapper.DefaultLanguage)
            .Distinct().Order(StringComparer.Ordinal).ToArray();
    }

    /// <summary>
    /// Flattens the tables to entries such as "Menu/Play" and sorts them, so the order within a
    /// document does not matter.
    /// </summary>
    private static IEnumerable<string> Keys(Dictionary<string, Dictionary<string, string>> tables) =>
        tables.SelectMany(c => c.Value.Keys.Select(k => c.Key + "/" + k)).Order(StringComparer.Ordinal);

    /// <summary>
    /// Doubled opening braces are removed first because they stand for a literal brace: "{{0}}
    /// costs {1}" yields only 1.
    /// </summary>
    private static HashSet<string> Placeholders(string text) =>
        PlaceholderPattern().Matches(text.Replace("{{", string.Empty, StringComparison.Ordinal)).Select(m => m.Groups[1].Value).ToHashSet();

    /// <summary>
    /// Stops after the digits, so "{0}" and "{0:N2}" both give 0 and a differing format is not
    /// reported.
    /// </summary>
    [GeneratedRegex(@"\{(\d+)")]
    private static partial Regex PlaceholderPattern();

    /// <summary>Both readers of one language's document, built as the game builds them; any complaint fails.</summary>
    private (GeneralLocalizationXMLParser Strings, LocalizationErrorXMLParser Errors) Read(string language)
    {
        // Marks the end of the log so far, so that only entries written while these readers are
        // built count as complaints.
        var before = runner.Logs.Count;
        var documents = new LocalizationXMLDocProvider(
            new LocalizationMapper(Location),
            new LocalizationLanguageProvider(new VeldhavenLanguageMapper(), new LanguageServiceHardcoded(language)));
        var readers = (new GeneralLocalizationXMLParser(documents), new LocalizationErrorXMLParser(documents));
        var complaints = runner.Logs.Skip(before).Where(l => l.Level != LogLevel.Info).Select(l => l.Message).ToList();
        Assert.True(complaints.Count == 0, $"{language}: {string.Join("; ", complaints)}");
        return readers;
    }
}
