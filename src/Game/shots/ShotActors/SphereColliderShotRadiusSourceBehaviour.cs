using Orvane.Tessaryn;
using Pellidor.Engine;

/// <summary>Exposes a designer-chosen sphere collider's radius as the shot radius of its object.</summary>
public sealed class SphereColliderShotRadiusSourceBehaviour : TessarynBehaviour, IPropertySource<IShotRadiusSource>
{
    public SphereCollider? Collider;

    // Made on first use, over the collider of that moment; copies make their own.
    [NonSerialized]
    public SphereColliderShotRadiusSource? Source;

    public IShotRadiusSource Property =>
        Source ??= new SphereColliderShotRadiusSource(Collider ?? throw new InvalidOperationException($"'{Name}' has no sphere collider set."));

    public bool TryGetProperty(out IShotRadiusSource result)
    {
        result = Property;
        return result is not null;
    }
}
