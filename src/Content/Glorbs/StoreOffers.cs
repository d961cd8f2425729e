/*
 * Holds a fixed table of offers and exposes it through the resource catalogue. Register stores one
 * factory per entry under folder, creature and rarity name, and Catalogue builds the same paths
 * again to load them in table order, so registration has to come first.
 */
using Pellidor.Engine;

namespace Pellidor.Content.Glorbs;

/// <summary>The creature store's catalogue: nine offers of the six creatures, each at its rarity's price.</summary>
public static class StoreOffers
{
    public const string Folder = "Data/Store/Offers/";

    /// <summary>
    /// Indexed by the numeric value of Rarity, so the order must follow that enum; a value of 3 or
    /// more would throw when the offer is built.
    /// </summary>
    public static readonly int[] RarityPrices = [400, 900, 1800];

    /// <summary>
    /// Creature and rarity together make the path, so a creature may repeat only with another
    /// rarity, as with MosslingCommon and MosslingUncommon.
    /// </summary>
    private static readonly (string Creature, Rarity Rarity)[] Offers =
    [
        ("Pyrowen", Rarity.Common),
        ("Mossling", Rarity.Common),
        ("Tidebell", Rarity.Common),
        ("Voltkit", Rarity.Uncommon),
        ("Frostwhisk", Rarity.Uncommon),
        ("Mossling", Rarity.Uncommon),
        ("Umbrelle", Rarity.Rare),
        ("Pyrowen", Rarity.Rare),
        ("Tidebell", Rarity.Rare),
    ];

    public static void Register(ResourceCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        foreach (var (creature, rarity) in Offers)
        {
            catalog.Register(Folder + creature + rarity, () => new GlorbStoreInfo { Glorb = GlorbContent.Kind(creature), Rarity = rarity, Price = RarityPrices[(int)rarity] });
        }
    }

    /// <summary>The offers in display order.</summary>
    public static GlorbStoreInfo?[] Catalogue() => Offers.Select(o => Resources.Load<GlorbStoreInfo>(Folder + o.Creature + o.Rarity)).ToArray();
}
