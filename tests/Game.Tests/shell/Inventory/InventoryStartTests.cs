/*
 * Checks what a player's inventory holds after a first start, a restart and each kind of change,
 * and when those changes reach the save file. The tests read the inventory from the shared test
 * base; Restart puts a new inventory in its place, which must rebuild itself from what was saved.
 * Equipped creatures are stored as positions in the owned list, so both the order of that list and
 * the identity of its objects matter here.
 */
using Pellidor.Engine;
using Pellidor.SaveGame;

namespace Pellidor.Game.Tests.Shell.Inventory;

public sealed class InventoryStartTests : ShellTest
{
    public InventoryStartTests()
        : base(withCreatures: true)
    {
    }

    [Fact]
    public void A_first_start_owns_the_starting_six_equips_four_and_writes_the_file()
    {
        var inventory = Inventory;

        Assert.Equal(6, inventory.OwnedGlorbInstances.Count);
        Assert.Equal(inventory.OwnedGlorbInstances.Take(4), inventory.EquippedGlorbInstances);
        Assert.Equal(0, inventory.CoinBalance);
        Assert.True(File.Exists(SaveFile));
        Assert.True(SaveStore.TryLoad<List<int>>(PlayerInventory.EquippedGlorbsPath, out var positions));
        Assert.Equal([0, 1, 2, 3], positions);
    }

    [Fact]
    public void A_restart_rebuilds_the_same_creatures_with_the_equipped_ones_among_them()
    {
        var before = Inventory;
        before.ModifyCoinBalance(250);
        // The first four are equipped, so dropping position 1 and adding position 5 leaves 0, 2,
        // 3, 5. That is why owned creature 5 is expected at equipped index 3 after the restart.
        before.RemoveEquipGlorb(before.OwnedGlorbInstances[1]);
        before.AddEquipGlorb(before.OwnedGlorbInstances[5]);
        var expectedEquipped = before.EquippedGlorbInstances.Select(Describe).ToList();

        Restart();
        var after = Inventory;

        Assert.NotSame(before, after);
        Assert.Equal(250, after.CoinBalance);
        Assert.Equal(before.OwnedGlorbInstances.Select(Describe), after.OwnedGlorbInstances.Select(Describe));
        Assert.Equal(expectedEquipped, after.EquippedGlorbInstances.Select(Describe));
        Assert.All(after.EquippedGlorbInstances, equipped => Assert.Contains(after.OwnedGlorbInstances, owned => ReferenceEquals(owned, equipped)));
        Assert.Same(after.OwnedGlorbInstances[5], after.EquippedGlorbInstances[3]);
    }

    [Fact]
    public void A_collection_emptied_by_the_player_is_not_refilled_on_the_next_start()
    {
        var inventory = Inventory;
        // Loops over a copy, because each pass shrinks the owned collection itself.
        foreach (var glorb in inventory.OwnedGlorbInstances.ToList())
        {
            inventory.RemoveEquipGlorb(glorb);
            inventory.RemoveGlorbFromInventory(glorb);
        }

        Restart();

        Assert.Empty(Inventory.OwnedGlorbInstances);
    }

    [Fact]
    public void An_equip_past_the_limit_is_refused_without_a_save()
    {
        var inventory = Inventory;
        // Counting starts once the inventory exists, so the write made by the first start is not
        // included.
        var saves = CountSaves();

        Assert.False(inventory.AddEquipGlorb(inventory.OwnedGlorbInstances[4]));
        Assert.Equal(0, saves.Saves);
        Assert.Equal(4, inventory.EquippedGlorbInstances.Count);

        inventory.RemoveEquipGlorb(inventory.OwnedGlorbInstances[5]);
        Assert.Equal(1, saves.Saves);
    }

    [Fact]
    public void The_deck_lists_every_power_of_the_equipped_creatures_in_order_with_repeats()
    {
        var inventory = Inventory;
        // The null power must add no entry to the deck: the six expected ids are just the real
        // powers of the four equipped creatures.
        inventory.EquippedGlorbInstances[1].Powers.Add(null);

        var deck = inventory.GetGlorbPowers().GlorbPowers.Select(p => p.Id);

        Assert.Equal(["Cinder", "Blaze", "Thorn", "Cinder", "Vine", "Thorn"], deck);
    }

    [Fact]
    public void Identifying_changes_only_an_owned_unidentified_creature()
    {
        var inventory = Inventory;
        var stranger = new GlorbObject(KindOf("Ashling"), [], "Tier I", 1000, false, Rarity.Common);
        // Set directly and before the counter is made, so the saves counted come from
        // IdentifyGlorb alone.
        inventory.OwnedGlorbInstances[0].Identified = false;
        var saves = CountSaves();

        inventory.IdentifyGlorb(stranger);
        inventory.IdentifyGlorb(inventory.OwnedGlorbInstances[1]);
        Assert.Equal(0, saves.Saves);
        Assert.Equal(1, inventory.NumberOfUnidentifiedGlorbs());

        inventory.IdentifyGlorb(inventory.OwnedGlorbInstances[0]);
        Assert.Equal(1, saves.Saves);
        Assert.Equal(0, inventory.NumberOfUnidentifiedGlorbs());
    }

    /// <summary>
    /// Compares creatures by kind name and power ids, since a restart builds new objects and
    /// comparing references would fail.
    /// </summary>
    private static string Describe(GlorbObject glorb) =>
        $"{glorb.Glorb!.Name}:{string.Join(",", glorb.Powers.Select(p => p?.Id))}";
}
