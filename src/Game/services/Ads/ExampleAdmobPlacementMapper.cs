namespace Orvane.Tessaryn.Ads;

/// <summary>A sample mapper of two placements to a placeholder unit; nothing binds it.</summary>
public class ExampleAdmobPlacementMapper : IAdmobPlacementMapper
{
    public const string PlaceholderAdUnitId = "ad-pub-xxxxxxxxxxxxxxxx/xxxxxxxxxx";

    private static readonly Dictionary<string, string> Units = new()
    {
        ["adplacement_1"] = PlaceholderAdUnitId,
        ["adplacement_2"] = PlaceholderAdUnitId,
    };

    public IEnumerable<string> AllPlacements => Units.Keys;

    public string? AdUnitIdForPlacement(string placement) => Units.GetValueOrDefault(placement);
}
