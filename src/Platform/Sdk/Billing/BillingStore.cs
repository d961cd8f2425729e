using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Pellidor.Engine;

namespace Pellidor.Sdk;

/// <summary>
/// The store's side of the billing stand-in: its catalogue, the account's owned purchases and the key
/// it signs purchase data with. It is reached only while the device is online (<see cref="DeviceNetwork"/>),
/// which a player's build never is. A store object outlives the game's services, so a test can end the
/// game's process and start it again over the same account. The signing key is made in memory when
/// first needed and never leaves it; only the public half is handed out.
/// </summary>
public sealed class BillingStore
{
    public const int UserCancelledCode = -1005;
    public const int ServiceUnavailableCode = 2;
    public const int ItemUnavailableCode = 4;
    public const int ErrorCode = 6;
    public const int ItemAlreadyOwnedCode = 7;
    public const string NoNetworkInventoryError = "Inventory query failed: no network connection (response: 6:Error)";
    public const string NoNetworkPurchaseError = "Purchase failed: no network connection";

    private readonly List<BillingProductDetails> products = new();
    private readonly List<BillingPurchaseRecord> owned = new();
    private ECDsa? signingKey;

    public BillingStore()
    {
    }

    /// <summary>
    /// A store over an account that outlives the game's process altogether (a crash test kills it): the
    /// account's signing key, handed over by whoever keeps the account, and the purchases it still owns.
    /// </summary>
    public BillingStore(ECDsa signingKey, IEnumerable<BillingPurchaseRecord> owned)
    {
        ArgumentNullException.ThrowIfNull(signingKey);
        ArgumentNullException.ThrowIfNull(owned);
        this.signingKey = signingKey;
        this.owned.AddRange(owned);
    }

    /// <summary>Raised after each change of the account's purchases (a charge, a consume), before the game hears of it.</summary>
    public event Action? AccountChanged;

    public BillingBindAnswer BindAnswer { get; set; }

    /// <summary>When set, inventory queries fail with this text.</summary>
    public string? InventoryFailure { get; set; }

    public BillingPurchaseOutcome PurchaseOutcome { get; set; }

    /// <summary>The code and text of a purchase ended with <see cref="BillingPurchaseOutcome.Fail"/>.</summary>
    public int FailureCode { get; set; } = ErrorCode;

    public string FailureText { get; set; } = "Purchase failed";

    /// <summary>When set, consumes fail and the purchase stays owned.</summary>
    public bool ConsumeFails { get; set; }

    public IReadOnlyList<BillingProductDetails> Products => products;

    public IReadOnlyList<BillingPurchaseRecord> OwnedPurchases => owned;

    /// <summary>The public key purchase data is signed with: base64 of its subject public key info (ECDSA P-256, SHA-256).</summary>
    public string PublicKey => Convert.ToBase64String(Key.ExportSubjectPublicKeyInfo());

    private ECDsa Key => signingKey ??= ECDsa.Create(ECCurve.NamedCurves.nistP256);

    /// <summary>Lists a product, replacing one with the same SKU.</summary>
    public void AddProduct(BillingProductDetails product)
    {
        ArgumentNullException.ThrowIfNull(product);
        products.RemoveAll(p => p.Sku == product.Sku);
        products.Add(product);
    }

    /// <summary>Charges the account: a new owned purchase with a fresh order id, its data signed.</summary>
    public BillingPurchaseRecord Charge(string sku, string developerPayload)
    {
        var record = CreateRecord(sku, "STANDIN." + RandomNumberGenerator.GetHexString(16), developerPayload, BillingPurchaseRecord.StatePurchased);
        owned.Add(record);
        AccountChanged?.Invoke();
        return record;
    }

    /// <summary>A signed purchase record that the account does not own, for tests of events the game did not ask for.</summary>
    public BillingPurchaseRecord CreateRecord(string sku, string orderId, string developerPayload, int purchaseState)
    {
        var json = JsonSerializer.Serialize(new Dictionary<string, object>
        {
            ["orderId"] = orderId,
            ["packageName"] = Application.Identifier,
            ["productId"] = sku,
            ["purchaseState"] = purchaseState,
            ["developerPayload"] = developerPayload,
            ["purchaseToken"] = RandomNumberGenerator.GetHexString(32, lowercase: true),
        });
        return new BillingPurchaseRecord(sku, orderId, json, Sign(json), purchaseState, developerPayload);
    }

    public string Sign(string data) => Convert.ToBase64String(Key.SignData(Encoding.UTF8.GetBytes(data), HashAlgorithmName.SHA256));

    internal bool Consume(BillingPurchaseRecord purchase)
    {
        if (ConsumeFails || owned.RemoveAll(p => p.OrderId == purchase.OrderId) == 0)
        {
            return false;
        }

        AccountChanged?.Invoke();
        return true;
    }

    internal bool Owns(string sku) => owned.Exists(p => p.Sku == sku);
}
