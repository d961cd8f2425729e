/// <summary>Told by the purchase service of the product id of every completed purchase.</summary>
public interface IPurchaseProcessor
{
    void PurchaseProduct(string sku);

    /// <summary>
    /// A completed store purchase with the store's order id, so that a grant can be made once per order
    /// whatever moment the game ends at; a processor with nothing to keep per order takes the product alone.
    /// </summary>
    void PurchaseProduct(string sku, string orderId) => PurchaseProduct(sku);
}
