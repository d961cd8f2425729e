using Pellidor.Engine;

/// <summary>An authored creature instance: of the starting collection, or one a loot box always gives.</summary>
public class GlorbDefinition : DataAsset
{
    public Glorb? Glorb;

    public List<GlorbPower?> Powers = new();

    public string TierName = string.Empty;

    public Rarity Rarity;

    public int Value;

    public bool Identified;

    public GlorbDefinition()
    {
    }

    public GlorbDefinition(Glorb glorb, List<GlorbPower?> powers, string tierName, int value, bool identified, Rarity rarity)
    {
        Glorb = glorb;
        Powers = powers;
        TierName = tierName;
        Value = value;
        Identified = identified;
        Rarity = rarity;
    }
}
