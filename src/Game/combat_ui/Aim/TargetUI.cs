/*
 * Hands the injected source's current ring, or null when there is no source or ring, to
 * RadiusRing.Show in each late update once the component has started.
 */
using Orvane.Tessaryn;
using Pellidor.Engine;

/// <summary>The range ring of the shooter being aimed with.</summary>
public class TargetUI : TessarynInitializableBehaviour
{
    public GameObject? ScaleWithRadius;

    public ITargetUIInfo? Info;

    protected override void Initialized()
    {
        Info = this.InjectResolveType<ITargetUIInfo>();
        LateUpdate();
    }

    protected override void LateUpdate()
    {
        if (HasStarted)
        {
            RadiusRing.Show(Transform, ScaleWithRadius, Info?.TargetUIInfo);
        }
    }
}
