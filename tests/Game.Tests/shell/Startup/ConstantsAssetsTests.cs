/*
 * Checks the game's constants: how ConstantsAssets.Load fails, which defaults the constant classes
 * set in code, and how GlobalSettings maps a power rating to a rarity with its name, value and
 * colours.
 */
using Pellidor.Engine;

namespace Pellidor.Game.Tests.Shell.Startup;

public sealed class ConstantsAssetsTests : ShellTest
{
    [Fact]
    public void A_missing_asset_or_unset_required_field_fails_naming_both()
    {
        var missing = Assert.Throws<InvalidOperationException>(() => ConstantsAssets.Load<GameConstants>("Constants/Nowhere"));
        Assert.Equal("The constants asset 'Constants/Nowhere' (GameConstants) is missing.", missing.Message);

        // This asset does exist, so loading gets past the missing check and fails on the empty
        // ButtonTapSFX instead.
        Runner.Resources.Register("Constants/Silent", () => new InterfaceConstants());
        var unset = Assert.Throws<InvalidOperationException>(() => ConstantsAssets.Load<InterfaceConstants>("Constants/Silent"));
        Assert.Equal("The constants asset 'Constants/Silent' (InterfaceConstants) leaves its required field 'ButtonTapSFX' unset.", unset.Message);
    }

    [Fact]
    public void Defaults_are_set_in_code()
    {
        var constants = new GameConstants();
        Assert.Equal(3f, constants.MinTimeBetweenAds);
        Assert.Empty(constants.DisableAdsBeforeCompletion);
        Assert.Equal(1f, new WorldConstants().NavBoundsPadding);
    }

    /// <summary>
    /// The thresholds are 2, 4 and 6, and the highest one not above the rating wins: 5 reaches 2
    /// and 4, giving Uncommon. Ratings under 2, negative ones included, fall back to Common, and
    /// those over 6 stay Rare.
    /// </summary>
    [Theory]
    [InlineData(-5, Rarity.Common)]
    [InlineData(0, Rarity.Common)]
    [InlineData(3, Rarity.Common)]
    [InlineData(4, Rarity.Uncommon)]
    [InlineData(5, Rarity.Uncommon)]
    [InlineData(6, Rarity.Rare)]
    [InlineData(10, Rarity.Rare)]
    public void A_power_rating_gives_the_highest_rarity_it_reaches(int rating, Rarity rarity) =>
        Assert.Equal(rarity, GlobalSettings.GetRarityFromPowerRating(rating));

    [Fact]
    public void The_rarity_tables_hold_the_names_values_and_colours()
    {
        Assert.Equal(["tier_common", "tier_uncommon", "tier_rare"], GlobalSettings.RarityNameKeys);
        Assert.Equal([2, 4, 6], GlobalSettings.RarityPowerValues);
        // The text colours have one entry more than the name keys and power values, so index 3 has
        // a colour but no name.
        Assert.Equal(4, GlobalSettings.RarityTextColors.Length);
        Assert.Equal(new Color(237 / 255f, 156 / 255f, 1f), GlobalSettings.RarityTextColors[(int)Rarity.Rare]);
        Assert.Equal(GlobalSettings.RarityTextColors[3], GlobalSettings.RarityLightColors[3]);
    }
}
