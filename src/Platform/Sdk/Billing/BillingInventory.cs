/*
 * Holds an inventory query's result in two lists of its own, searched by exact Sku; AddPurchase
 * and ErasePurchase edit the purchases afterwards.
 */
namespace Pellidor.Sdk;

/// <summary>What an inventory query found: the purchases the account owns and the details of the products asked about.</summary>
public sealed class BillingInventory
{
    private readonly List<BillingProductDetails> products;
    private readonly List<BillingPurchaseRecord> purchases;

    public BillingInventory(IEnumerable<BillingProductDetails> products, IEnumerable<BillingPurchaseRecord> purchases)
    {
        // Runs the bridge's lazy product filter here, so the answer raised on a later frame shows
        // the listing as it was when asked.
        this.products = products.ToList();
        this.purchases = purchases.ToList();
    }

    public IReadOnlyList<string> OwnedSkus => purchases.Select(p => p.Sku).ToList();

    public IReadOnlyList<BillingPurchaseRecord> OwnedPurchases => purchases;

    public IReadOnlyList<BillingProductDetails> AllProducts => products;

    public BillingProductDetails? GetSkuDetails(string sku) => products.Find(p => p.Sku == sku);

    public bool HasPurchase(string sku) => purchases.Exists(p => p.Sku == sku);

    public BillingPurchaseRecord? GetPurchase(string sku) => purchases.Find(p => p.Sku == sku);

    /// <summary>
    /// Removes each purchase of the product from this inventory's list; with no match nothing
    /// changes.
    /// </summary>
    public void ErasePurchase(string sku) => purchases.RemoveAll(p => p.Sku == sku);

    public void AddPurchase(BillingPurchaseRecord purchase)
    {
        ArgumentNullException.ThrowIfNull(purchase);
        // Duplicates are kept: GetPurchase then finds the earliest, and OwnedSkus repeats the Sku.
        purchases.Add(purchase);
    }

    public override string ToString() => $"{products.Count} products, {purchases.Count} owned purchases";
}
