using Orvane.Tessaryn.Util.Promise;

namespace Orvane.Tessaryn.IAP;

/// <summary>What the store knows of products: one record per requested product id, in request order.</summary>
public interface IPurchaseInformationService
{
    IPromise<List<PurchaseableInfo>> InfoForSkus(List<string> skus);

    bool IsSkuPurchasedInLocalCache(string sku);
}
