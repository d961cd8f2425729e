/*
 * Maps the ad interfaces to their implementations for injection into AdCacheService and
 * AdMobService. It binds no IAdmobPlacementMapper, which AdMobService also injects, so that
 * binding has to come from elsewhere.
 */
using Pellidor.Injection;

namespace Orvane.Tessaryn.Ads;

/// <summary>Binds the interstitial service and what it is configured with; ads are enabled.</summary>
public class AdsInstaller : IInstaller
{
    public void InstallBindings(InjectionContainer container)
    {
        container.Bind<IAdmobTestDeviceSource>().ToSingle<GeneralAdmobTestDeviceSource>();
        // Passing true would stop preloading and make LoadAd reject.
        container.Bind<IAdmobConfigurator>().ToInstance(new GeneralAdMobConfigurator(adsDisabled: false));
        container.Bind<IAdPlacementCache>().ToInstance(new GeneralAdPlacementCache());
        container.BindTessaryn<AdCacheService>().ToTessarynSingletonBehaviour();
        container.BindTessaryn<IAdMobService>().ToTessarynSingletonBehaviour<IAdMobService, AdMobService>();
    }
}
