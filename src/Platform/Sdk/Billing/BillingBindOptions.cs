namespace Pellidor.Sdk;

/// <summary>How the bridge binds to a store. The store keys are secrets of the build: the bridge never logs them.</summary>
public sealed class BillingBindOptions
{
    public const string GooglePlayStore = "com.google.play";
    public const string AmazonStore = "com.amazon.apps";

    public int InventoryCheckTimeoutMs { get; init; }

    public int DiscoveryTimeoutMs { get; init; }

    public bool CheckInventory { get; init; }

    public IReadOnlyDictionary<string, string> StoreKeys { get; init; } = new Dictionary<string, string>();

    public IReadOnlyList<string> PreferredStores { get; init; } = [];

    public IReadOnlyList<string> AvailableStores { get; init; } = [];

    public BillingStoreSearchStrategy SearchStrategy { get; init; }
}
