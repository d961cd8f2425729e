namespace Orvane.Tessaryn.UpsightServiceUtils;

/// <summary>Names the marketing placement that a button below it serves.</summary>
public interface IPlacementIdProvider
{
    string PlacementId { get; }
}
