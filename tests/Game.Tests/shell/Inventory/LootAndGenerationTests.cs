/*
 * Checks how a loot box turns into creatures and coins, and how random creatures get their rating,
 * kind and powers. Tests set up the tiers and creature kinds they need first, then call the
 * inventory and look at both the returned result and what the inventory now owns. A tier is a
 * rating paired with a weight, and a rating serves as the budget that the mana costs of the picked
 * powers must fit. GameRandom is shared state, so tests that depend on its sequence seed it first.
 */
using Pellidor.Engine;

namespace Pellidor.Game.Tests.Shell.Inventory;

public sealed class LootAndGenerationTests : ShellTest
{
    public LootAndGenerationTests()
        : base(withCreatures: true)
    {
    }

    [Theory]
    [InlineData(500, 1, 100)]
    [InlineData(399, 0, 399)]
    public void A_sure_creature_drop_takes_what_the_value_affords_and_the_rest_is_coins(int value, int creatures, int coins)
    {
        Tiers((2, 1));
        var inventory = Inventory;
        // Equal limits fix the value of the box. At 500 one creature of rating 2 is bought and 100
        // is left, so it costs 400; at 399 none is affordable and the whole value becomes coins.
        var box = new LootBox { MinValue = value, MaxValue = value, lootTable = [new LootChance { type = LootType.Glorb, chance = 100f }] };

        var loot = inventory.ProcessLoot(box)!;

        Assert.Equal(creatures, loot.glorbLoot.Count);
        Assert.Equal(coins, loot.coinLoot);
        Assert.Equal(coins, inventory.CoinBalance);
        Assert.Equal(6 + creatures, inventory.OwnedGlorbInstances.Count);
        if (creatures == 1)
        {
            var dropped = loot.glorbLoot[0];
            Assert.Equal(Rarity.Common, dropped.Rarity);
            Assert.Equal("Rating 2", dropped.TierName);
            Assert.False(dropped.Identified);
            Assert.InRange(dropped.Powers.Sum(p => p!.BaseManaCost), 1, 2);
            Assert.Same(dropped, inventory.OwnedGlorbInstances[^1]);
        }
    }

    [Fact]
    public void A_box_gives_its_listed_creatures_and_coins_and_none_or_an_inverted_range_gives_nothing()
    {
        var inventory = Inventory;
        var definition = new GlorbDefinition(KindOf("Reedle"), [PowerOf("Vine")], "Tier I", 1000, false, Rarity.Rare);
        var loot = inventory.ProcessLoot(new LootBox { specifiedGlorbs = [definition], specifiedCoinDrop = 50 })!;

        // The dropped creature carries the definition's own power list, not a copy, so a later
        // change to one shows in the other.
        Assert.Same(definition.Powers, Assert.Single(loot.glorbLoot).Powers);
        Assert.Equal(50, loot.coinLoot);
        Assert.Equal(50, inventory.CoinBalance);

        Assert.Null(inventory.ProcessLoot(null));
        Assert.Null(inventory.ProcessLoot(new LootBox { MinValue = 2, MaxValue = 1 }));
        Assert.Equal(50, inventory.CoinBalance);
    }

    [Fact]
    public void A_rating_roll_weighs_the_tiers_under_a_ceiling_of_ten()
    {
        var inventory = Inventory;
        // The seed makes the counts repeatable. Three quarters of 4000 is 3000, and the range
        // allows 200 either way.
        GameRandom.InitState(7);
        var rolls = Enumerable.Range(0, 4000).Select(_ => inventory.DeterminePowerRating(4)).ToList();

        // Weights 3 and 1: the rating-4 tier comes up three times as often.
        Assert.InRange(rolls.Count(r => r == 4), 2800, 3200);
        Assert.Equal(4000, rolls.Count(r => r is 2 or 4));
        // A ceiling of 3 leaves only the rating-2 tier to draw from, and a ceiling of 1 leaves
        // none, which gives 0.
        Assert.Equal(2, inventory.DeterminePowerRating(3));
        Assert.Equal(0, inventory.DeterminePowerRating(1));
    }

    [Fact]
    public void A_ceiling_above_ten_counts_as_ten()
    {
        // With a weight of 1000 against 1, the rating-12 tier would win nearly every roll if it
        // were eligible, so fifty tens show that the ceiling was cut to 10.
        Tiers((10, 1), (12, 1000));
        Assert.All(Enumerable.Range(0, 50), _ => Assert.Equal(10, Inventory.DeterminePowerRating(12)));
    }

    [Fact]
    public void Power_picks_spend_the_budget_allow_two_copies_and_stop_at_five()
    {
        // A free power never uses up the budget, so only the limit of two copies ends the picking.
        // Swarm could supply six picks costing 6 of its budget of 10, so there the limit of five
        // stops it.
        Kind("Freebie", ("Gift", 0));
        Kind("Swarm", ("Bite", 1), ("Sting", 1), ("Nip", 1));
        var inventory = Inventory;

        var free = inventory.GenerateGlorbInstance(KindOf("Freebie"), 5, Rarity.Common);
        Assert.Equal(["Gift", "Gift"], free.Powers.Select(p => p!.Id));
        Assert.Single(inventory.GenerateGlorbInstance(KindOf("Freebie"), 0, Rarity.Common).Powers);
        Assert.Equal(5, inventory.GenerateGlorbInstance(KindOf("Swarm"), 10, Rarity.Rare).Powers.Count);

        var spent = inventory.GenerateGlorbInstance(KindOf("Reedle"), 4, Rarity.Uncommon);
        Assert.InRange(spent.Powers.Sum(p => p!.BaseManaCost), 1, 4);
        Assert.Equal(1000, spent.Value);
        Assert.Equal("Rating 4", spent.TierName);
        Assert.Equal(string.Empty, inventory.GenerateGlorbInstance(KindOf("Reedle"), 3, Rarity.Common).TierName);
    }

    [Fact]
    public void No_kind_able_to_carry_a_power_gives_no_creature_and_a_logged_error_instead_of_hanging()
    {
        Runner.AllowErrors = true;
        StartingKinds("Nullbug", "Reedle");
        // A weight of 0 means this tier is never drawn, which forces the rating of 0 used by the
        // loot box below.
        Tiers((2, 0));
        var inventory = Inventory;

        Assert.Null(inventory.AddRandomGlorbToInventory(0, Rarity.Common));
        Assert.True(Runner.Logged(LogLevel.Error, "No creature kind in play can carry a power at rating 0"));

        // A roll that finds no tier rates 0; the value that would have bought the creature comes as coins.
        var loot = inventory.ProcessLoot(new LootBox { MinValue = 450, MaxValue = 450, lootTable = [new LootChance { type = LootType.Glorb, chance = 100f }] })!;
        Assert.Empty(loot.glorbLoot);
        Assert.Equal(450, loot.coinLoot);
        Assert.Equal(6, inventory.OwnedGlorbInstances.Count);
    }

    [Fact]
    public void A_random_creature_with_a_rolled_rating_falls_back_to_a_kind_that_can_carry_a_power()
    {
        StartingKinds("Nullbug", "Ashling");
        Tiers((1, 1));
        var inventory = Inventory;
        GameRandom.InitState(3);

        // Twenty draws give the kind that can carry no power many chances to come up and be
        // replaced.
        for (var i = 0; i < 20; i++)
        {
            var glorb = inventory.AddRandomGlorbToInventoryWithMaxPower(1, Rarity.Common)!;
            Assert.Equal("Ashling", glorb.Glorb!.Name);
            Assert.Equal(["Cinder"], glorb.Powers.Select(p => p!.Id));
        }
    }
}
