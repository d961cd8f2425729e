/*
 * Drives the billing service from a request to coins, ledger entry and consumption, against a
 * store whose answers each test sets beforehand. A test sets the outcome on Store, calls Service,
 * then steps frames through Settle or Runner until the promise settles, since the work is spread
 * over frames. It then compares the coin balance, the bridge's recorded requests and the purchases
 * the store still counts as owned. Recovery tests call Restart and then StartService, in that
 * order, because start-up work on owned purchases begins only when the service is first used.
 */
using Orvane.Tessaryn;
using Orvane.Tessaryn.IAP;
using Orvane.Tessaryn.Mobile;
using Orvane.Tessaryn.Util;
using Pellidor.Engine;
using Pellidor.Sdk;

namespace Pellidor.Game.Tests.Services.Purchases;

public sealed class BillingPurchaseServiceTests : PurchaseTest
{
    /// <summary>
    /// Follows one successful purchase through all its traces: balance, result, consume request,
    /// ledger and log. The consumed record supplies the order id, signature and payload that the
    /// log is then searched for.
    /// </summary>
    [DevelopmentBuildFact]
    public void A_purchase_is_granted_once_recorded_and_consumed_and_nothing_secret_is_logged()
    {
        var before = Coins;

        var purchase = Service.TryPurchaseWithSku(Pack1000);
        Assert.Null(Settle(purchase));

        Assert.Equal(before + 1000, Coins);
        Assert.Equal(Pack1000, purchase.Result.Sku);
        var consumed = Assert.Single(Bridge.ConsumeRequests);
        Assert.Equal(purchase.Result.OrderId, consumed.OrderId);
        // Ownership and the unbinding are checked two frames after the promise settles, so the
        // test does not require them to be finished at the moment of settlement.
        Runner.Step(2);
        Assert.Empty(Store.OwnedPurchases);
        Assert.False(Bridge.IsBound);
        Assert.True(Resolve<PurchaseLedger>().IsGranted(consumed.OrderId));

        // Joining the messages lets the secret checks find a fragment anywhere in the log. The two
        // positive checks use the list instead and so need a whole message to match exactly.
        var logged = string.Join("\n", Logged);
        Assert.DoesNotContain(consumed.Signature, logged, StringComparison.Ordinal);
        Assert.DoesNotContain(consumed.OrderId, logged, StringComparison.Ordinal);
        Assert.DoesNotContain(consumed.DeveloperPayload, logged, StringComparison.Ordinal);
        Assert.DoesNotContain("purchaseToken", logged, StringComparison.Ordinal);
        Assert.Contains("Purchasing Sku '" + Pack1000 + "'!", Logged);
        Assert.Contains("Product sku: " + Pack1000 + " price: $0.99 code: USD", Logged);
    }

    [DevelopmentBuildFact]
    public void Product_information_comes_in_request_order_and_is_refused_at_once_for_a_product_outside_the_map()
    {
        Assert.False(Service.IsSkuPurchasedInLocalCache(Pack1000));

        // Asked for in the reverse of the order in which the base constructor added the packs, so
        // a result in store order would fail.
        var infos = Service.InfoForSkus([Pack3000, Pack1000]);
        Assert.Null(Settle(infos));
        Assert.Equal([(Pack3000, "$2.99", false), (Pack1000, "$0.99", false)], infos.Result.Select(i => (i.sku, i.Price, i.IsPurchased)));

        // The unknown product's error is read without stepping a frame and the bind count must not
        // move, which shows that the refusal comes before any contact with the store.
        var binds = Bridge.BindCalls;
        var unknown = Service.InfoForSkus([Pack1000, "com.elsewhere.gems"]);
        Assert.Equal("sku 'com.elsewhere.gems' was not found in PurchaseMap", unknown.Error!.Message);
        Assert.Equal(binds, Bridge.BindCalls);

        // The second store has a key of its own, so the stored key has to change with it. It sells
        // only the first product, Pack1000, which leaves Pack3000 known to the map but missing
        // from the store.
        var partial = new BillingStore();
        partial.AddProduct(Store.Products[0]);
        Bridge.Store = partial;
        StoredSettings.SetString(GooglePlayApiKeySource.KeySetting, partial.PublicKey);
        Assert.Equal("Could not find sku '" + Pack3000 + "' in app store", Settle(Service.InfoForSkus([Pack1000, Pack3000]))!.Message);
    }

    [Fact]
    public void Sequences_run_one_at_a_time_in_the_order_queued_the_start_up_first()
    {
        // Always runs on success and on failure alike, so the list records the order of settling
        // whatever the outcome.
        var order = new List<string>();
        Service.InfoForSkus([Pack1000]).Always(() => order.Add("first list"));
        Service.TryPurchaseWithSku(Pack3000).Always(() => order.Add("purchase"));
        Service.InfoForSkus([Pack3000]).Always(() => order.Add("second list"));

        Assert.True(Runner.StepUntil(() => order.Count == 3));

        Assert.Equal(["first list", "purchase", "second list"], order);
        // Reduces the log to the messages that mark a sequence's steps. Four sequences appear:
        // start-up, first list, purchase, second list. The purchase binds and unbinds without
        // querying the inventory, so the expected log has 3 + 3 + 2 + 3 = 11 entries.
        var binding = Logged.Where(m => m is "Binding the billing bridge" or "Billing bridge unbound" or "Querying Inventory!").ToList();
        string[] listing = ["Binding the billing bridge", "Querying Inventory!", "Billing bridge unbound"];
        Assert.Equal([.. listing, .. listing, "Binding the billing bridge", "Billing bridge unbound", .. listing], binding);
    }

    /// <summary>
    /// Each row gives a label, the store's outcome and code, then the expected exception type,
    /// message and alert flag. Code 6 is treated like backing out, with its own message and no
    /// alert, while code 3 passes the store's text on in a plain exception that alerts the user.
    /// </summary>
    public static TheoryData<string, BillingPurchaseOutcome, int, Type, string, bool> Failures => new()
    {
        { "backed out", BillingPurchaseOutcome.Cancel, 0, typeof(PurchaseCancelledException), "Purchase cancelled", false },
        { "store error code 6", BillingPurchaseOutcome.Fail, 6, typeof(PurchaseCancelledException), "Purchase cancelled", false },
        { "another code", BillingPurchaseOutcome.Fail, 3, typeof(Exception), "Billing unavailable", true },
    };

    [DevelopmentBuildTheory]
    [MemberData(nameof(Failures))]
    public void A_failed_purchase_grants_nothing(string why, BillingPurchaseOutcome outcome, int code, Type error, string message, bool alert)
    {
        Store.PurchaseOutcome = outcome;
        Store.FailureCode = code;
        Store.FailureText = "Billing unavailable";
        var before = Coins;

        var failure = Settle(Service.TryPurchaseWithSku(Pack1000));

        // Compares exact types, because a cancellation would also count as an Exception and could
        // slip through the last row. A purchase that wrongly succeeds gives null, which fails here
        // with the row's label.
        Assert.True(failure?.GetType() == error, why);
        Assert.Equal(message, failure!.Message);
        Assert.Equal(alert, failure.ShouldAlertUserAboutException());
        Assert.Equal(before, Coins);
        Assert.Empty(Bridge.ConsumeRequests);
    }

    /// <summary>
    /// The store takes the charge but the game gets no answer, so only the store's list of owned
    /// purchases can bring the grant about after a restart.
    /// </summary>
    [DevelopmentBuildTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_purchase_charged_but_never_heard_of_is_granted_once_at_the_next_start(bool profileResetFirst)
    {
        Store.PurchaseOutcome = BillingPurchaseOutcome.DieAfterCharge;
        var start = Coins;
        Service.TryPurchaseWithSku(Pack3000);
        Runner.Step(5);
        Assert.Single(Store.OwnedPurchases);

        if (profileResetFirst)
        {
            // The reset empties the balance, so the expected total becomes 0 + 3000 instead of the
            // old balance plus 3000.
            PersistentDataManager.Instance.Reset();
            start = 0;
        }

        Restart();
        StartService();
        Assert.Equal(start + 3000, Coins);
        Assert.Empty(Store.OwnedPurchases);

        // A second restart shows that the recovered purchase is finished: it was consumed, and
        // another start-up adds no coins.
        Restart();
        StartService();
        Assert.Equal(start + 3000, Coins);
    }

    /// <summary>
    /// Covers the narrow gap in which the coins are saved but nothing records that they were
    /// granted. The next start must finish the ledger entry and the consumption without crediting
    /// again.
    /// </summary>
    [DevelopmentBuildTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_purchase_whose_game_ends_between_the_coins_and_the_ledger_is_credited_once(bool profileResetFirst)
    {
        Runner.AllowErrors = true;
        var before = Coins;

        // The process ends right after the coins are on disk, before the ledger is written.
        var charged = false;
        // The hook sees each target path before the file is replaced. Ledger writes pass until a
        // profile save happens while the store owns a purchase; that save sets charged and goes
        // through, and the next ledger write throws, leaving coins on disk without a ledger entry.
        AtomicFile.BeforeReplace = path =>
        {
            charged |= Store.OwnedPurchases.Count > 0 && Path.GetFileName(path) == PersistentDataManager.FileName;
            if (charged && Path.GetFileName(path) == PurchaseLedger.FileName)
            {
                throw new ProcessEnded();
            }
        };
        try
        {
            Service.TryPurchaseWithSku(Pack1000);
            Runner.Step(5);
        }
        finally
        {
            // The hook is static, so it must be cleared even when stepping throws; otherwise the
            // restart's own ledger write would fail too.
            AtomicFile.BeforeReplace = null;
        }

        var order = Assert.Single(Store.OwnedPurchases).OrderId;
        Restart();
        if (profileResetFirst)
        {
            // The store's start-up waits for the store to be used: the profile can be reset before it.
            new GameObject("Reset").AddComponent<BeginResetProfileProcedure>().ResetProfile();
            // The reset also wipes the coins already credited, and they must not come back. The
            // shared check below then reads -1000 + 1000 = 0.
            before = -1000;
        }

        StartService();
        Assert.Equal(before + 1000, Coins);
        Assert.True(Resolve<PurchaseLedger>().IsGranted(order));
        Assert.Empty(Store.OwnedPurchases);
    }

    /// <summary>
    /// The purchase itself succeeds although consumption fails, so the store still lists it as
    /// owned at the next start. The record of the grant has to outlast a profile reset, or the
    /// reset case would end with 1000 coins instead of 0.
    /// </summary>
    [DevelopmentBuildTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_purchase_granted_but_left_unconsumed_is_consumed_at_the_next_start_without_a_second_grant(bool profileResetFirst)
    {
        Store.ConsumeFails = true;
        Runner.AllowErrors = true;
        Assert.Null(Settle(Service.TryPurchaseWithSku(Pack1000)));
        Runner.Step(2);
        Assert.True(Runner.Logged(LogLevel.Error, "cosumePurchaseFailEvent: "));
        var coins = Coins;
        if (profileResetFirst)
        {
            PersistentDataManager.Instance.Reset();
            coins = 0;
        }

        // Consumption has to work again before the restart, because start-up is what retries it.
        Store.ConsumeFails = false;
        Restart();
        StartService();

        Assert.Equal(coins, Coins);
        Assert.Empty(Store.OwnedPurchases);
    }

    [DevelopmentBuildFact]
    public void A_coin_grant_that_throws_fails_the_purchase_leaves_it_unconsumed_and_the_next_start_grants_it()
    {
        Runner.AllowErrors = true;
        // Replaces the processor that adds the coins, in this root only. Restart ends the root, so
        // the regular processor is back when start-up finds the purchase.
        RootContainer.Rebind<IPurchaseProcessor>().ToInstance(new ThrowingGrant());
        var before = Coins;

        var failure = Settle(Service.TryPurchaseWithSku(Pack1000));

        Assert.IsType<InvalidOperationException>(failure);
        // Without a consume request the store keeps the purchase, which is what makes the later
        // grant possible. The listing after it shows that the failure did not block the queue.
        Assert.Empty(Bridge.ConsumeRequests);
        Assert.Null(Settle(Service.InfoForSkus([Pack1000])));

        Restart();
        StartService();
        Assert.Equal(before + 1000, Coins);
        Assert.Empty(Store.OwnedPurchases);
    }

    [DevelopmentBuildFact]
    public void A_reporting_processor_that_throws_fails_the_purchase_but_the_coins_stay_granted_once()
    {
        Runner.AllowErrors = true;
        // Bind adds this processor beside the existing ones, where Rebind would replace them, so
        // the coin grant still takes part in the purchase.
        RootContainer.Bind<IBillingPurchaseProcessor>().ToInstance(new ThrowingReport());
        var before = Coins;

        Assert.IsType<InvalidOperationException>(Settle(Service.TryPurchaseWithSku(Pack1000)));
        Runner.Step(2);
        Restart();
        StartService();

        // Checked after the restart, so the total covers both runs: exactly 1000 coins, although
        // the promise was rejected.
        Assert.Equal(before + 1000, Coins);
        Assert.Empty(Store.OwnedPurchases);
    }

    /// <summary>
    /// Raises the bridge's success event by hand in three wrong situations: with no purchase
    /// awaited, with an already finished record, and with a payload that was not requested. Only a
    /// record matching the awaited request may add coins.
    /// </summary>
    [DevelopmentBuildFact]
    public void Unsolicited_duplicate_and_foreign_success_events_grant_nothing()
    {
        StartService();
        var before = Coins;
        Bridge.RaisePurchaseSucceeded(Store.CreateRecord(Pack1000, "ORDER-UNASKED", Pack1000 + "#00", BillingPurchaseRecord.StatePurchased));
        Assert.Equal(before, Coins);

        var first = Service.TryPurchaseWithSku(Pack1000);
        Assert.Null(Settle(first));
        // Replays the record of the purchase just completed, so the balance has to stay at one
        // grant.
        Bridge.RaisePurchaseSucceeded(Bridge.ConsumeRequests[^1]);
        Assert.Equal(before + 1000, Coins);

        // A signed purchase with another payload is not the one awaited: the awaited one still goes through.
        Store.PurchaseOutcome = BillingPurchaseOutcome.NoAnswer;
        // The store stays silent, so the test answers in its place. Three frames let the request
        // reach the bridge, whose last entry holds the payload that the real answer must carry.
        var second = Service.TryPurchaseWithSku(Pack1000);
        Runner.Step(3);
        Bridge.RaisePurchaseSucceeded(Store.CreateRecord(Pack1000, "ORDER-OTHER", Pack1000 + "#ff", BillingPurchaseRecord.StatePurchased));
        Assert.True(second.IsPending());
        Bridge.RaisePurchaseSucceeded(Store.Charge(Pack1000, Bridge.PurchaseRequests[^1].DeveloperPayload));
        Assert.Null(Settle(second));
        Assert.Equal(before + 2000, Coins);
    }

    /// <summary>
    /// Each row builds a record carrying the payload the service asked for, so the payload cannot
    /// be the reason for refusal. In the second row the data is signed for Pack3000 and the Sku is
    /// changed afterwards to Pack1000; in the last the record is consistent but is for a product
    /// nobody asked for.
    /// </summary>
    public static TheoryData<string, Func<BillingStore, string, BillingPurchaseRecord>> Forgeries => new()
    {
        { "signed with another key", (_, payload) => new BillingStore().CreateRecord(Pack1000, "ORDER-F", payload, BillingPurchaseRecord.StatePurchased) },
        { "a record that differs from its signed data", (store, payload) => store.CreateRecord(Pack3000, "ORDER-F", payload, BillingPurchaseRecord.StatePurchased) with { Sku = Pack1000 } },
        { "not in the purchased state", (store, payload) => store.CreateRecord(Pack1000, "ORDER-F", payload, BillingPurchaseRecord.StateRefunded) },
        { "another product", (store, payload) => store.CreateRecord(Pack3000, "ORDER-F", payload, BillingPurchaseRecord.StatePurchased) },
    };

    [Theory]
    [MemberData(nameof(Forgeries))]
    public void A_purchase_that_does_not_verify_is_refused(string why, Func<BillingStore, string, BillingPurchaseRecord> forge)
    {
        Store.PurchaseOutcome = BillingPurchaseOutcome.NoAnswer;
        var before = Coins;
        var purchase = Service.TryPurchaseWithSku(Pack1000);
        Runner.Step(3);

        // The event is handled during this call: the rejection is checked without stepping another
        // frame.
        Bridge.RaisePurchaseSucceeded(forge(Store, Bridge.PurchaseRequests[^1].DeveloperPayload));

        Assert.True(purchase.IsRejected(), why);
        Assert.Equal("The store's purchase could not be verified", purchase.Error!.Message);
        Assert.Equal(before, Coins);
        Assert.Empty(Bridge.ConsumeRequests);
    }

    /// <summary>
    /// Removes the key that the base constructor stored. The purchase must then be rejected, and
    /// the log must carry a warning that names the cause.
    /// </summary>
    [DevelopmentBuildFact]
    public void Without_the_store_key_nothing_is_granted()
    {
        StoredSettings.DeleteKey(GooglePlayApiKeySource.KeySetting);
        var before = Coins;

        Assert.NotNull(Settle(Service.TryPurchaseWithSku(Pack1000)));

        Assert.Equal(before, Coins);
        Assert.True(Runner.Logged(LogLevel.Warning, "No store public key is set"));
    }

    /// <summary>
    /// Three sequences queue up: start-up, listing and purchase. Each binds for itself, so the bind
    /// count tells which one is running.
    /// </summary>
    [DevelopmentBuildFact]
    public void A_binding_that_never_answers_gives_up_after_ten_real_seconds_and_the_next_sequence_binds_afresh()
    {
        Store.BindAnswer = BillingBindAnswer.NoAnswer;
        // Game time stands still, so the limit can only run out if it is measured in real time.
        Time.TimeScale = 0f;
        var listing = Service.InfoForSkus([Pack1000]);
        var purchase = Service.TryPurchaseWithSku(Pack1000);

        // After 9.5 seconds start-up is still waiting on bind 1. After 10.5 it has given up and
        // the listing has made bind 2.
        Runner.StepSeconds(9.5f);
        Assert.Equal(1, Bridge.BindCalls);
        Runner.StepSeconds(1f);
        Assert.Equal(2, Bridge.BindCalls);
        // The listing's bind was already left unanswered, so this change helps only the purchase,
        // which makes bind 3.
        Store.BindAnswer = BillingBindAnswer.Supported;

        // Allows 700 frames instead of the default 120, because the listing has to wait out its
        // own ten seconds first.
        var failure = Settle(listing, 700);
        Assert.Equal("Internet unavailable", Assert.IsType<NoInternetException>(failure).Message);
        Assert.True(((NoInternetException)failure).AlertUser);
        Assert.Null(Settle(purchase));
        Assert.Equal(3, Bridge.BindCalls);
    }

    [DevelopmentBuildFact]
    public void A_purchase_the_store_never_answers_gives_up_and_the_queue_goes_on()
    {
        // Half-second frames cover the long timeout in few steps. The ten frames allowed below
        // amount to 5 seconds, enough to cross the last second before the limit.
        Runner.FrameSeconds = 0.5f;
        Store.PurchaseOutcome = BillingPurchaseOutcome.NoAnswer;
        var purchase = Service.TryPurchaseWithSku(Pack1000);
        var listing = Service.InfoForSkus([Pack1000]);

        Runner.StepSeconds(BillingPurchaseService.PurchaseTimeoutSeconds - 1f);
        Assert.True(purchase.IsPending());
        Assert.IsType<NoInternetException>(Settle(purchase, 10));
        Assert.Null(Settle(listing));
    }

    /// <summary>
    /// Here binding fails with an answer and not by silence. The second answer can be set in the
    /// same test because each sequence binds again.
    /// </summary>
    [Fact]
    public void A_bind_call_that_throws_or_billing_not_supported_rejects_the_sequence()
    {
        Store.BindAnswer = BillingBindAnswer.Throw;
        Assert.Equal("The billing service could not be started.", Settle(Service.InfoForSkus([Pack1000]))!.Message);

        Store.BindAnswer = BillingBindAnswer.NotSupported;
        Assert.Equal("Billing is not supported on this device", Settle(Service.InfoForSkus([Pack1000]))!.Message);
    }

    [DevelopmentBuildFact]
    public void A_purchase_while_no_inventory_was_received_reaches_the_processors_without_product_details()
    {
        // Set before start-up so that its inventory query fails and the service holds no product
        // details when the purchase is made.
        Store.InventoryFailure = "Server busy";
        var recorder = new RecordingProcessor();
        RootContainer.Bind<IBillingPurchaseProcessor>().ToInstance(recorder);
        StartService();
        var before = Coins;

        Assert.Null(Settle(Service.TryPurchaseWithSku(Pack1000)));

        Assert.Null(Assert.Single(recorder.Transactions).ProductOrNull);
        Assert.Equal(before + 1000, Coins);
        Assert.DoesNotContain(Logged, m => m.StartsWith("Product sku: ", StringComparison.Ordinal));
    }

    [DevelopmentBuildFact]
    public void Static_testing_buys_the_reserved_test_product_and_grants_the_pack_asked_for()
    {
        Store.AddProduct(new BillingProductDetails(BillingPurchaseService.TestProductSku, "$0.00", "0", "Test", "USD", ""));
        // Leaves an owned test product in the store before the purchase. It must add no coins, yet
        // be gone by the end along with the new one.
        Store.Charge(BillingPurchaseService.TestProductSku, "left over");
        Service.UseStaticTestingOnAndroid = true;
        var before = Coins;

        Assert.Null(Settle(Service.TryPurchaseWithSku(Pack3000)));

        // The store is asked for the test product while the coins follow the pack the caller
        // named, hence 3000.
        Assert.Equal(BillingPurchaseService.TestProductSku, Bridge.PurchaseRequests[^1].Sku);
        Assert.Equal(before + 3000, Coins);
        Runner.Step(2);
        Assert.Empty(Store.OwnedPurchases);
    }

    /// <summary>
    /// Each row names the bound key sources, the expected number of mappings and the stores. Each
    /// store maps the four coin packs, giving 4 for one store and 8 for two.
    /// </summary>
    public static TheoryData<string, bool, bool, int, string[]> KeySources => new()
    {
        { "none", false, false, 0, [] },
        { "Google Play", true, false, 4, [BillingBindOptions.GooglePlayStore] },
        { "both", true, true, 8, [BillingBindOptions.GooglePlayStore, BillingBindOptions.AmazonStore] },
    };

    [Theory]
    [MemberData(nameof(KeySources))]
    public void The_bound_key_sources_decide_the_mapped_products_and_the_stores_bound_to(string sources, bool google, bool amazon, int mappings, string[] stores)
    {
        // The sources are bound before the service is first used, so that its start-up finds them.
        if (google)
        {
            RootContainer.Bind<IGooglePlayApiKeySource>().ToInstance(new GooglePlayApiKeySource("the-key"));
        }

        if (amazon)
        {
            RootContainer.Bind<IAmazonApiKeySource>().ToInstance(new AmazonApiKeySource());
        }

        StartService();

        Assert.True(mappings == Bridge.SkuMappings.Count, sources);
        var options = Bridge.LastBindOptions!;
        Assert.Equal(stores, options.AvailableStores);
        Assert.Equal(stores, options.PreferredStores);
        // With both sources bound there is still a single key: the Amazon source adds a store but
        // no key.
        Assert.Equal(google ? ["the-key"] : [], options.StoreKeys.Values);
        Assert.Equal((20000, 10000, false, BillingStoreSearchStrategy.InstallerThenBestFit), (options.InventoryCheckTimeoutMs, options.DiscoveryTimeoutMs, options.CheckInventory, options.SearchStrategy));
        Assert.DoesNotContain(Logged, m => m.Contains("the-key", StringComparison.Ordinal));
    }

    /// <summary>
    /// Both effects are checked with no frame stepped after disabling, so the cancellation and the
    /// unbinding must happen within the setter call.
    /// </summary>
    [Fact]
    public void Disabling_the_service_cancels_the_awaited_purchase_and_unbinds()
    {
        Store.PurchaseOutcome = BillingPurchaseOutcome.NoAnswer;
        var purchase = Service.TryPurchaseWithSku(Pack1000);
        Runner.Step(3);

        Service.Enabled = false;

        Assert.Equal(BillingPurchaseService.CancelledMessage, purchase.Error!.Message);
        Assert.False(Bridge.IsBound);
    }

    /// <summary>
    /// Fails in place of the coin grant, so a purchase is charged but nothing is credited.
    /// </summary>
    private sealed class ThrowingGrant : IPurchaseProcessor
    {
        public void PurchaseProduct(string sku) => throw new InvalidOperationException("The inventory could not be saved.");
    }

    private sealed class ThrowingReport : IBillingPurchaseProcessor
    {
        public void PurchaseProduct(BillingTransaction transaction) => throw new InvalidOperationException("The report failed.");
    }

    /// <summary>
    /// Keeps each transaction so that a test can inspect what the processors were handed.
    /// </summary>
    private sealed class RecordingProcessor : IBillingPurchaseProcessor
    {
        public List<BillingTransaction> Transactions { get; } = new();

        public void PurchaseProduct(BillingTransaction transaction) => Transactions.Add(transaction);
    }

    /// <summary>
    /// A type of its own, so the simulated end of the process cannot be confused with a real file
    /// error.
    /// </summary>
    private sealed class ProcessEnded : Exception
    {
    }
}
