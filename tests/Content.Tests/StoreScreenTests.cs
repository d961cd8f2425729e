/*
 * Plays the creature store and the coin-pack store end to end: the pointer clicks buttons in the
 * loaded scene, and the assertions read the screen's objects, the live inventory and the saved
 * values. Open loads the scene, and Cells then gives the page's offers in reading order, so an
 * index into it is the offer's place in the catalogue while page one shows. The lookups at the top
 * search again on every access instead of holding an object from an earlier scene. The online test
 * calls GoOnline before Open, so that the billing store, the network state and the key are in
 * place when the scene starts.
 */
using Orvane.Tessaryn;
using Orvane.Tessaryn.Mobile;
using Pellidor.Content.Glorbs;
using Pellidor.Content.Scenes.Game.Store;
using Pellidor.Engine;
using Pellidor.SaveGame;
using Pellidor.Sdk;
using Pellidor.Skeletal;
using static Pellidor.Tests.Support.SceneLookup;

namespace Pellidor.Content.Tests;

/// <summary>
/// The creature store and the coin-pack store played with the pointer over the real screens. The
/// catalogue's first offer is a Common Pyrowen for 400 coins, its seventh a Rare Umbrelle for 1800.
/// </summary>
public sealed class StoreScreenTests : GameTest
{
    /// <summary>
    /// Has to equal the id GoOnline registers, because the test picks its node by an exact Sku
    /// match. This pack is spelt ".coin_", while the other three use ".coins_".
    /// </summary>
    private static readonly string Pack10000 = Application.Identifier + ".coin_10000";

    private static PlayerInventory Inventory => TessarynStatic.InjectResolveType<PlayerInventory>();

    private static GlorbStore Store => EngineObject.FindObjectOfType<GlorbStore>()!;

    /// <summary>
    /// Inactive objects are searched too, so the view is found whether it is open or closed.
    /// </summary>
    private static GlorbInfoDisplay Info => EngineObject.FindObjectOfType<GlorbInfoDisplay>(includeInactive: true)!;

    private static IAPStore CoinStore => TessarynStatic.InjectResolveType<IAPStore>();

    [Fact]
    public void Nine_offers_fill_two_pages_the_second_with_one_cell()
    {
        Open();
        // Nine offers at eight to a page make 8 + 1, so the second page holds a single cell.
        Assert.Equal(("1/2", 8), (Store.PageNumberText!.Text, Cells().Count));
        Assert.False(Store.PrevButton!.GameObject.ActiveSelf);

        Runner.Click(Center("Next"));
        Assert.Equal(("2/2", 1), (Store.PageNumberText.Text, Cells().Count));
        Assert.Equal(["RARE\nTIDEBELL"], Cells().Select(c => c.TextName!.Text));
        Assert.False(Store.NextButton!.GameObject.ActiveSelf);
        Runner.Click(Center("Previous"));
        Assert.Equal("1/2", Store.PageNumberText.Text);
    }

    [Theory]
    [InlineData(0, Rarity.Common, "Tier I")]
    [InlineData(6, Rarity.Rare, "Tier III")]
    public void Coins_equal_to_the_price_buy_an_opened_creature_of_the_offers_rarity_in_one_save(int offer, Rarity rarity, string tier)
    {
        // The price table is indexed by the rarity's number, so its order must follow the enum's
        // values. The purse gets exactly the price, the smallest sum that buys, and the balance of
        // 0 checked later also relies on it starting empty.
        var price = StoreOffers.RarityPrices[(int)rarity];
        Inventory.ModifyCoinBalance(price);
        Open();
        // Counted before the click, so the creatures the player already has do not matter: the
        // check is for one more than this.
        var owned = Inventory.OwnedGlorbInstances.Count;
        var saves = new SaveCounter();
        // Added after the scene has loaded, so the count covers just the saves from here on. A
        // purchase that saved the coins and the creature in two rounds would give 2 and fail.
        PersistentDataManager.Instance.Add(saves, isPassive: true);

        Runner.Click(Center(Child(Cells()[offer], "Buy")));

        var bought = Inventory.OwnedGlorbInstances[^1];
        Assert.Equal((0, owned + 1, 1), (Inventory.CoinBalance, Inventory.OwnedGlorbInstances.Count, saves.Saves));
        Assert.Equal((rarity, true, 1000, tier), (bought.Rarity, bought.Identified, bought.Value, bought.TierName));
        // Unloading first makes the two loads below read what the purchase stored, not values
        // still held in memory.
        SaveStore.Unload();
        Assert.True(SaveStore.TryLoad<int>(PlayerInventory.CoinsPath, out var coins) && coins == 0);
        Assert.True(SaveStore.TryLoad<List<GlorbInstanceSaveData>>(PlayerInventory.OwnedGlorbsPath, out var records) && records.Count == owned + 1);

        // The bought view: its powers in the first slots, the others empty without the secret.
        Assert.True(Info.IsOpen);
        Assert.Same(bought, Info.GlorbObject);
        Assert.False(Info.BuyButton!.GameObject.ActiveSelf);
        Assert.Equal("It's yours! It has joined your collection.", Info.StoreMessageText!.Text);
        // With two powers, say, the five slots must read true, true, false, false, false; the
        // slots after the powers must not show the secret picture either.
        var powers = bought.Powers.Count(p => p is not null);
        Assert.Equal(Enumerable.Range(0, 5).Select(k => k < powers), Info.GlorbSkills.Select(s => s!.InfoObject!.ActiveSelf));
        Assert.All(Info.GlorbSkills.Skip(powers), s => Assert.False(s!.SecretImage!.Enabled));
    }

    [Fact]
    public void Too_few_coins_buy_nothing_and_lead_to_the_coin_packs_which_offline_say_the_store_is_unavailable()
    {
        // One coin short of the first offer's 400, the largest balance that must still be refused.
        Inventory.ModifyCoinBalance(399);
        Open();
        var owned = Inventory.OwnedGlorbInstances.Count;

        Runner.Click(Center(Child(Cells()[0], "Buy")));
        Assert.Equal((399, owned), (Inventory.CoinBalance, Inventory.OwnedGlorbInstances.Count));
        Assert.Equal("You need more coins for this glorb. Look at the coin packs?", Find("Message").GetComponentInChildren<UIText>()!.Text);
        Runner.Click(Center("OK"));
        Runner.Step(5);

        Assert.True(CoinStore.GameObject.ActiveInHierarchy);
        Assert.True(CoinStore.UnavailableNotice!.ActiveSelf);
        Assert.Equal("This game plays offline, so coin packs are not for sale. Win fights and open chests for coins.", CoinStore.UnavailableNotice.GetComponentInChildren<UIText>()!.Text);
        // Passing true brings in the hidden nodes. Without it the list could come back empty, and
        // Assert.All passes on an empty list.
        Assert.All(CoinStore.GetComponentsInChildren<PurchaseNode>(true), n => Assert.False(n.GameObject.ActiveSelf));

        // Closing only hides the one store, and showing it again asks once more.
        Runner.Click(Center(Child(CoinStore, "Close")));
        Assert.True(EngineObject.IsAlive(CoinStore) && !CoinStore.GameObject.ActiveSelf);
        // Opening the store above has already logged this line, so the count so far is the
        // baseline and the next showing must add exactly one.
        var asked = Runner.Logs.Count(l => l.Message.StartsWith("IAP: the store cannot be reached", StringComparison.Ordinal));
        Cells()[0].GetComponent<BeginIAPPopupProcedure>()!.Show();
        Runner.Step(5);
        Assert.Equal(asked + 1, Runner.Logs.Count(l => l.Message.StartsWith("IAP: the store cannot be reached", StringComparison.Ordinal)));
    }

    [DevelopmentBuildFact]
    public void Online_the_packs_show_the_stores_prices_and_a_bought_pack_credits_its_coins_once_saved_before_its_sparkle()
    {
        GoOnline();
        Open();
        Cells()[0].GetComponent<BeginIAPPopupProcedure>()!.Show();
        // Prices arrive some frames after the store is shown, so this waits up to 120 steps for
        // four nodes with a price text before reading any of them.
        Assert.True(Runner.StepUntil(() => CoinStore.GetComponentsInChildren<PurchaseNode>().Count(n => n.Price!.Text.Length > 0) == 4, 120));
        Assert.False(CoinStore.UnavailableNotice!.ActiveSelf);
        var nodes = CoinStore.GetComponentsInChildren<PurchaseNode>();
        Assert.Equal(["1000 $0.99", "3000 $2.99", "10000 $7.99", "30000 $19.99"], nodes.Select(n => n.Coins!.Text + " " + n.Price!.Text));

        var pack = nodes.Single(n => n.Sku == Pack10000);
        // The value -1 means that nothing has been sampled yet. The condition below runs between
        // steps and, the first time it sees the effect playing, records the coins in the save, or
        // 0 if there is no record. A credit saved after the sparkle began would therefore show up
        // as something other than 10000.
        var savedWhenSparkling = -1;
        Runner.Click(Center(Child(pack, "Price")));
        Assert.True(Runner.StepUntil(() =>
        {
            if (pack.Effect!.IsPlaying && savedWhenSparkling < 0)
            {
                SaveStore.Unload();
                savedWhenSparkling = SaveStore.TryLoad<int>(PlayerInventory.CoinsPath, out var saved) ? saved : 0;
            }

            return savedWhenSparkling >= 0;
        }, 300));

        Assert.Equal(10000, savedWhenSparkling);
        // Thirty more frames leave room for a second credit, which would make the balance 20000.
        Runner.Step(30);
        Assert.Equal(10000, Inventory.CoinBalance);
    }

    [Fact]
    public void An_offers_info_keeps_its_powers_secret_even_after_an_owned_creatures_view()
    {
        Open();
        // Showing an owned creature first switches the power list on, so the checks below prove
        // that the offer's view switches it off again and did not merely start that way.
        Info.ShowGlorbInfo(Inventory.OwnedGlorbInstances[0]);
        Runner.Step();
        Assert.True(Info.PowerInfoList!.ActiveSelf);
        Runner.Click(Center(Child(Info, "Close")));

        Runner.Click(Center(Child(Cells()[6], "Info")));
        Assert.True(Info.IsOpen);
        Assert.Equal("RARE\nUMBRELLE", Info.TitleText!.Text);
        Assert.Equal((false, true, true, "1800"), (Info.PowerInfoList.ActiveSelf, Info.StoreInfoList!.ActiveSelf, Info.BuyButton!.GameObject.ActiveSelf, Info.PriceText!.Text));
        Assert.Equal("Its powers stay a surprise until it is yours.", Info.StoreMessageText!.Text);
        Assert.All(Info.GlorbSkills, s => Assert.Equal((false, true, true), (s!.InfoObject!.ActiveSelf, s.SecretObject!.ActiveSelf, s.SecretImage!.Enabled)));
        Assert.Single(Info.GlorbImage!.GetComponentsInChildren<SkeletonAnimation>());

        // Buying from the pop-up with too few coins leaves it as it is.
        Runner.Click(Center(Info.BuyButton.GameObject));
        Assert.Equal(0, Inventory.CoinBalance);
        Assert.True(Info.IsOpen && Info.BuyButton.GameObject.ActiveSelf);
        // Declines the coin packs offered by the message, which leaves the pop-up open for the
        // second attempt.
        Runner.Click(Center("Cancel"));

        Inventory.ModifyCoinBalance(1800);
        var completed = 0;
        // Counts completions from here on; the tuple below expects one completion, an empty purse
        // and a creature of the offer's rarity.
        Info.OnBuyCompleted.AddListener(() => completed++);
        Runner.Click(Center(Info.BuyButton.GameObject));
        Assert.Equal((1, 0, Rarity.Rare), (completed, Inventory.CoinBalance, Info.GlorbObject!.Rarity));
        Assert.False(Info.BuyButton.GameObject.ActiveSelf);
    }

    private void Open()
    {
        SceneManager.LoadScene(StoreScene.Name);
        Runner.Step(2);
    }

    /// <summary>
    /// Sorts by the row's place in ItemRows and then from left to right, since the order of
    /// GlorbElements is not relied on. Destroyed cells are dropped before their parents are read.
    /// The list is a snapshot, so call this again after turning a page.
    /// </summary>
    private static List<GlorbStoreItem> Cells() =>
        Store.GlorbElements.Where(EngineObject.IsAlive)
            .OrderBy(c => Array.IndexOf(Store.ItemRows, c.Transform.Parent!.GameObject))
            .ThenBy(c => c.Transform.Position.X)
            .ToList();

    /// <summary>A stand-in store that sells the four packs, reachable, whose key the game checks purchases with.</summary>
    private static void GoOnline()
    {
        var store = new BillingStore();
        foreach (var (pack, price) in new[] { (".coins_1000", "$0.99"), (".coins_3000", "$2.99"), (".coin_10000", "$7.99"), (".coins_30000", "$19.99") })
        {
            // The shown price also supplies the bare amount: "$0.99" is passed on as "0.99".
            store.AddProduct(new BillingProductDetails(Application.Identifier + pack, price, price.TrimStart('$'), "Coins", "USD", "A pile of coins"));
        }

        BillingBridge.Current.Store = store;
        DeviceNetwork.Current.IsInternetReachable = true;
        StoredSettings.SetString(GooglePlayApiKeySource.KeySetting, store.PublicKey);
    }

    private sealed class SaveCounter : IPersistent
    {
        public int Saves { get; private set; }

        public void PersistentSave() => Saves++;
    }
}
