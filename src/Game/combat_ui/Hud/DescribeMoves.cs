using Orvane.Tessaryn;

/// <summary>The moves left this round of the combatant above it, as text.</summary>
public class DescribeMoves : ValueDescriber<int>
{
    [TessarynInject]
    public ICharacterTracker? tracker;

    protected override int CurrentValue => tracker!.RemainingMoves;
}
