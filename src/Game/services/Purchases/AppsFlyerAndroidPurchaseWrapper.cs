/*
 * Passes a granted store purchase on to the attribution SDK as revenue: BillingPurchaseService
 * calls it while granting, and it forwards the signed purchase data, its signature and the
 * product's price and currency.
 */
using Orvane.Tessaryn.IAP;
using Pellidor.Engine;

namespace Orvane.Tessaryn.AppsFlyerService;

/// <summary>Reports the revenue of each completed store purchase whose price is known to the attribution SDK.</summary>
public class AppsFlyerAndroidPurchaseWrapper : IBillingPurchaseProcessor
{
    public AppsFlyerAndroidPurchaseWrapper(AppsFlyerService appsFlyerService)
    {
        AppsFlyerService = appsFlyerService;
    }

    public AppsFlyerService AppsFlyerService { get; }

    public void PurchaseProduct(BillingTransaction transaction)
    {
        // Without product details there is no price or currency to report.
        if (transaction.ProductOrNull is not { } product)
        {
            return;
        }

        Log.Info("AppsFlyer: Report revenue!");
        var purchase = transaction.Transaction;
        AppsFlyerService.ReceiptValidationAndroid(purchase.OriginalJson, purchase.Signature, product.Price, product.CurrencyCode, null);
    }
}
