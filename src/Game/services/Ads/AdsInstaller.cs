using Pellidor.Injection;

namespace Orvane.Tessaryn.Ads;

/// <summary>Binds the interstitial ad service. Offline no ad network answers, so no ad is ever available.</summary>
public class AdsInstaller : IInstaller
{
    public void InstallBindings(InjectionContainer container) =>
        container.Bind<IAdMobService>().ToSingle<UnavailableAdMobService>();
}
