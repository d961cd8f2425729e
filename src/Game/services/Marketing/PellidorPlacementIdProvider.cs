using Orvane.Tessaryn.UpsightServiceUtils;
using Pellidor.Engine;

/// <summary>Tells a placement button below it which placement it serves.</summary>
public class PellidorPlacementIdProvider : Behaviour, IPlacementIdProvider
{
    public PellidorPlacementIdentifier placementId = PellidorPlacementIdentifier.title;

    public string PlacementId => placementId.ToString();

    public void SetPlacementId(PellidorPlacementIdentifier identifier) => placementId = identifier;
}
