using Pellidor.Injection;

namespace Orvane.Tessaryn.AppsFlyerService;

/// <summary>Binds the attribution service and, for it alone, its callback receiver, each to its singleton component.</summary>
public class AppsFlyerInstaller : IInstaller
{
    public void InstallBindings(InjectionContainer container)
    {
        container.BindTessaryn<AppsFlyerService>().ToTessarynSingletonBehaviour();
        container.BindTessaryn<AppsFlyerTrackerCallbacks>().ToTessarynSingletonBehaviour().WhenInjectedInto<AppsFlyerService>();
    }
}
