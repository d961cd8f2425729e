using System.Globalization;
using Orvane.Tessaryn.IAP;
using Pellidor.Engine;
using Pellidor.Sdk;

namespace Orvane.Tessaryn.UpsightServiceUtils;

/// <summary>Records each completed store purchase with the marketing SDK, at the store's prices when they are known.</summary>
public class UpsightAndroidPurchaseWrapper : IBillingPurchaseProcessor
{
    public UpsightAndroidPurchaseWrapper(UpsightService upsightService)
    {
        upsightService.Initialize();
    }

    public void PurchaseProduct(BillingTransaction transaction)
    {
        var purchase = transaction.Transaction;
        Log.Info("Tracking inapp purchase: '" + purchase.Sku + "' status '" + purchase.PurchaseState.ToString(CultureInfo.InvariantCulture) + "' with Upsight");
        var product = transaction.ProductOrNull;
        MarketingSdk.Current.RecordGooglePlayPurchase(
            1,
            product?.CurrencyCode ?? "???",
            product is null ? 0 : Number(product.Price),
            product is null ? 0 : Number(product.PriceValue),
            purchase.Sku,
            purchase.PurchaseState,
            purchase.OriginalJson,
            purchase.Signature,
            null);
    }

    /// <summary>A price text as a number, 0 when it does not read as one (a currency sign, say).</summary>
    private static double Number(string text) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) ? value : 0;
}
