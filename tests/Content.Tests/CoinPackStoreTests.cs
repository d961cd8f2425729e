/*
 * Tries the coin pack store in its two states: refusing everything without a network, and selling
 * once a developer's build is switched online. Both tests resolve the listing and purchase
 * services from the container, step the runner until the purchase promise settles, and then
 * compare the coin balance with the one read beforehand.
 */
using Orvane.Tessaryn;
using Orvane.Tessaryn.IAP;
using Orvane.Tessaryn.Util.Promise;
using Pellidor.Content.Shell;
using Pellidor.Engine;
using Pellidor.Sdk;

namespace Pellidor.Content.Tests;

public sealed class CoinPackStoreTests : GameTest
{
    private static readonly List<string> Packs = new PurchaseMap().AllAvailablePurchaseSkus.ToList();

    private static T Resolve<T>()
    {
        // The value is discarded; the property is read first because the next line relies on
        // TessarynFactory.Service being there.
        _ = TessarynBehaviourExtensions.ServiceInstance;
        return TessarynFactory.Service!.Container.Resolve<T>();
    }

    [Fact]
    public void A_players_build_lists_no_pack_and_sells_none()
    {
        var coins = Resolve<PlayerInventory>().CoinBalance;

        var listing = Resolve<IPurchaseInformationService>().InfoForSkus(Packs);
        var purchase = Resolve<IPurchaseService>().TryPurchaseWithSku(Packs[2]);
        Assert.True(Runner.StepUntil(() => !purchase.IsPending(), 60));

        Assert.IsType<NoInternetException>(listing.Error);
        Assert.True(purchase.IsRejected());
        Assert.Equal(coins, Resolve<PlayerInventory>().CoinBalance);
    }

    [DevelopmentBuildFact]
    public void A_developers_build_switched_online_lists_the_packs_with_prices_and_credits_a_bought_one_once()
    {
        // This switch is static and would carry over into other tests, so it is set inside a
        // guarded stretch and cleared in the finally block even when a check fails.
        StandInsOnline.Requested = true;
        try
        {
            CoinPackListing.Register(Runner.Engine);
            DeviceNetwork.Current.IsInternetReachable = true;
            var inventory = Resolve<PlayerInventory>();
            var coins = inventory.CoinBalance;

            var listing = Resolve<IPurchaseInformationService>().InfoForSkus(Packs);
            var purchase = Resolve<IPurchaseService>().TryPurchaseWithSku(Application.Identifier + ".coin_10000");
            Assert.True(Runner.StepUntil(() => !purchase.IsPending(), 60));
            // Extra frames after the promise settles give a second credit the time to show up in
            // the balance.
            Runner.Step(5);

            Assert.Equal(["$0.99", "$2.99", "$7.99", "$19.99"], ((IPromise<List<PurchaseableInfo>>)listing).Result.Select(i => i.Price));
            Assert.True(purchase.IsResolved());
            Assert.Equal(coins + 10000, inventory.CoinBalance);
            // A coin pack must not stay owned in the store after it has been credited.
            Assert.Empty(BillingBridge.Current.Store.OwnedPurchases);
        }
        finally
        {
            StandInsOnline.Requested = false;
        }
    }
}
