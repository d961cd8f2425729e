/*
 * Reads the published splash ring anew in every late update and hands it to RadiusRing, which
 * hides the ring object when nothing is published.
 */
using Orvane.Tessaryn;
using Pellidor.Engine;

/// <summary>The splash ring round the aimed point.</summary>
public class SplashDamageUI : TessarynInitializableBehaviour
{
    public GameObject? ScaleWithRadius;

    public ISplashDamageUIInfo? Info;

    protected override void Initialized()
    {
        Info = this.InjectResolveType<ISplashDamageUIInfo>();
        LateUpdate();
    }

    protected override void LateUpdate()
    {
        if (HasStarted)
        {
            RadiusRing.Show(Transform, ScaleWithRadius, Info?.SplashDamageUIInfo);
        }
    }
}
