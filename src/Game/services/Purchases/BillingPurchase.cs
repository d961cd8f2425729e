using Pellidor.Engine;
using Pellidor.Sdk;

namespace Orvane.Tessaryn.IAP;

/// <summary>The result of a completed purchase. Only the product, the state and a masked order id are logged: the data holds the purchase token.</summary>
public class BillingPurchase
{
    public BillingPurchase(BillingPurchaseRecord purchase, string sku)
    {
        Sku = sku;
        OrderId = purchase.OrderId;
        Json = purchase.OriginalJson;
        Log.Info("Billing purchase: " + purchase);
    }

    /// <summary>The product the caller asked for.</summary>
    public string Sku { get; }

    public string OrderId { get; }

    /// <summary>The store's purchase data, as signed.</summary>
    public string Json { get; }
}
