/// <summary>The product ids the purchase service registers with the store and checks requests against.</summary>
public interface IPurchaseMap
{
    IEnumerable<string> AllAvailablePurchaseSkus { get; }
}
