using Pellidor.Engine;

/// <summary>A coin pack of the store: its product id and its picture.</summary>
public class PurchaseNodeData : DataAsset
{
    public string Sku = string.Empty;

    public Sprite? Image;
}
