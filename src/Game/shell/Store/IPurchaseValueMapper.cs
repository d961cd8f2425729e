/// <summary>The coins a coin pack grants.</summary>
public interface IPurchaseValueMapper
{
    int GetValueForSKU(string sku);
}
