/*
 * Tests the creatures and loot of a fresh session through the services the game itself resolves.
 * The first test compares the starting inventory with the catalog and follows each creature to its
 * texts, model and powers; the second checks the drop tiers and opens a real loot box.
 */
using Orvane.Tessaryn;
using Orvane.Tessaryn.LocalizationTools;
using Pellidor.Content.Glorbs;
using Pellidor.Engine;
using Pellidor.Skeletal;

namespace Pellidor.Content.Tests;

public sealed class GlorbContentTests : GameTest
{
    [Fact]
    public void A_first_start_gets_the_six_creatures_each_with_powers_texts_and_a_model()
    {
        var inventory = TessarynStatic.InjectResolveType<PlayerInventory>();
        var database = TessarynStatic.InjectResolveType<GlorbInfoDatabase>();
        var texts = TessarynStatic.InjectResolveType<LocalizationService>();

        // The sequences are compared in order, so the inventory must own the creatures in the
        // catalog's order, without extras.
        Assert.Equal(GlorbCatalog.Creatures.Select(c => c.Id), inventory.OwnedGlorbInstances.Select(g => g.Glorb!.Name));
        Assert.Equal(4, inventory.EquippedGlorbInstances.Count);
        Assert.Equal(GlorbCatalog.FallbackId, database.DefaultFallback!.Name);
        foreach (var glorb in database.GlorbsInProduction)
        {
            // A missing text comes back as "~" and its key, so inequality with that shows the text
            // exists.
            Assert.NotEqual("~" + glorb.Name, texts.GetLocalizedString(glorb.Name, "glorb"));
            var model = Resources.Load<GameObject>(Glorb.ModelFolder + glorb.Name)!;
            Assert.Equal(glorb.Name, model.GetComponent<SkeletonAnimation>()!.InitialSkinName);
            Assert.NotEmpty(database.PowersForGlorb(glorb));
            foreach (var power in database.PowersForGlorb(glorb))
            {
                Assert.NotNull(power.Portrait);
                Assert.NotEqual("~" + power.Name, texts.GetLocalizedString(power.Name, "glorbpowers"));
                Assert.NotEqual("~" + power.Description, texts.GetLocalizedString(power.Description, "glorbpowers"));
            }
        }
    }

    [Fact]
    public void Every_loot_rating_has_a_tier_so_drops_always_find_a_creature()
    {
        var inventory = TessarynStatic.InjectResolveType<PlayerInventory>();
        var tiers = inventory.GlorbDrops!.GlorbTiers;

        // A tier with the right rating but a drop rate of zero does not count, as it could not be
        // drawn.
        Assert.All(new[] { 2, 4, 6, 8, 10 }, rating => Assert.Contains(tiers, t => t.PowerRating == rating && t.DropRate > 0));
        var loot = inventory.ProcessLoot(Resources.Load<LootBox>(GlorbContent.TreasureLootPath))!;
        Assert.NotEmpty(loot.glorbLoot);
        Assert.All(loot.glorbLoot, g => Assert.NotEmpty(g.Powers));
    }
}
