using Orvane.Tessaryn.UpsightServiceUtils;

/// <summary>The placements of the game, by default every <see cref="PellidorPlacementIdentifier"/> in declaration order.</summary>
public class PellidorUpsightPlacementMapper : IMarketPlacementMapper
{
    public IEnumerable<string> UpsightPlacements { get; set; } = Enum.GetNames<PellidorPlacementIdentifier>();
}
