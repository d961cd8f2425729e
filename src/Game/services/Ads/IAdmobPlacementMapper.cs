namespace Orvane.Tessaryn.Ads;

/// <summary>The ad unit of each placement.</summary>
public interface IAdmobPlacementMapper
{
    /// <summary>The placement's ad unit id; none for an unknown placement or one without a configured unit.</summary>
    string? AdUnitIdForPlacement(string placement);

    IEnumerable<string> AllPlacements { get; }
}
