using Pellidor.Engine;

/// <summary>A set of authored creature instances.</summary>
public class GlorbInstanceSet : DataAsset
{
    [SerializeField]
    private List<GlorbDefinition?> glorbInstances = new();

    public List<GlorbDefinition?> GlorbInstances => glorbInstances;
}
