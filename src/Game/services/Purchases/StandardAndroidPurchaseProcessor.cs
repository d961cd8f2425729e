namespace Orvane.Tessaryn.IAP;

/// <summary>The coin grant among the purchase processors: hands the purchased product to the game.</summary>
public class StandardAndroidPurchaseProcessor : IBillingPurchaseProcessor
{
    private readonly IPurchaseProcessor processor;

    public StandardAndroidPurchaseProcessor(IPurchaseProcessor processor)
    {
        this.processor = processor;
    }

    public void PurchaseProduct(BillingTransaction transaction) =>
        processor.PurchaseProduct(transaction.Transaction.Sku, transaction.Transaction.OrderId);
}
