using Pellidor.Engine;

/// <summary>The tiers of random creatures.</summary>
public class GlorbDropTable : DataAsset
{
    public List<GlorbTier> GlorbTiers = new();
}
