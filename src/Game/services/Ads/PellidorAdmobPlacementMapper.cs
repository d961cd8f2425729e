using Orvane.Tessaryn.Ads;
using Pellidor.Engine;

/// <summary>The game's one interstitial placement, "victory". Its ad unit id is a setting, empty unless configured.</summary>
public class PellidorAdmobPlacementMapper : IAdmobPlacementMapper
{
    public const string PLACEMENT_VICTORY = "victory";

    /// <summary>The stored setting that holds the victory placement's ad unit id.</summary>
    public const string VictoryAdUnitSetting = "Services.AdUnitId.victory";

    public IEnumerable<string> AllPlacements => [PLACEMENT_VICTORY];

    public string? AdUnitIdForPlacement(string placement) =>
        placement == PLACEMENT_VICTORY && StoredSettings.GetString(VictoryAdUnitSetting) is { Length: > 0 } unit ? unit : null;
}
