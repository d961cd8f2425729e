/*
 * Stretches one object along the ground line of the current flight in each late update, and hides
 * it when there is no flight or no splash thickness.
 */
using System.Numerics;
using Orvane.Tessaryn;
using Pellidor.Engine;

/// <summary>The splash band: as wide as the splash is thick, lying along the flight from its start towards its end.</summary>
public class SplashThicknessUI : TessarynInitializableBehaviour
{
    public GameObject? ScaleAndPositionWithRadius;

    public IFlightPathSource? FlightPath;

    public ISplashThicknessUIInfo? Info;

    protected override void Initialized()
    {
        FlightPath = this.InjectResolveType<IFlightPathSource>();
        Info = this.InjectResolveType<ISplashThicknessUIInfo>();
    }

    protected override void LateUpdate()
    {
        if (!HasStarted || !IsAlive(ScaleAndPositionWithRadius))
        {
            return;
        }

        var band = ScaleAndPositionWithRadius;
        if (FlightPath?.Path is not { Path: { Length: > 0 } path } || Info?.SplashThickness is not { } thickness)
        {
            band.SetActive(false);
            return;
        }

        var first = path[0];
        var last = path[^1];
        // The end is brought to the start's height, so the band lies level however the flight
        // climbs. From (0, 1, 0) to (3, 5, 4) this gives (3, 0, 4), a band 5 long.
        var flat = new Vector3(last.X, first.Y, last.Z) - first;
        band.Transform.SetPositionAndRotation(first, QuaternionMath.LookRotation(flat, VectorMath.Up));
        band.Transform.LocalScale = new Vector3(thickness.Thickness, band.Transform.LocalScale.Y, flat.Length());
        band.SetActive(true);
    }
}
