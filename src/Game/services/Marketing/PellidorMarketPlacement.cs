/*
 * Requests the placement named by the enum member, such as "title", through PellidorMarketService.
 * Initialized injects the service first, because InitializedThenEnabled uses it without a null
 * check.
 */
using Orvane.Tessaryn;

/// <summary>Loads its placement each time it is enabled.</summary>
public class PellidorMarketPlacement : TessarynInitializableBehaviour
{
    public PellidorPlacementIdentifier PlacementId = PellidorPlacementIdentifier.title;

    [TessarynInject]
    public PellidorMarketService? Service;

    protected override void Initialized()
    {
        this.InjectFields();
        if (IsActiveAndEnabled)
        {
            InitializedThenEnabled();
        }
    }

    protected override void InitializedThenEnabled() => Service!.LoadSimplePlacement(PlacementId.ToString());
}
