using Pellidor.Engine;

/// <summary>What a fight or a loot node grants: a total value drawn from a range, drops by chance, and fixed creatures and coins.</summary>
public class LootBox : DataAsset
{
    public int MinValue;

    /// <summary>Inclusive.</summary>
    public int MaxValue;

    public List<LootChance> lootTable = new();

    public List<GlorbDefinition?> specifiedGlorbs = new();

    public int specifiedCoinDrop;
}
