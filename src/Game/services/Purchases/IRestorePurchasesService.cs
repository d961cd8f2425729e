using Orvane.Tessaryn.Util.Promise;

namespace Orvane.Tessaryn.IAP;

/// <summary>Gives back the products bought earlier; the promise holds the restored product ids.</summary>
public interface IRestorePurchasesService
{
    IPromise<List<string>> TryRestorePurchases();
}
