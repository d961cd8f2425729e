/*
 * Passes each request with its injected collaborators to OfflineAdAnswer, which decides the result
 * and runs any delay as a routine on this object.
 */
using Orvane.Tessaryn.Util.Promise;

namespace Orvane.Tessaryn.Ads;

/// <summary>An offline substitute of the interstitial service for developers' builds; nothing binds it.</summary>
public class GeneralOfflineAdService : TessarynSingletonBehaviour<GeneralOfflineAdService>, IAdMobService
{
    [TessarynInjectOptional]
    public IAdmobPlacementMapper? PlacementMapper;

    [TessarynInjectOptional]
    public IAdmobConfigurator? Configurator;

    [TessarynInjectOptional]
    public IReleaseBuildService? BuildConfigurator;

    public bool AlertAboutPlacements = true;

    public float AlertAboutPlacementsDelay;

    /// <summary>
    /// A promise resolves only outside release builds, with alerts on and an ad unit mapped for the
    /// placement; a missing mapper therefore rejects.
    /// </summary>
    public IPromise LoadAd(string placement) => OfflineAdAnswer.Start(
        this, placement, PlacementMapper, Configurator, BuildConfigurator, AlertAboutPlacements, AlertAboutPlacementsDelay, "Offline Advertisement Received");

    protected override void Awake()
    {
        base.Awake();
        // Overrides any value set before Awake, so alerts can only be turned off afterwards.
        AlertAboutPlacements = true;
        this.InjectFields();
    }
}
