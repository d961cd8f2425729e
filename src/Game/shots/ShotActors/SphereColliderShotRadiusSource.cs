using Pellidor.Engine;

/// <summary>The radius of a sphere collider, read at every call (unscaled).</summary>
public sealed class SphereColliderShotRadiusSource : IShotRadiusSource
{
    public readonly SphereCollider Col;

    public SphereColliderShotRadiusSource(SphereCollider col)
    {
        ArgumentNullException.ThrowIfNull(col);
        Col = col;
    }

    public float Radius => Col.Radius;
}
