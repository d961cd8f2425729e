using Orvane.Tessaryn;

/// <summary>
/// Takes moves, shots and hit points from the character of the rig the context stands for; the drain
/// never takes its last hit point.
/// </summary>
public class OnActionDrainTarget : TessarynInitializableBehaviour, IActionResponder
{
    public int movesToDrain;

    public int shotsToDrain;

    public HealthDrainMode healthDrainMode = HealthDrainMode.Points;

    public int hitPointsToDrain;

    /// <summary>A share of the remaining hit points, from 0 to 1.</summary>
    public float percentageHpToDrain;

    public void DispatchEvent(ITessarynWrapper? provider)
    {
        if (provider?.Resolve<PhysicsRig>(optional: true) is { } rig && IsAlive(rig))
        {
            Drain(rig);
        }
    }

    /// <summary>What a drain of this responder takes from <paramref name="remaining"/> hit points; none for an unknown mode.</summary>
    public decimal? DamageFor(decimal remaining)
    {
        switch (healthDrainMode)
        {
            case HealthDrainMode.Points:
                return hitPointsToDrain;
            case HealthDrainMode.Percentage:
                // A target already out of hit points has nothing to give, and a drain never heals.
                if (remaining <= 0m)
                {
                    return 0m;
                }

                var drained = remaining * (decimal)percentageHpToDrain;
                if (decimal.Truncate(remaining - drained) < 1m)
                {
                    drained = remaining - 1m;
                }

                return decimal.Truncate(drained);
            default:
                return null;
        }
    }

    private void Drain(PhysicsRig rig)
    {
        if (rig.InjectResolveType<ICharacterTracker>(optional: true) is { } tracker)
        {
            tracker.ModifyMoves(-movesToDrain);
            tracker.ModifyShots(-shotsToDrain);
        }

        if (rig.InjectResolveType<HPModule>(optional: true) is { } hitPoints && DamageFor(hitPoints.RemainingHits) is { } damage)
        {
            hitPoints.DoDamage(damage);
        }
    }
}
