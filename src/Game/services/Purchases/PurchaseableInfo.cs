namespace Orvane.Tessaryn.IAP;

/// <summary>A product as the store screen shows it; the price is the store's formatted text, shown as it comes.</summary>
public class PurchaseableInfo
{
    public PurchaseableInfo(string sku, bool isPurchased, string price)
    {
        this.sku = sku;
        IsPurchased = isPurchased;
        Price = price;
    }

    public bool IsPurchased;

    public string Price;

    public string sku;
}
