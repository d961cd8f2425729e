/*
 * Turns the billing bridge's events into promises that a sequence of store steps can wait on. A
 * public call checks its product ids, then queues a sequence that binds the bridge, queries or
 * purchases, and unbinds. A waiting step leaves a deferred in BillingSupportedDeferred,
 * PendingInventory or PendingPurchase, and the event handlers settle the one they find there.
 * Those fields hold one step at a time, so store work must go through QueueAction.
 * OnPurchaseSucceeded and the start-up's SettleOwnedPurchases share Refusal, Grant and Consume,
 * and the ledger tells them what was asked for and what was already granted.
 */
using System.Security.Cryptography;
using Orvane.Tessaryn.Mobile;
using Orvane.Tessaryn.Util.Promise;
using Pellidor.Engine;
using Pellidor.Sdk;

namespace Orvane.Tessaryn.IAP;

/// <summary>
/// Sells the coin packs through the billing bridge. Every store sequence (bind, query, purchase,
/// unbind) runs through one queue, one at a time, and every step that waits for the store gives up
/// after its time-out on real time, so the queue always moves on. A completed purchase is checked
/// (signature, state, product, payload, order not granted before), told to every processor, recorded
/// in the ledger and then consumed; a purchase paid for but never granted is granted at the next
/// start-up. Logs name products, states and masked order ids only: never purchase data or signatures.
/// </summary>
public class BillingPurchaseService : TessarynSingletonBehaviour<BillingPurchaseService>, IPurchaseService, IPurchaseInformationService
{
    public const string TestProductSku = "android.test.purchased";
    public const float BindTimeoutSeconds = 10f;
    public const float InventoryTimeoutSeconds = 20f;
    /// <summary>
    /// Has to leave the player time to finish in the store's own dialog. An answer that comes later
    /// finds no awaited purchase and is left for the next start-up.
    /// </summary>
    public const float PurchaseTimeoutSeconds = 180f;
    public const string CancelledMessage = "Canceled!";
    /// <summary>
    /// Parts the product id from the random part of a payload: 'pack#0f3a' gives 'pack'. A product
    /// id must not contain this character, since 'pack#1#0f3a' would give 'pack' too.
    /// </summary>
    private const char PayloadSeparator = '#';

    /// <summary>In development builds, buy the store's reserved test product in place of the product asked for.</summary>
    public bool UseStaticTestingOnAndroid;

    [TessarynInject]
    private IPurchaseMap PurchaseMap = null!;

    [TessarynInject]
    private IReleaseBuildService BuildConfigurator = null!;

    /// <summary>
    /// Null leaves Google Play out of the product mapping and of the store list used for binding;
    /// the Amazon source below works the same way.
    /// </summary>
    [TessarynInjectOptional]
    private IGooglePlayApiKeySource? GooglePlayApiKeySource = null;

    [TessarynInjectOptional]
    private IAmazonApiKeySource? AmazonApiKeySource = null;

    /// <summary>
    /// Grant runs these in list order. A failing StandardAndroidPurchaseProcessor keeps the
    /// purchase from counting as granted; a failure of another one does not.
    /// </summary>
    [TessarynInject]
    private List<IBillingPurchaseProcessor> PurchaseProcessors = null!;

    [TessarynInject]
    private IPurchaseSignatureVerifier SignatureVerifier = null!;

    [TessarynInject]
    private PurchaseLedger Ledger = null!;

    private Deferred<BillingPurchaseRecord>? PendingPurchase;
    /// <summary>
    /// Set and cleared together with PendingPurchase, so that an answer can be matched to the
    /// payload sent with the request.
    /// </summary>
    private PurchaseRequest? PendingRequest;
    private Deferred<BillingInventory>? PendingInventory;
    private Deferred? BillingSupportedDeferred;
    /// <summary>
    /// The tail of the queue: the end marker of the sequence queued last, or null when nothing runs
    /// or waits.
    /// </summary>
    private IPromise? PendingAction;
    /// <summary>
    /// The last inventory the store sent, kept after unbinding and adjusted by later purchases and
    /// consumes. Null until a query succeeds.
    /// </summary>
    private BillingInventory? LatestInventory;
    private bool subscribed;

    private static BillingBridge Bridge => BillingBridge.Current;

    /// <summary>
    /// A release build ignores the testing flag, so the real product is bought there whatever the
    /// flag says.
    /// </summary>
    private bool StaticTesting => UseStaticTestingOnAndroid && !BuildConfigurator.IsReleaseBuild;

    /// <summary>Settles when the purchase is granted and its consume asked for, or when it fails.</summary>
    public IPromise<BillingPurchase> TryPurchaseWithSku(string sku)
    {
        Initialize();

        // Nothing that could not be granted is ever paid for.
        if (!PurchaseMap.AllAvailablePurchaseSkus.Contains(sku))
        {
            return Rejected<BillingPurchase>(new Exception($"sku '{sku}' was not found in PurchaseMap"));
        }

        // Read this from the inside out: bind, clear a leftover test purchase, buy, wrap the
        // record, unbind. The lambda holds all of it back until the queue reaches this sequence.
        // The result carries the product asked for, even when the test product was bought in its
        // place.
        return QueueAction(() => Unbinding(Then(Then(AccessService(), PrepareStaticTesting), () => Purchase(sku))
            .ThenResolveWith(record => new BillingPurchase(record, sku))));
    }

    IPromise IPurchaseService.TryPurchaseWithSku(string sku) => TryPurchaseWithSku(sku);

    public IPromise<List<PurchaseableInfo>> InfoForSkus(List<string> skus)
    {
        Initialize();
        var available = PurchaseMap.AllAvailablePurchaseSkus.ToList();
        // One unknown product id rejects the whole request before the store is contacted.
        if (skus.Find(sku => !available.Contains(sku)) is { } missing)
        {
            return Rejected<List<PurchaseableInfo>>(new Exception("sku '" + missing + "' was not found in PurchaseMap"));
        }

        // The sequence may start much later, so it works on a copy that the caller can no longer
        // change.
        var requested = skus.ToList();
        return QueueAction(() => Unbinding(Then(Then(AccessService(), QueryInventory), inventory => ProductInfos(inventory, requested))));
    }

    public bool IsSkuPurchasedInLocalCache(string sku)
    {
        Initialize();
        // Answers from memory without asking the store, so it is false until an inventory query
        // has succeeded, and false again once a consume is confirmed.
        return LatestInventory?.HasPurchase(sku) ?? false;
    }

    /// <summary>
    /// The order matters: the rest reads the injected fields, and the handlers must be attached
    /// before the first binding, whose answer comes as an event. The look at owned purchases is
    /// queued here, ahead of sequences queued later, and its failure is only logged, so later
    /// purchases can still be tried.
    /// </summary>
    protected override void Initialized()
    {
        this.InjectFields();
        if (GooglePlayApiKeySource is not null)
        {
            Log.Info("Billing store configured: Google Play Store");
        }

        if (AmazonApiKeySource is not null)
        {
            Log.Info("Billing store configured: Amazon Store");
        }

        foreach (var sku in PurchaseMap.AllAvailablePurchaseSkus)
        {
            if (GooglePlayApiKeySource is not null)
            {
                Bridge.MapSku(sku, BillingBindOptions.GooglePlayStore, sku);
            }

            if (AmazonApiKeySource is not null)
            {
                Bridge.MapSku(sku, BillingBindOptions.AmazonStore, sku);
            }
        }

        Subscribe();
        QueueAction(() => Unbinding(Then(Then(AccessService(), QueryInventory), SettleOwnedPurchases)))
            .Fail(error => Log.Info("The start-up look at owned purchases failed: " + error?.Message));
    }

    /// <summary>
    /// Attaches the handlers again after OnDisable removed them; when they are still attached,
    /// Subscribe does nothing.
    /// </summary>
    protected override void InitializedThenEnabled() => Subscribe();

    protected override void OnDisable()
    {
        base.OnDisable();
        // Without handlers attached, there is nothing to tear down.
        if (!subscribed)
        {
            return;
        }

        // Handlers go first, so no bridge event can settle a step during the teardown. Each field
        // is emptied before its deferred is rejected, because the rejection may run continuations
        // that look at the field.
        Unsubscribe();
        FinishService();
        var inventory = PendingInventory;
        PendingInventory = null;
        inventory?.Reject(new Exception(CancelledMessage));
        var purchase = PendingPurchase;
        PendingPurchase = null;
        PendingRequest = null;
        purchase?.Reject(new Exception(CancelledMessage));
    }

    private static IPromise<T> Rejected<T>(Exception error)
    {
        var rejected = new Deferred<T>();
        rejected.Reject(error);
        return rejected;
    }

    private static IPromise<T> Resolved<T>(T value)
    {
        var resolved = new Deferred<T>();
        resolved.Resolve(value);
        return resolved;
    }

    // A step that throws rejects its sequence instead of leaving it pending for good.
    private static IPromise<T> Guarded<T>(Func<IPromise<T>> step)
    {
        // Catches only what the step throws while it is being started. A promise that the step
        // returns and that fails later passes its own error on.
        try
        {
            return step();
        }
        catch (Exception ex)
        {
            Log.Exception(ex, "A store step failed");
            return Rejected<T>(ex);
        }
    }

    /// <summary>
    /// When the first promise fails, the next step is skipped and the failure reaches the end of
    /// the chain, where Unbinding still unbinds.
    /// </summary>
    private static IPromise<T> Then<T>(IPromise first, Func<IPromise<T>> next) => first.Then(() => Guarded(next));

    private static IPromise<T2> Then<T1, T2>(IPromise<T1> first, Func<T1, IPromise<T2>> next) =>
        first.Then(value => Guarded(() => next(value)));

    /// <summary>Runs the sequence once every sequence queued before it has settled, whatever their outcome.</summary>
    private IPromise<T> QueueAction<T>(Func<IPromise<T>> sequence)
    {
        // Each sequence waits for the end marker of the one before it. With A running, queuing B
        // takes A's marker as previous and makes B's marker the tail. When A ends, the tail is no
        // longer A's, so it stays, and A's marker starts B.
        var result = new Deferred<T>();
        var settled = new Deferred();
        var previous = PendingAction;
        PendingAction = settled;
        result.Always(() =>
        {
            if (PendingAction == settled)
            {
                PendingAction = null;
            }

            // Resolved after a failure too, so one failed sequence does not block those behind it.
            settled.Resolve();
        });

        // Guarded turns an exception at the start of the sequence into a rejection; otherwise the
        // result would never settle and the queue would stop here.
        void Start() => Guarded(sequence).Done(value => result.Resolve(value)).Fail(error => result.Reject(error));
        if (previous is null)
        {
            Start();
        }
        else
        {
            previous.Always(Start);
        }

        return result;
    }

    /// <summary>Settles like the sequence, after unbinding the bridge.</summary>
    private IPromise<T> Unbinding<T>(IPromise<T> sequence)
    {
        // Unbinds before settling the outer promise, since that settling lets the queue start the
        // next sequence, which binds again. Unbinding afterwards could tear down the new binding.
        var ended = new Deferred<T>();
        sequence.Done(value =>
        {
            FinishService();
            ended.Resolve(value);
        }).Fail(error =>
        {
            FinishService();
            ended.Reject(error);
        });
        return ended;
    }

    /// <summary>
    /// Bounds a step that waits for a bridge event. A step that runs out of time fails with the
    /// error for a missing connection.
    /// </summary>
    private void TimeOut(Deferred step, float seconds) =>
        StartRoutine(step.Timeout(seconds, static () => new NoInternetException(alertUser: true)));

    private IPromise AccessService()
    {
        // A binding that is pending or resolved is shared; a rejected one is torn down below and
        // replaced.
        if (BillingSupportedDeferred is { } current && !current.IsRejected())
        {
            return current;
        }

        FinishService();
        var stores = new List<string>();
        var keys = new Dictionary<string, string>();
        if (GooglePlayApiKeySource is not null)
        {
            stores.Add(BillingBindOptions.GooglePlayStore);
            keys[BillingBindOptions.GooglePlayStore] = GooglePlayApiKeySource.GoogleApiKey;
        }

        if (AmazonApiKeySource is not null)
        {
            stores.Add(BillingBindOptions.AmazonStore);
        }

        // The two millisecond values equal the 20 second inventory and 10 second bind time-outs
        // above but are not derived from them, so a change to one side does not reach the other.
        var options = new BillingBindOptions
        {
            InventoryCheckTimeoutMs = 20000,
            DiscoveryTimeoutMs = 10000,
            CheckInventory = false,
            StoreKeys = keys,
            PreferredStores = stores,
            AvailableStores = stores,
            SearchStrategy = BillingStoreSearchStrategy.InstallerThenBestFit,
        };
        // Stored before Bind is called, so that an answer raised during the call already finds it.
        var binding = new Deferred();
        BillingSupportedDeferred = binding;
        TimeOut(binding, BindTimeoutSeconds);
        Log.Info("Binding the billing bridge");
        try
        {
            Bridge.Bind(options);
        }
        catch (Exception ex)
        {
            Log.Warning("The billing bridge could not be bound: " + ex.Message);
            // The binding may have been settled by an event before Bind threw, and a settled one
            // must be left alone.
            if (binding.IsPending())
            {
                binding.Reject(ex);
            }
        }

        return binding;
    }

    private void FinishService()
    {
        // Without a binding this does nothing, so calling it twice is harmless: OnDisable may
        // reject a binding whose sequence then comes here again through Unbinding.
        if (BillingSupportedDeferred is not { } binding)
        {
            return;
        }

        Log.Info("Billing bridge unbound");
        Bridge.Unbind();
        BillingSupportedDeferred = null;

        // Whatever still waits for this binding would otherwise wait for good.
        if (binding.IsPending())
        {
            binding.Reject(new Exception(CancelledMessage));
        }
    }

    private IPromise<BillingInventory> QueryInventory()
    {
        Log.Info("Querying Inventory!");
        var query = new Deferred<BillingInventory>();
        PendingInventory = query;
        // Clears the field only if it still holds this query, so an old query that settles late
        // cannot wipe out a newer one. Purchase uses the same check.
        query.Always(() =>
        {
            if (PendingInventory == query)
            {
                PendingInventory = null;
            }
        });
        TimeOut(query, InventoryTimeoutSeconds);
        Bridge.QueryInventory(PurchaseMap.AllAvailablePurchaseSkus.ToList());
        return query;
    }

    private IPromise<bool> PrepareStaticTesting()
    {
        if (!StaticTesting)
        {
            return Resolved(true);
        }

        // A test purchase still owned from an earlier run would stand in the way of buying the
        // product again, so it is consumed first. The consume is requested but not awaited, and
        // the returned bool carries no information.
        return Then(QueryInventory(), inventory =>
        {
            if (inventory.GetPurchase(TestProductSku) is { } owned)
            {
                Consume(owned);
            }

            return Resolved(true);
        });
    }

    private IPromise<BillingPurchaseRecord> Purchase(string sku)
    {
        // From here on two ids can differ: the product asked for, which is granted, and the
        // product bought, which the store's record names.
        var product = StaticTesting ? TestProductSku : sku;

        // The payload names the product to grant and makes this request recognisable, also after a restart.
        var request = new PurchaseRequest(sku, product, sku + PayloadSeparator + RandomNumberGenerator.GetHexString(32, lowercase: true));
        // Written to the ledger before the store is asked. If the game dies after payment, the
        // next start-up recognises the purchase by this pending payload; without the entry,
        // Refusal would turn it down.
        Ledger.AddPending(request.Payload);
        Log.Info("Purchasing Sku '" + product + "'!");
        var purchase = new Deferred<BillingPurchaseRecord>();
        PendingPurchase = purchase;
        PendingRequest = request;
        purchase.Always(() =>
        {
            if (PendingPurchase == purchase)
            {
                PendingPurchase = null;
                PendingRequest = null;
            }
        });
        TimeOut(purchase, PurchaseTimeoutSeconds);
        Bridge.Purchase(product, request.Payload);
        return purchase;
    }

    /// <summary>The start-up's settling of owned purchases: granted earlier ones are consumed, verified ones never granted are granted first.</summary>
    private IPromise<BillingInventory> SettleOwnedPurchases(BillingInventory inventory)
    {
        // A consume that is answered during the loop erases from this same inventory, so the loop
        // walks a copy.
        foreach (var purchase in inventory.OwnedPurchases.ToList())
        {
            if (Ledger.IsGranted(purchase.OrderId))
            {
                Consume(purchase);
                continue;
            }

            // The product to grant comes from the payload. Here it must also equal the product
            // bought, so an ungranted purchase of the test product is refused and stays owned
            // until PrepareStaticTesting consumes it.
            var payloadSku = purchase.DeveloperPayload.Split(PayloadSeparator)[0];
            var refusal = Refusal(purchase, payloadSku, expectedPayload: null);
            if (refusal is not null)
            {
                // Left with the store: a purchase that cannot be granted now is not thrown away either.
                Log.Warning($"Owned {purchase} is neither granted nor consumed: {refusal}.");
                continue;
            }

            Log.Info($"Granting {purchase}, paid for but never granted");
            if (Grant(purchase, payloadSku, inventory.GetSkuDetails(purchase.Sku)).Granted)
            {
                Consume(purchase);
            }
        }

        return Resolved(inventory);
    }

    /// <summary>Why the purchase must not be granted, or null when it may. Without an expected payload, any payload the game asked for will do.</summary>
    private string? Refusal(BillingPurchaseRecord purchase, string product, string? expectedPayload)
    {
        // The signature comes first because the later checks rely on the signed data. The record's
        // fields are then compared with that data, so that callers may go on using the record.
        if (!SignatureVerifier.IsSignedByStore(purchase.OriginalJson, purchase.Signature))
        {
            return "its signature does not verify";
        }

        var data = SignedPurchaseData.TryParse(purchase.OriginalJson);
        if (data is null || data.OrderId != purchase.OrderId || data.ProductId != purchase.Sku
            || data.PurchaseState != purchase.PurchaseState || data.DeveloperPayload != purchase.DeveloperPayload)
        {
            return "its record does not match the data the store signed";
        }

        // At start-up no request is in memory, so the ledger's pending payloads stand in for it.
        // During a purchase only the payload of that very request will do.
        if (expectedPayload is null ? !Ledger.IsPending(data.DeveloperPayload) : data.DeveloperPayload != expectedPayload)
        {
            return "the game did not ask for it";
        }

        if (data.PurchaseState != BillingPurchaseRecord.StatePurchased)
        {
            return $"its state is {data.PurchaseState}, not purchased";
        }

        if (data.ProductId != product)
        {
            return $"it is for '{data.ProductId}', not '{product}'";
        }

        // The payload's product is what gets granted, so it is checked against the map even when
        // the product bought was the test product.
        var granted = data.DeveloperPayload.Split(PayloadSeparator)[0];
        return PurchaseMap.AllAvailablePurchaseSkus.Contains(granted) ? null : $"'{granted}' is not in the purchase map";
    }

    /// <summary>
    /// Tells every processor, in order, each on its own: one that throws is logged and the rest still
    /// run. The purchase counts as granted when the coin grant ran through; only then is it recorded.
    /// </summary>
    private (bool Granted, Exception? Failure) Grant(BillingPurchaseRecord purchase, string sku, BillingProductDetails? product)
    {
        // Processors see the product to grant: a purchase of the test product made for 'pack'
        // reaches them with Sku 'pack'. The ledger entry below uses the original record's order id
        // and payload.
        var transaction = new BillingTransaction(purchase.Sku == sku ? purchase : purchase with { Sku = sku }, product);
        var granted = true;
        Exception? failure = null;
        foreach (var processor in PurchaseProcessors)
        {
            try
            {
                processor.PurchaseProduct(transaction);
            }
            catch (Exception ex)
            {
                Log.Exception(ex, $"{processor.GetType().Name} failed on the purchase of '{sku}'");
                // Keeps the first error only, while each one is logged. Granted and Failure are
                // separate answers: if just the revenue report throws, the result is Granted true
                // with that error as Failure.
                failure ??= ex;
                granted &= processor is not StandardAndroidPurchaseProcessor;
            }
        }

        if (granted)
        {
            // Recorded before the callers consume. If the game stops in between, the next start-up
            // finds the order granted and only consumes it.
            Ledger.RecordGranted(purchase.OrderId, purchase.DeveloperPayload);
        }

        return (granted, failure);
    }

    private void Consume(BillingPurchaseRecord purchase)
    {
        Log.Info("Consume purchase true");
        // Returns without waiting; the outcome arrives in OnConsumeSucceeded or OnConsumeFailed.
        Bridge.Consume(purchase);
    }

    private IPromise<List<PurchaseableInfo>> ProductInfos(BillingInventory inventory, List<string> skus)
    {
        var infos = new List<PurchaseableInfo>(skus.Count);
        foreach (var sku in skus)
        {
            // One product missing from the store's answer fails the whole list, so a caller never
            // gets a partial one.
            if (inventory.GetSkuDetails(sku) is not { } product)
            {
                return Rejected<List<PurchaseableInfo>>(new Exception("Could not find sku '" + sku + "' in app store"));
            }

            infos.Add(new PurchaseableInfo(sku, inventory.OwnedSkus.Contains(sku), product.Price));
        }

        return Resolved(infos);
    }

    private void Subscribe()
    {
        // Both Initialized and InitializedThenEnabled come here. A second set of handlers would
        // process each store event twice.
        if (subscribed)
        {
            return;
        }

        subscribed = true;
        var bridge = Bridge;
        if (!bridge.EventManagerExists)
        {
            bridge.CreateEventManager();
        }

        bridge.BillingSupported += OnBillingSupported;
        bridge.BillingNotSupported += OnBillingNotSupported;
        bridge.InventoryQuerySucceeded += OnInventoryQuerySucceeded;
        bridge.InventoryQueryFailed += OnInventoryQueryFailed;
        bridge.PurchaseSucceeded += OnPurchaseSucceeded;
        bridge.PurchaseFailed += OnPurchaseFailed;
        bridge.ConsumeSucceeded += OnConsumeSucceeded;
        bridge.ConsumeFailed += OnConsumeFailed;
    }

    /// <summary>
    /// Must mirror the list in Subscribe: a handler left attached here would be attached a second
    /// time on the next enable.
    /// </summary>
    private void Unsubscribe()
    {
        subscribed = false;
        var bridge = Bridge;
        bridge.BillingSupported -= OnBillingSupported;
        bridge.BillingNotSupported -= OnBillingNotSupported;
        bridge.InventoryQuerySucceeded -= OnInventoryQuerySucceeded;
        bridge.InventoryQueryFailed -= OnInventoryQueryFailed;
        bridge.PurchaseSucceeded -= OnPurchaseSucceeded;
        bridge.PurchaseFailed -= OnPurchaseFailed;
        bridge.ConsumeSucceeded -= OnConsumeSucceeded;
        bridge.ConsumeFailed -= OnConsumeFailed;
    }

    private void OnBillingSupported()
    {
        Log.Info("billingSupportedEvent");
        if (BillingSupportedDeferred is { } binding && binding.IsPending())
        {
            binding.Resolve();
        }
    }

    private void OnBillingNotSupported(string error)
    {
        Log.Info("billingNotSupportedEvent: " + error);
        if (BillingSupportedDeferred is { } binding && binding.IsPending())
        {
            binding.Reject(new Exception(error));
        }
    }

    private void OnInventoryQuerySucceeded(BillingInventory inventory)
    {
        Log.Info("queryInventorySucceededEvent: " + inventory);
        foreach (var product in inventory.AllProducts)
        {
            Log.Info("Sku: " + product.Sku);
            Log.Info("Price: " + product.Price);
            Log.Info("Title: " + product.Title);
            Log.Info("Currency Code: " + product.CurrencyCode);
            Log.Info("Description: " + product.Description);
        }

        // Stored before the promise resolves, so that continuations see the new inventory. An
        // answer that arrives after its query timed out still refreshes it.
        LatestInventory = inventory;
        PendingInventory?.Resolve(inventory);
    }

    private void OnInventoryQueryFailed(string error)
    {
        Log.Info("queryInventoryFailedEvent: " + error);
        // The bridge reports failures as text, so this case is recognised by its wording and gets
        // the same error type as a time-out.
        PendingInventory?.Reject(error.Contains("response: 6:Error", StringComparison.Ordinal)
            ? new NoInternetException(alertUser: true)
            : new Exception(error));
    }

    private void OnPurchaseSucceeded(BillingPurchaseRecord purchase)
    {
        Log.Info("purchaseSucceededEvent: " + purchase);
        // Nothing is granted or consumed for an unawaited purchase. The ignoring branches below
        // also leave the pending request waiting for its own answer, until its time-out.
        if (PendingPurchase is not { } pending || PendingRequest is not { } request)
        {
            Log.Warning($"Ignored {purchase}: no purchase is awaited.");
            return;
        }

        if (Ledger.IsGranted(purchase.OrderId))
        {
            Log.Warning($"Ignored {purchase}: that order was granted before.");
            return;
        }

        if (purchase.DeveloperPayload != request.Payload)
        {
            // Not the awaited purchase (a late answer to an earlier one, say): the next start-up settles it.
            Log.Warning($"Ignored {purchase}: it is not the purchase awaited.");
            return;
        }

        if (Refusal(purchase, request.Product, request.Payload) is { } refusal)
        {
            Log.Warning($"Refused {purchase}: {refusal}.");
            // The purchase is not consumed, so the store still holds it.
            pending.Reject(new Exception("The store's purchase could not be verified"));
            return;
        }

        Log.Info("Add purchase to latest inventory: " + (LatestInventory?.ToString() ?? "none"));
        BillingProductDetails? product = null;
        if (LatestInventory is { } latest)
        {
            Log.Info("Add purchase to latest inventory true ");
            // Erasing first leaves a single entry for the product. The entry goes again when
            // OnConsumeSucceeded confirms the consume.
            latest.ErasePurchase(purchase.Sku);
            latest.AddPurchase(purchase);
            // Stays null when no inventory was fetched or it does not list the product; processors
            // then receive a transaction without product details.
            product = latest.GetSkuDetails(purchase.Sku);
        }

        if (product is not null)
        {
            Log.Info("Product sku: " + product.Sku + " price: " + product.Price + " code: " + product.CurrencyCode);
        }

        var (granted, failure) = Grant(purchase, request.Sku, product);
        if (granted)
        {
            Log.Info("Consume purchase: " + purchase + " product: " + (product?.Sku ?? "none"));
            // Asked for before the promise settles, because settling it runs the rest of the
            // sequence, which unbinds the bridge.
            Consume(purchase);
        }

        if (failure is null)
        {
            pending.Resolve(purchase);
        }
        else
        {
            // The caller may see an error although the purchase was granted and consumed, when a
            // processor other than the coin grant threw.
            pending.Reject(failure);
        }
    }

    private void OnPurchaseFailed(int code, string error)
    {
        Log.Info($"purchaseFailedEvent: {code} {error}");
        // Both listed codes reach the caller as a cancellation; any other code keeps the store's
        // message. The event names no product or payload, so it is taken to concern the awaited
        // purchase.
        PendingPurchase?.Reject(code is BillingStore.UserCancelledCode or BillingStore.ErrorCode
            ? new PurchaseCancelledException()
            : new Exception(error));
    }

    private void OnConsumeSucceeded(BillingPurchaseRecord purchase)
    {
        Log.Info("consumePurchaseSucceededEvent: " + purchase);
        if (LatestInventory is { } latest && latest.HasPurchase(purchase.Sku))
        {
            latest.ErasePurchase(purchase.Sku);
        }
    }

    /// <summary>
    /// Only logged: the purchase stays owned, and as its order is in the ledger, the next start-up
    /// asks for the consume again without granting twice.
    /// </summary>
    private void OnConsumeFailed(string error) => Log.Error("cosumePurchaseFailEvent: " + error);

    /// <summary>The purchase the bridge is working on: the product asked for, the one bought, and its payload.</summary>
    private sealed record PurchaseRequest(string Sku, string Product, string Payload);
}
