using Orvane.Tessaryn.IAP;
using Orvane.Tessaryn.Mobile;
using Orvane.Tessaryn.Util.Promise;
using Pellidor.Engine;
using Pellidor.Game.Tests.Shell;
using Pellidor.Sdk;

namespace Pellidor.Game.Tests.Services.Purchases;

/// <summary>
/// The game's global bindings, online, over a stand-in store that sells the four coin packs, whose
/// public key is the one the game checks signatures with. A restart ends the game's process (its
/// services, root and loaded files) but keeps the store's account and the data folder.
/// </summary>
public abstract class PurchaseTest : ShellTest
{
    protected static readonly string Pack1000 = Application.Identifier + ".coins_1000";
    protected static readonly string Pack3000 = Application.Identifier + ".coins_3000";

    protected PurchaseTest()
    {
        Store = new BillingStore();
        foreach (var (sku, price) in new[] { (Pack1000, "$0.99"), (Pack3000, "$2.99"), (Application.Identifier + ".coin_10000", "$7.99"), (Application.Identifier + ".coins_30000", "$19.99") })
        {
            Store.AddProduct(new BillingProductDetails(sku, price, price.TrimStart('$'), "Coins", "USD", "A pile of coins"));
        }

        Bridge.Store = Store;
        DeviceNetwork.Current.IsInternetReachable = true;
        StoredSettings.SetString(GooglePlayApiKeySource.KeySetting, Store.PublicKey);
    }

    protected BillingStore Store { get; }

    protected static BillingBridge Bridge => BillingBridge.Current;

    protected static BillingPurchaseService Service => (BillingPurchaseService)Resolve<IPurchaseService>();

    protected static int Coins => Resolve<PlayerInventory>().CoinBalance;

    /// <summary>Steps until the promise settles; its error, or null when it resolved.</summary>
    protected Exception? Settle(IPromise promise, int maxFrames = 120)
    {
        Assert.True(Runner.StepUntil(() => !promise.IsPending(), maxFrames), "The promise did not settle.");
        return promise.IsRejected() ? promise.Error ?? new Exception("rejected without an error") : null;
    }

    /// <summary>The game's process ends and starts again over the same data folder and store account.</summary>
    protected override void Restart()
    {
        if (BillingPurchaseService.PreexistingInstance is { } service && EngineObject.IsAlive(service))
        {
            EngineObject.Destroy(service.GameObject);
        }

        Runner.Step();
        base.Restart();
    }

    /// <summary>Starts the service and lets its start-up look at the owned purchases end.</summary>
    protected void StartService()
    {
        _ = Service.IsSkuPurchasedInLocalCache(Pack1000);
        Runner.Step(5);
    }

    protected IReadOnlyList<string> Logged => Runner.Logs.Select(l => l.Message).ToList();
}
