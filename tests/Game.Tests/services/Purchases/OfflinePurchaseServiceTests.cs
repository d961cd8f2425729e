/*
 * Checks the offline purchase service, which settles purchases, lists and restores after set
 * delays without contacting a store. The tests start an operation, step simulated time to just
 * before and just after its delay, then inspect the promise, the unlocked products and the shared
 * list that two recording processors write to.
 */
using Orvane.Tessaryn;
using Orvane.Tessaryn.IAP;
using Orvane.Tessaryn.Util.Promise;
using Pellidor.Game.Tests.Framework;

namespace Pellidor.Game.Tests.Services.Purchases;

public sealed class OfflinePurchaseServiceTests : FrameworkTest
{
    private readonly List<string> granted = new();
    private readonly OfflinePurchaseService service;

    /// <summary>
    /// Binds both processors before the service is first taken. With one-second delays, 0.9 seconds
    /// leaves an operation pending and a further 0.2 settles it.
    /// </summary>
    public OfflinePurchaseServiceTests()
    {
        Root.Bind<IPurchaseProcessor>().ToInstance(new Recorder(granted, "first"));
        Root.Bind<IPurchaseProcessor>().ToInstance(new Recorder(granted, "second"));
        service = OfflinePurchaseService.Instance!;
        service.PurchaseDelay = 1f;
        service.ListPurchasesDelay = 1f;
        service.RestorePurchasesDelay = 1f;
    }

    /// <summary>
    /// Both purchases settle within 1.1 seconds, so their delays run side by side; one after the
    /// other they would need two. Every purchase reaches the processors, but a product already
    /// unlocked is not added again.
    /// </summary>
    [Fact]
    public void A_pack_bought_twice_is_granted_twice_in_processor_order_and_unlocked_once()
    {
        var first = service.TryPurchaseWithSku("pack");
        var second = service.TryPurchaseWithSku("pack");
        Runner.StepSeconds(0.9f);
        Assert.True(first.IsPending());

        Runner.StepSeconds(0.2f);

        Assert.True(first.IsResolved() && second.IsResolved());
        Assert.Equal(["first pack", "second pack", "first pack", "second pack"], granted);
        Assert.Equal(["pack"], service.UnlockedSkus);
        Assert.True(service.IsSkuPurchasedInLocalCache("pack"));
    }

    /// <summary>
    /// The purchase settles at 0.5 seconds and the list at 1, yet the list still says not
    /// purchased, because it reports the state at the time of the call.
    /// </summary>
    [Fact]
    public void The_unlock_runs_before_the_callers_callbacks_and_a_list_reports_what_was_unlocked_when_asked_even_if_a_purchase_settles_first()
    {
        service.PurchaseDelay = 0.5f;
        var list = service.InfoForSkus(["pack", "other"]);
        var unlockedAtCallback = false;
        service.TryPurchaseWithSku("pack").Done(() => unlockedAtCallback = service.IsSkuPurchasedInLocalCache("pack"));

        Runner.StepSeconds(1.1f);

        Assert.True(unlockedAtCallback);
        Assert.Equal([("pack", false, "~UNLOCK"), ("other", false, "~UNLOCK")], list.Result.Select(i => (i.sku, i.IsPurchased, i.Price)));
    }

    /// <summary>
    /// Each row turns off its own switch and starts the operation. The restore row also adds a
    /// restorable product, without which an empty unlock list would prove nothing.
    /// </summary>
    public static TheoryData<string, Func<OfflinePurchaseService, IPromise>, string> Refusals => new()
    {
        { "purchase", s => { s.AllowPurchase = false; return s.TryPurchaseWithSku("pack"); }, "OfflineIAPManager rejected purchase" },
        { "list", s => { s.AllowListPurchase = false; return s.InfoForSkus(["pack"]); }, "OfflineIAPManager rejected list purchases" },
        { "restore", s => { s.AllowRestorePurchases = false; s.RestorableSkus.Add("pack"); return s.TryRestorePurchases(); }, "OfflineIAPManager rejected restore purchases" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_refused_operation_fails_after_its_delay_and_unlocks_nothing(string operation, Func<OfflinePurchaseService, IPromise> start, string message)
    {
        var promise = start(service);
        Runner.StepSeconds(0.9f);
        Assert.True(promise.IsPending(), operation);

        Runner.StepSeconds(0.2f);

        Assert.Equal(message, promise.Error!.Message);
        Assert.Empty(service.UnlockedSkus);
        Assert.Empty(granted);
    }

    /// <summary>
    /// Unlike a purchase, a restore does not skip products already present, so pack appears twice:
    /// once from the setup and once from the restore.
    /// </summary>
    [Fact]
    public void A_restore_appends_its_products_even_when_already_unlocked()
    {
        service.UnlockedSkus.Add("pack");
        service.RestorableSkus.AddRange(["pack", "other"]);

        var restore = service.TryRestorePurchases();
        Runner.StepSeconds(1.1f);

        Assert.Equal(["pack", "other"], restore.Result);
        Assert.Equal(["pack", "pack", "other"], service.UnlockedSkus);
        Assert.True(service.IsSkuPurchasedInLocalCache("other"));
    }

    /// <summary>
    /// Even without a delay the promise is still pending on return, which gives callers time to
    /// attach callbacks.
    /// </summary>
    [Fact]
    public void A_delay_of_zero_settles_on_the_next_frame_not_before_the_call_returns()
    {
        service.PurchaseDelay = 0f;

        var purchase = service.TryPurchaseWithSku("pack");

        Assert.True(purchase.IsPending());
        Runner.Step();
        Assert.True(purchase.IsResolved());
    }

    /// <summary>
    /// Puts its name before the product, so the shared list shows which processor ran and in what
    /// order.
    /// </summary>
    private sealed class Recorder(List<string> granted, string name) : IPurchaseProcessor
    {
        public void PurchaseProduct(string sku) => granted.Add(name + " " + sku);
    }
}
