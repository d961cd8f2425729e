using Pellidor.Engine;
using Pellidor.Sdk;

/// <summary>Credits a completed coin-pack purchase: the pack's coins, saved at once, and reported.</summary>
public class PurchaseProcessor : IPurchaseProcessor
{
    private readonly IPurchaseValueMapper ValueMapper;
    private readonly PellidorAnalyticsService AnalyticsService;
    private readonly PlayerInventory PlayerInventory;

    public PurchaseProcessor(IPurchaseValueMapper valueMapper, PellidorAnalyticsService analyticsService, PlayerInventory playerInventory)
    {
        ValueMapper = valueMapper;
        AnalyticsService = analyticsService;
        PlayerInventory = playerInventory;
    }

    /// <exception cref="KeyNotFoundException">The product id is not a coin pack: nothing is credited.</exception>
    public void PurchaseProduct(string sku)
    {
        var coins = ValueMapper.GetValueForSKU(sku);
        PlayerInventory.ModifyCoinBalance(coins);
        AnalyticsService.ReportCoinsPurchased(coins);
    }

    /// <summary>The store's purchases: an order whose coins the profile already holds (the game ended before the ledger heard of it) is not credited again.</summary>
    /// <exception cref="KeyNotFoundException">The product id is not a coin pack: nothing is credited.</exception>
    public void PurchaseProduct(string sku, string orderId)
    {
        var coins = ValueMapper.GetValueForSKU(sku);
        if (!PlayerInventory.CreditPurchase(coins, orderId))
        {
            Log.Info($"The order {BillingPurchaseRecord.MaskOrderId(orderId)} was credited before; its coins are not credited again.");
            return;
        }

        AnalyticsService.ReportCoinsPurchased(coins);
    }
}
