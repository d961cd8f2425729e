/*
 * Checks that buying a coin pack adds its coins to the inventory and saves them, while an unknown
 * product throws.
 */
using Pellidor.Engine;
using Pellidor.SaveGame;

namespace Pellidor.Game.Tests.Shell.Store;

public sealed class PurchaseProcessorTests : ShellTest
{
    public PurchaseProcessorTests()
        : base(withCreatures: true)
    {
    }

    [Fact]
    public void A_coin_pack_credits_its_coins_saved_and_an_unknown_product_credits_nothing_and_fails()
    {
        var processor = Resolve<IPurchaseProcessor>();

        processor.PurchaseProduct(Application.Identifier + ".coin_10000");
        Assert.Throws<KeyNotFoundException>(() => processor.PurchaseProduct("com.elsewhere.gems"));

        // Read after both purchases, so it also shows that the failed one added nothing.
        Assert.Equal(10000, Inventory.CoinBalance);
        // Unloading first makes the next read come from saved data.
        SaveStore.Unload();
        Assert.True(SaveStore.TryLoad<int>(PlayerInventory.CoinsPath, out var saved));
        Assert.Equal(10000, saved);
    }
}
