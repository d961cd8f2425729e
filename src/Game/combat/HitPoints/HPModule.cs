using Orvane.Tessaryn.Util.Promise;

/// <summary>
/// A combatant's hit points, as exact decimals so that fractional damage adds up without rounding, and
/// the promise of its death, which resolves once when the remaining hits reach 0.
/// </summary>
public class HPModule
{
    private readonly Deferred deferred = new();

    /// <summary>Starts full with the class's initial hit points, or with 1 of 1 without class data.</summary>
    public HPModule(IHPModuleInfo? info)
    {
        RemainingHits = info?.InitialHitpoints ?? 1m;
        MaxHits = info?.InitialHitpoints ?? 1m;
    }

    public decimal RemainingHits { get; private set; }

    public decimal MaxHits { get; private set; }

    /// <summary>Resolves when the hit points run out; a heal never takes it back.</summary>
    public IPromise Promise => deferred;

    /// <summary>Lowers the hit points, never below 0. Callers hand positive values.</summary>
    public void DoDamage(decimal damage)
    {
        RemainingHits -= damage;
        if (RemainingHits <= 0m)
        {
            RemainingHits = 0m;
            if (deferred.IsPending())
            {
                deferred.Resolve();
            }
        }
    }

    /// <summary>Raises the hit points up to the maximum. Callers hand positive values.</summary>
    public void RestoreDamage(decimal damage)
    {
        RemainingHits += damage;
        if (RemainingHits > MaxHits)
        {
            RemainingHits = MaxHits;
        }
    }
}
