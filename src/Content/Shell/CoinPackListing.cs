using System.Globalization;
using Orvane.Tessaryn.Mobile;
using Pellidor.Engine;
using Pellidor.Sdk;

namespace Pellidor.Content.Shell;

/// <summary>
/// The coin packs as the store lists them, with their prices. The store is only reached online, which
/// a player's build never is; a developer's build switched online also takes the stand-in store's
/// public key as the store key, so that its purchases verify.
/// </summary>
public static class CoinPackListing
{
    private static readonly Dictionary<int, string> Prices = new()
    {
        [1000] = "0.99",
        [3000] = "2.99",
        [10000] = "7.99",
        [30000] = "19.99",
    };

    public static void Register(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var store = engine.GetSystem<BillingBridge>().Store;
        var packs = new PurchaseMap();
        foreach (var sku in packs.AllAvailablePurchaseSkus)
        {
            var coins = packs.GetValueForSKU(sku);
            var price = Prices[coins];
            var amount = coins.ToString("N0", CultureInfo.InvariantCulture);
            store.AddProduct(new BillingProductDetails(sku, "$" + price, price, amount + " coins", "USD", $"A chest of {amount} coins."));
        }

        if (StandInsOnline.IsConfigured)
        {
            StoredSettings.SetString(GooglePlayApiKeySource.KeySetting, store.PublicKey);
        }
    }
}
