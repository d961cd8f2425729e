using Orvane.Tessaryn;

/// <summary>The hit points left of the combatant above it, as text and as a fraction of its maximum for a fill.</summary>
public class DescribeHitpoints : ValueDescriber<decimal>, INumericalDescriptionSource
{
    [TessarynInject]
    public HPModule? Module;

    /// <summary>Read afresh at each request; 0 for a combatant without hit points to lose.</summary>
    public float NumericalDescription
    {
        get
        {
            Initialize();
            return Module!.MaxHits > 0m ? (float)(Module.RemainingHits / Module.MaxHits) : 0f;
        }
    }

    protected override decimal CurrentValue => Module!.RemainingHits;
}
