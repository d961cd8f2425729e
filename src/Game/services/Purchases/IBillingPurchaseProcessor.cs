namespace Orvane.Tessaryn.IAP;

/// <summary>Told of every completed store purchase, before it is consumed.</summary>
public interface IBillingPurchaseProcessor
{
    void PurchaseProduct(BillingTransaction transaction);
}
