/*
 * Checks the title picture from its resource to the screen: the languages' pictures differ, the
 * localisation loader picks the right one, and the camp scene shows the one for the player's
 * language. A separate theory checks how Arabic text is reshaped before it is painted.
 */
using Orvane.Tessaryn.LocalizationTools;
using Pellidor.Content.Art;
using Pellidor.Content.Scenes.Game.Campsite;
using Pellidor.Engine;
using static Pellidor.Tests.Support.SceneLookup;

namespace Pellidor.Content.Tests;

/// <summary>The title art painted with each language's tagline, and the one the title shows found by the sprite localiser.</summary>
public sealed class TitleArtTests : GameTest
{
    [Fact]
    public void Each_language_has_title_art_of_its_own_words_found_for_it_and_the_title_shows_the_players()
    {
        var pictures = TitleArt.Languages.ToDictionary(l => l, l => Resources.Load<Sprite>(TitleArt.PathFor(l))!);

        // The pictures share one name, which is what the loader is asked for below; the path alone
        // tells the languages apart.
        Assert.All(pictures.Values, p => Assert.Equal((TitleArt.Name, TitleArt.Name), (p.Name, p.Texture.Name)));
        // Two languages with identical pixels would share a hash and bring the distinct count
        // below the number of languages.
        Assert.Equal(TitleArt.Languages.Length, pictures.Values.Select(p => Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(Pixels(p)))).Distinct().Count());
        foreach (var language in new[] { VeldhavenLanguageMapper.French, VeldhavenLanguageMapper.Arabic, VeldhavenLanguageMapper.ChineseSimplified })
        {
            var loader = new LocalizationResourceLoader(
                new LocalizationMapper(GlobalInstaller.LocalizationFolder),
                new LocalizationLanguageProvider(new VeldhavenLanguageMapper(), new LanguageServiceHardcoded(language)));
            Assert.Same(pictures[language], loader.GetLocalizedResource(TitleArt.Name, typeof(Sprite)));
        }

        SceneManager.LoadScene(CampScene.Name);
        Runner.Step();
        var shown = Find(TitleArt.Name).GetComponent<UIImage>()!.Sprite;
        var players = Orvane.Tessaryn.TessarynStatic.InjectResolveType<LocalizationLanguageProvider>().Language;
        Assert.Same(pictures[players], shown);
    }

    /// <summary>
    /// Letters become their joined forms in reversed order, so the last one is painted leftmost. In
    /// the third case lam and alef merge into one ligature, three letters giving two glyphs. In the
    /// fourth the vowel mark does not break the join and still follows its own letter.
    /// </summary>
    [Theory]
    [InlineData("Pellidor", "Pellidor")]
    [InlineData("رماة المروج", "\uFE9D\uFEED\uFEAE\uFEE4\uFEDF\uFE8D \uFE93\uFE8E\uFEE3\uFEAD")]
    [InlineData("بلا", "\uFEFC\uFE91")]
    [InlineData("بَب", "\uFE90\uFE91\u064E")]
    public void Arabic_is_joined_by_its_neighbours_and_laid_out_from_the_left(string text, string painted) =>
        Assert.Equal(painted, ArabicShaping.ForPainting(text));

    private static byte[] Pixels(Sprite sprite) =>
        sprite.Texture.GetPixels32().SelectMany(c => new[] { c.R, c.G, c.B, c.A }).ToArray();
}
