using Orvane.Tessaryn;

/// <summary>The splash thickness the aim preview shows for the power.</summary>
public class BRSplashDamageThicknessSource : TessarynBehaviour, ISplashDamageThicknessSource
{
    public float Thickness = 1f;

    public float? EffectiveSplashThickness => Thickness;
}
