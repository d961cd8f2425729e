using System.Globalization;
using Pellidor.Engine;

namespace Pellidor.Sdk;

/// <summary>
/// Offline stand-in of the multi-store billing bridge: the client side the game talks to. It binds to
/// the <see cref="Store"/>, queries its inventory, buys and consumes, and answers each request through
/// its events on a later frame, delivered by its event-manager object (no object, no answers). Binding
/// works offline; every query, purchase and consume then fails for want of a network. What it was asked
/// is kept for tests and traced at debug level without keys, payloads or signatures.
/// </summary>
public sealed class BillingBridge : EngineSystem
{
    private readonly List<(int DueFrame, Action Raise)> answers = new();
    private readonly List<(string Sku, string Store, string StoreSku)> skuMappings = new();
    private readonly List<(string Sku, string DeveloperPayload)> purchaseRequests = new();
    private readonly List<BillingPurchaseRecord> consumeRequests = new();
    private BillingEventManager? eventManager;

    public static BillingBridge Current => GameEngine.RequireCurrent().GetSystem<BillingBridge>();

    public event Action? BillingSupported;

    public event Action<string>? BillingNotSupported;

    public event Action<BillingInventory>? InventoryQuerySucceeded;

    public event Action<string>? InventoryQueryFailed;

    public event Action<BillingPurchaseRecord>? PurchaseSucceeded;

    public event Action<int, string>? PurchaseFailed;

    public event Action<BillingPurchaseRecord>? ConsumeSucceeded;

    public event Action<string>? ConsumeFailed;

    /// <summary>The store this bridge reaches, with nothing listed at first. Set it to keep an account across a restart.</summary>
    public BillingStore Store { get; set; } = new();

    public bool IsBound { get; private set; }

    public int BindCalls { get; private set; }

    public int UnbindCalls { get; private set; }

    public int InventoryQueries { get; private set; }

    public BillingBindOptions? LastBindOptions { get; private set; }

    public IReadOnlyList<(string Sku, string Store, string StoreSku)> SkuMappings => skuMappings;

    /// <summary>Every purchase asked for, in order, with its developer payload.</summary>
    public IReadOnlyList<(string Sku, string DeveloperPayload)> PurchaseRequests => purchaseRequests;

    public IReadOnlyList<BillingPurchaseRecord> ConsumeRequests => consumeRequests;

    public bool EventManagerExists => EngineObject.IsAlive(eventManager);

    public void CreateEventManager()
    {
        if (EventManagerExists)
        {
            return;
        }

        var gameObject = new GameObject(BillingEventManager.ObjectName);
        EngineObject.DontDestroyOnLoad(gameObject);
        eventManager = gameObject.AddComponent<BillingEventManager>();
    }

    public void MapSku(string sku, string store, string storeSku)
    {
        skuMappings.Add((sku, store, storeSku));
        StandInLog.Asked("Billing", $"map '{sku}' to '{storeSku}' in {store}");
    }

    /// <exception cref="InvalidOperationException">The store is set to fail the bind call itself.</exception>
    public void Bind(BillingBindOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        BindCalls++;
        LastBindOptions = options;
        StandInLog.Asked("Billing", $"bind ({options.StoreKeys.Count.ToString(CultureInfo.InvariantCulture)} store keys, {options.AvailableStores.Count.ToString(CultureInfo.InvariantCulture)} stores)");
        switch (Store.BindAnswer)
        {
            case BillingBindAnswer.Throw:
                throw new InvalidOperationException("The billing service could not be started.");
            case BillingBindAnswer.NoAnswer:
                return;
            case BillingBindAnswer.NotSupported:
                Answer(() => BillingNotSupported?.Invoke("Billing is not supported on this device"));
                return;
            default:
                IsBound = true;
                Answer(() => BillingSupported?.Invoke());
                return;
        }
    }

    public void Unbind()
    {
        UnbindCalls++;
        IsBound = false;
        StandInLog.Asked("Billing", "unbind");
    }

    /// <summary>Asks for the owned purchases and the details of the given products.</summary>
    public void QueryInventory(IReadOnlyList<string> skus)
    {
        ArgumentNullException.ThrowIfNull(skus);
        InventoryQueries++;
        StandInLog.Asked("Billing", $"query the inventory of {skus.Count.ToString(CultureInfo.InvariantCulture)} products");
        var store = Store;
        string? failure = !IsBound ? "Billing service is not bound"
            : !Online ? BillingStore.NoNetworkInventoryError
            : store.InventoryFailure;
        if (failure is not null)
        {
            Answer(() => InventoryQueryFailed?.Invoke(failure));
            return;
        }

        var inventory = new BillingInventory(store.Products.Where(p => skus.Contains(p.Sku)), store.OwnedPurchases);
        Answer(() => InventoryQuerySucceeded?.Invoke(inventory));
    }

    public void Purchase(string sku, string developerPayload)
    {
        ArgumentNullException.ThrowIfNull(sku);
        ArgumentNullException.ThrowIfNull(developerPayload);
        purchaseRequests.Add((sku, developerPayload));
        StandInLog.Asked("Billing", $"purchase '{sku}'");
        var store = Store;
        if (!IsBound || !Online)
        {
            Fail(BillingStore.ServiceUnavailableCode, IsBound ? BillingStore.NoNetworkPurchaseError : "Billing service is not bound");
        }
        else if (!store.Products.Any(p => p.Sku == sku))
        {
            Fail(BillingStore.ItemUnavailableCode, $"Item '{sku}' is unavailable");
        }
        else if (store.Owns(sku))
        {
            Fail(BillingStore.ItemAlreadyOwnedCode, $"Item '{sku}' is already owned");
        }
        else
        {
            switch (store.PurchaseOutcome)
            {
                case BillingPurchaseOutcome.Cancel:
                    Fail(BillingStore.UserCancelledCode, "User cancelled");
                    break;
                case BillingPurchaseOutcome.Fail:
                    Fail(store.FailureCode, store.FailureText);
                    break;
                case BillingPurchaseOutcome.DieAfterCharge:
                    store.Charge(sku, developerPayload);
                    break;
                case BillingPurchaseOutcome.NoAnswer:
                    break;
                default:
                    var record = store.Charge(sku, developerPayload);
                    Answer(() => PurchaseSucceeded?.Invoke(record));
                    break;
            }
        }
    }

    public void Consume(BillingPurchaseRecord purchase)
    {
        ArgumentNullException.ThrowIfNull(purchase);
        consumeRequests.Add(purchase);
        StandInLog.Asked("Billing", "consume " + purchase);
        if (IsBound && Online && Store.Consume(purchase))
        {
            Answer(() => ConsumeSucceeded?.Invoke(purchase));
        }
        else
        {
            Answer(() => ConsumeFailed?.Invoke($"Could not consume {purchase}"));
        }
    }

    /// <summary>Raises a purchase-succeeded event now, as a store might unasked or twice.</summary>
    public void RaisePurchaseSucceeded(BillingPurchaseRecord purchase) => PurchaseSucceeded?.Invoke(purchase);

    /// <summary>Hands out the answers that were due by this frame, in the order asked.</summary>
    internal void DeliverDueAnswers()
    {
        var frame = Time.FrameCount;
        var due = answers.Where(a => a.DueFrame <= frame).ToList();
        answers.RemoveAll(a => a.DueFrame <= frame);
        foreach (var (_, raise) in due)
        {
            // One failing handler must not cost the answers after it.
            try
            {
                raise();
            }
            catch (Exception ex)
            {
                Log.Exception(ex, "Billing stand-in: a handler of its answer failed");
            }
        }
    }

    private static bool Online => DeviceNetwork.Current.IsInternetReachable;

    private void Fail(int code, string text) => Answer(() => PurchaseFailed?.Invoke(code, text));

    private void Answer(Action raise) => answers.Add((Time.FrameCount + 1, raise));
}
