namespace Orvane.Tessaryn.UpsightServiceUtils;

/// <summary>The placements the marketing SDK may be asked about.</summary>
public interface IMarketPlacementMapper
{
    IEnumerable<string> UpsightPlacements { get; }
}
