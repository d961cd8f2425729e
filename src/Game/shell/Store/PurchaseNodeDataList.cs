using Pellidor.Engine;

/// <summary>The coin packs of the store, in display order.</summary>
public class PurchaseNodeDataList : DataAsset
{
    public PurchaseNodeData?[] PurchaseNodeDatas = [];
}
