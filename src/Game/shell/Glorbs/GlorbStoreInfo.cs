using Pellidor.Engine;

/// <summary>An offer of the creature store.</summary>
public class GlorbStoreInfo : DataAsset
{
    public Glorb? Glorb;

    /// <summary>In coins.</summary>
    public int Price;

    public Rarity Rarity;
}
