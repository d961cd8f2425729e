using Pellidor.Engine;

/// <summary>The four coin packs: their product ids (the application identifier plus a pack name) and the coins each grants.</summary>
public class PurchaseMap : IPurchaseValueMapper, IPurchaseMap
{
    public Dictionary<string, int> ConsumableRewardMap = new()
    {
        [Application.Identifier + ".coins_1000"] = 1000,
        [Application.Identifier + ".coins_3000"] = 3000,
        [Application.Identifier + ".coin_10000"] = 10000,
        [Application.Identifier + ".coins_30000"] = 30000,
    };

    public IEnumerable<string> AllAvailablePurchaseSkus => ConsumableRewardMap.Keys;

    /// <exception cref="KeyNotFoundException">The product id is not a coin pack.</exception>
    public int GetValueForSKU(string sku) => ConsumableRewardMap[sku];
}
