using Orvane.Tessaryn;

/// <summary>The basic shots left this round of the combatant above it, as text.</summary>
public class DescribeShots : ValueDescriber<int>
{
    [TessarynInject]
    public ICharacterTracker? tracker;

    protected override int CurrentValue => tracker!.RemainingShots;
}
