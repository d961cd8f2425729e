using Orvane.Tessaryn.Util.Promise;

namespace Orvane.Tessaryn.IAP;

/// <summary>Buys a product; the promise settles when the purchase is complete (granted and consumed) or has failed.</summary>
public interface IPurchaseService
{
    IPromise TryPurchaseWithSku(string sku);
}
