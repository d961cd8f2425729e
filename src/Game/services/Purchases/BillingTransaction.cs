using Pellidor.Sdk;

namespace Orvane.Tessaryn.IAP;

/// <summary>A completed store purchase as the processors receive it; the product details are missing when no inventory listed them.</summary>
public class BillingTransaction
{
    public BillingTransaction(BillingPurchaseRecord transaction, BillingProductDetails? productOrNull)
    {
        Transaction = transaction;
        ProductOrNull = productOrNull;
    }

    public BillingPurchaseRecord Transaction { get; }

    public BillingProductDetails? ProductOrNull { get; }
}
