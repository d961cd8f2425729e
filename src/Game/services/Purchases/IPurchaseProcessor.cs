/// <summary>Told by the purchase service of the product id of every completed purchase.</summary>
public interface IPurchaseProcessor
{
    void PurchaseProduct(string sku);
}
