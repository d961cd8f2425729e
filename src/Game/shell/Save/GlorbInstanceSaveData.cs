/// <summary>The saved form of one owned creature.</summary>
public class GlorbInstanceSaveData
{
    /// <summary>The creature kind's asset name.</summary>
    public string GlorbId = string.Empty;

    public string TeirName = string.Empty;

    public Rarity Rarity;

    public int Value;

    public bool Identified;

    /// <summary>The power assets' names, in list order.</summary>
    public List<string> PowerIds = new();

    /// <summary>Fills the record from a live instance; empty power entries are left out.</summary>
    public void Setup(GlorbObject instance)
    {
        GlorbId = instance.Glorb?.Name ?? string.Empty;
        TeirName = instance.TierName;
        Rarity = instance.Rarity;
        Value = instance.Value;
        Identified = instance.Identified;
        PowerIds = new List<string>();
        foreach (var power in instance.Powers)
        {
            if (power is not null)
            {
                PowerIds.Add(power.Id);
            }
        }

        PowerIds.AddRange(instance.UnknownPowerIds);
    }
}
