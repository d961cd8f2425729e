using Orvane.Tessaryn.Util.Promise;

namespace Orvane.Tessaryn.IAP;

/// <summary>
/// The store as a device without a network sees it: every product query and every purchase fails at
/// once with <see cref="NoInternetException"/>, so the store screens say so and nothing is ever granted.
/// </summary>
public class UnavailablePurchaseService : IPurchaseService, IPurchaseInformationService
{
    public IPromise<List<PurchaseableInfo>> InfoForSkus(List<string> skus)
    {
        var result = new Deferred<List<PurchaseableInfo>>();
        result.Reject(new NoInternetException(alertUser: true));
        return result;
    }

    public bool IsSkuPurchasedInLocalCache(string sku) => false;

    public IPromise TryPurchaseWithSku(string sku)
    {
        var result = new Deferred();
        result.Reject(new NoInternetException(alertUser: true));
        return result;
    }
}
