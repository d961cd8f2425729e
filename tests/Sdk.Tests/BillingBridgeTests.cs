using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace Pellidor.Sdk.Tests;

public sealed class BillingBridgeTests : StandInTest
{
    /// <summary>
    /// xUnit creates a new instance for each test, so the list starts empty every time.
    /// </summary>
    private readonly List<string> heard = new();

    public BillingBridgeTests()
    {
        // The handlers belong to this bridge object. The tests change its Store and never the
        // bridge itself, so the subscriptions outlive a change of store.
        var bridge = BillingBridge.Current;
        bridge.BillingSupported += () => heard.Add("supported");
        bridge.InventoryQueryFailed += error => heard.Add("inventory failed: " + error);
        bridge.InventoryQuerySucceeded += inventory => heard.Add("inventory: " + string.Join(",", inventory.OwnedSkus));
        bridge.PurchaseSucceeded += purchase => heard.Add("bought " + purchase.Sku);
        bridge.PurchaseFailed += (code, error) => heard.Add($"purchase failed {code}: {error}");
        bridge.ConsumeSucceeded += purchase => heard.Add("consumed " + purchase.Sku);
        bridge.ConsumeFailed += _ => heard.Add("consume failed");
    }

    [Fact]
    public void Without_a_network_the_bridge_binds_but_the_store_answers_nothing_and_sells_nothing()
    {
        var bridge = BillingBridge.Current;
        bridge.Bind(new BillingBindOptions());
        bridge.QueryInventory(["pack"]);
        bridge.Purchase("pack", "payload");
        // Three frames without an event manager must bring no event, though binding, the query and
        // the purchase have all been called.
        Runner.Step(3);
        Assert.Empty(heard);

        bridge.CreateEventManager();
        // One step now delivers all three waiting answers, in the order in which the calls were
        // made.
        Runner.Step();

        Assert.Equal(["supported", "inventory failed: " + BillingStore.NoNetworkInventoryError, "purchase failed 2: " + BillingStore.NoNetworkPurchaseError], heard);
        Assert.Contains("response: 6:Error", BillingStore.NoNetworkInventoryError, StringComparison.Ordinal);
        Assert.Empty(bridge.Store.OwnedPurchases);
    }

    [DevelopmentBuildFact]
    public void An_online_store_charges_signs_and_consumes_and_the_trace_keeps_its_secrets()
    {
        var store = new BillingStore();
        store.AddProduct(new BillingProductDetails("pack", "$0.99", "0.99", "Pack", "USD", ""));
        var bridge = BillingBridge.Current;
        bridge.Store = store;
        DeviceNetwork.Current.IsInternetReachable = true;
        bridge.CreateEventManager();
        bridge.Bind(new BillingBindOptions { StoreKeys = new Dictionary<string, string> { [BillingBindOptions.GooglePlayStore] = "store-key" } });
        bridge.Purchase("pack", "nonce-1");
        // No product "gems" was added to the store, so this purchase fails with code 4, while
        // "pack", bought in the same frame, succeeds.
        bridge.Purchase("gems", "nonce-2");
        Runner.Step();
        // "pack" has been bought but not consumed, so buying it again must fail with code 7 and
        // leave a single owned purchase.
        bridge.Purchase("pack", "nonce-3");
        Runner.Step();

        var owned = Assert.Single(store.OwnedPurchases);
        using var key = ECDsa.Create();
        // Replaces the key that ECDsa.Create provides with the store's public half, so the check
        // relies only on what the store publishes.
        key.ImportSubjectPublicKeyInfo(Convert.FromBase64String(store.PublicKey), out _);
        // The signature covers the UTF-8 bytes of OriginalJson exactly as it stands; writing the
        // JSON anew with other spacing or field order would make the check fail.
        Assert.True(key.VerifyData(Encoding.UTF8.GetBytes(owned.OriginalJson), Convert.FromBase64String(owned.Signature), HashAlgorithmName.SHA256));
        using var data = JsonDocument.Parse(owned.OriginalJson);
        Assert.Equal(("pack", "nonce-1", owned.OrderId), (data.RootElement.GetProperty("productId").GetString(), data.RootElement.GetProperty("developerPayload").GetString(), data.RootElement.GetProperty("orderId").GetString()));

        bridge.Consume(owned);
        // The first call uses the purchase up, so the second finds nothing to consume and must
        // report a failure.
        bridge.Consume(owned);
        Runner.Step();

        Assert.Equal(["supported", "bought pack", "purchase failed 4: Item 'gems' is unavailable", "purchase failed 7: Item 'pack' is already owned", "consumed pack", "consume failed"], heard);
        Assert.Empty(store.OwnedPurchases);
        // "purchaseToken" is a field name rather than a value: finding it in the log would mean
        // that the purchase JSON had been written there.
        foreach (var secret in new[] { "store-key", "nonce-1", owned.Signature, owned.OrderId, "purchaseToken" })
        {
            Assert.DoesNotContain(secret, AllLogged, StringComparison.Ordinal);
        }
    }
    [DevelopmentBuildFact]
    public void A_store_over_a_kept_account_signs_with_its_key_owns_what_it_owned_and_tells_of_each_change()
    {
        // Both stores use this one key, so it has to live until the end of the test.
        using var key = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        var first = new BillingStore(key, []);
        first.AddProduct(new BillingProductDetails("pack", "$0.99", "0.99", "Pack", "USD", ""));
        var changes = 0;
        first.AccountChanged += () => changes++;
        var bridge = BillingBridge.Current;
        bridge.Store = first;
        DeviceNetwork.Current.IsInternetReachable = true;
        bridge.CreateEventManager();
        bridge.Bind(new BillingBindOptions());
        bridge.Purchase("pack", "nonce-1");
        Runner.Step();

        // Built from the key and purchases alone, as after a restart, yet it must publish the same
        // public key and own the same items.
        var again = new BillingStore(key, first.OwnedPurchases);
        Assert.Equal(first.PublicKey, again.PublicKey);
        Assert.Equal(first.OwnedPurchases, again.OwnedPurchases);
        bridge.Store = again;
        again.AccountChanged += () => changes++;
        bridge.Consume(again.OwnedPurchases[0]);
        Runner.Step();
        Assert.Empty(again.OwnedPurchases);
        // One change comes from the purchase in the first store and one from the consumption in
        // the second. A count of 3 could mean that consuming had also touched the first store.
        Assert.Equal(2, changes);
    }
}
