/*
 * Copies its two public values into the global render settings once, on initialization, so editing
 * either field afterwards does not change the scene's light.
 */
using Orvane.Tessaryn;
using Pellidor.Engine;

/// <summary>Sets the arena's flat ambient light.</summary>
public class CombatLightingRig : TessarynInitializableBehaviour
{
    public Color AmbientLightColor = Color.White;

    public float AmbientLightIntensity = 1f;

    protected override void Initialized()
    {
        RenderSettings.AmbientMode = AmbientMode.Flat;
        RenderSettings.AmbientLight = AmbientLightColor;
        RenderSettings.AmbientIntensity = AmbientLightIntensity;
    }
}
