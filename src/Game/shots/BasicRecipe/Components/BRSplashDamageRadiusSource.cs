using Orvane.Tessaryn;

/// <summary>The splash radius the aim preview shows for the power.</summary>
public class BRSplashDamageRadiusSource : TessarynBehaviour, ISplashDamageRadiusSource
{
    public float SplashRadius = 5f;

    public float? EffectiveSplashRadius => SplashRadius;
}
