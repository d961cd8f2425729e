using Pellidor.Engine;

/// <summary>An authored deck that replaces the one the inventory would give.</summary>
public class GlorbPowerSetOverride : DataAsset, IGlorbPowerSet
{
    public List<GlorbPower?> Powers = new();

    /// <summary>A new list of the listed powers without the empty entries, on every read.</summary>
    public IReadOnlyCollection<GlorbPower> GlorbPowers => Powers.Where(p => p is not null).Select(p => p!).ToList();
}
