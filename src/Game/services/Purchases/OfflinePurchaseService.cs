using System.Collections;
using Orvane.Tessaryn.Util.Promise;
using Pellidor.Engine;

namespace Orvane.Tessaryn.IAP;

/// <summary>
/// A stand-in for the store-backed service where no store is at hand: purchases, product lists and
/// restores settle after fixed delays (scaled time) as its settings say, and the products bought or
/// restored are remembered for this run only. No installer binds it: it grants without any store, so a
/// build that wants it binds it in place of the store-backed service.
/// </summary>
public class OfflinePurchaseService : TessarynSingletonBehaviour<OfflinePurchaseService>,
    IPurchaseService, IPurchaseInformationService, IRestorePurchasesService
{
    public const string UnlockedPrice = "~UNLOCK";

    [TessarynInjectOptional]
    public List<IPurchaseProcessor>? PurchaseProcessor;

    public float PurchaseDelay = 2f;

    public bool AllowPurchase = true;

    public float ListPurchasesDelay = 4f;

    public bool AllowListPurchase = true;

    public float RestorePurchasesDelay = 4f;

    public bool AllowRestorePurchases = true;

    public List<string> UnlockedSkus = new();

    public List<string> RestorableSkus = new();

    public IPromise TryPurchaseWithSku(string sku)
    {
        Initialize();
        var result = new Deferred();
        if (AllowPurchase)
        {
            result.Done(() => Unlock(sku));
        }

        StartRoutine(SettleAfter(PurchaseDelay, AllowPurchase, "OfflineIAPManager rejected purchase", () => result.Resolve(), result));
        return result;
    }

    public IPromise<List<PurchaseableInfo>> InfoForSkus(List<string> skus)
    {
        Initialize();
        var result = new Deferred<List<PurchaseableInfo>>();
        var infos = AllowListPurchase
            ? skus.Select(sku => new PurchaseableInfo(sku, UnlockedSkus.Contains(sku), UnlockedPrice)).ToList()
            : null;
        StartRoutine(SettleAfter(ListPurchasesDelay, AllowListPurchase, "OfflineIAPManager rejected list purchases", () => result.Resolve(infos!), result));
        return result;
    }

    public IPromise<List<string>> TryRestorePurchases()
    {
        Initialize();
        var result = new Deferred<List<string>>();
        if (AllowRestorePurchases)
        {
            result.Done(restored => UnlockedSkus.AddRange(restored));
        }

        StartRoutine(SettleAfter(RestorePurchasesDelay, AllowRestorePurchases, "OfflineIAPManager rejected restore purchases", () => result.Resolve(RestorableSkus), result));
        return result;
    }

    public bool IsSkuPurchasedInLocalCache(string sku)
    {
        Initialize();
        return UnlockedSkus.Contains(sku);
    }

    protected override void Initialized() => this.InjectFields();

    private static IEnumerator SettleAfter(float delay, bool allowed, string refusal, Action resolve, Deferred result)
    {
        yield return new WaitSeconds(delay);
        if (allowed)
        {
            resolve();
        }
        else
        {
            result.Reject(new Exception(refusal));
        }
    }

    private void Unlock(string sku)
    {
        if (!UnlockedSkus.Contains(sku))
        {
            UnlockedSkus.Add(sku);
        }

        foreach (var processor in PurchaseProcessor ?? [])
        {
            // One failing processor must not keep the others, or the caller's callbacks, from running.
            try
            {
                processor.PurchaseProduct(sku);
            }
            catch (Exception ex)
            {
                Log.Exception(ex, $"A purchase processor failed on the offline purchase of '{sku}'");
            }
        }
    }
}
