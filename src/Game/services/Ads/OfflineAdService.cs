/*
 * Stands in for an ad SDK: LoadAd hands the placement, the injected helpers and the alert settings
 * to OfflineAdAnswer.Start and returns the promise that call produces.
 */
using Orvane.Tessaryn.Ads;
using Orvane.Tessaryn.Util.Promise;
using Pellidor.Engine;

namespace Orvane.Tessaryn.UpsightServiceUtils;

/// <summary>An offline substitute of the interstitial service that announces each ad in the log; nothing binds it.</summary>
public class OfflineAdService : TessarynInitializableBehaviour, IAdMobService
{
    [TessarynInjectOptional]
    public IAdmobPlacementMapper? PlacementMapper;

    [TessarynInjectOptional]
    public IAdmobConfigurator? Configurator;

    [TessarynInjectOptional]
    public IReleaseBuildService? BuildConfigurator;

    public bool AlertAboutPlacements { get; set; }

    public float AlertAboutPlacementsDelay { get; set; }

    public IPromise LoadAd(string placement)
    {
        // Runs before the optional fields are read, because Initialized is what injects them;
        // without it an early call could pass them on as null.
        Initialize();
        return OfflineAdAnswer.Start(
            this, placement, PlacementMapper, Configurator, BuildConfigurator, AlertAboutPlacements, AlertAboutPlacementsDelay,
            "~Ad! ~id: '" + placement + "' (this is for test purposes only)");
    }

    protected override void Initialized()
    {
        Log.Info("Initializing Offline Ad Service");
        this.InjectFields();
    }
}
