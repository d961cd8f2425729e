/// <summary>
/// A creature instance the player owns or is offered. Identity is by reference: two instances with
/// equal fields are different creatures, which the equipped list and the saved positions rely on.
/// </summary>
public class GlorbObject
{
    public Glorb? Glorb;

    /// <summary>May hold null entries.</summary>
    public List<GlorbPower?> Powers;

    /// <summary>The tier the creature was made in; stored and saved, not shown.</summary>
    public string TierName;

    public Rarity Rarity;

    public int Value;

    /// <summary>False until the player unboxes the creature.</summary>
    public bool Identified;

    /// <summary>Saved power ids this game has no power for: kept so that saving writes the record back unchanged.</summary>
    public List<string> UnknownPowerIds = new();

    /// <summary>An instance of the definition; its power list is the definition's own, shared.</summary>
    public GlorbObject(GlorbDefinition definition)
        : this(definition.Glorb, definition.Powers, definition.TierName, definition.Value, definition.Identified, definition.Rarity)
    {
    }

    public GlorbObject(Glorb? glorb, List<GlorbPower?> powers, string tierName, int value, bool identified, Rarity rarity)
    {
        Glorb = glorb;
        Powers = powers;
        TierName = tierName;
        Value = value;
        Identified = identified;
        Rarity = rarity;
    }
}
