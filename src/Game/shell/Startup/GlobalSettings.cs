using Pellidor.Engine;

/// <summary>The rarity tables, indexed by <see cref="Rarity"/>.</summary>
public static class GlobalSettings
{
    public static readonly string[] RarityResourceId = ["Common", "Uncommon", "Rare"];

    public static readonly string[] RarityNameKeys = ["tier_common", "tier_uncommon", "tier_rare"];

    /// <summary>The power rating a store purchase of the rarity gets, and the lowest rating of the rarity.</summary>
    public static readonly int[] RarityPowerValues = [2, 4, 6];

    // Both colour tables carry a fourth entry that no rarity indexes.
    public static readonly Color[] RarityTextColors = [Rgb(85, 254, 184), Rgb(153, 236, 255), Rgb(237, 156, 255), Rgb(255, 248, 164)];

    public static readonly Color[] RarityLightColors = [Rgb(43, 255, 108), Rgb(43, 218, 255), Rgb(147, 67, 255), Rgb(255, 248, 164)];

    /// <summary>The highest rarity whose power value is at most the rating; Common when none is.</summary>
    public static Rarity GetRarityFromPowerRating(int rating)
    {
        var rarity = 0;
        for (var i = 0; i < RarityPowerValues.Length; i++)
        {
            if (RarityPowerValues[i] <= rating)
            {
                rarity = i;
            }
        }

        return (Rarity)rarity;
    }

    private static Color Rgb(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f, 1f);
}
