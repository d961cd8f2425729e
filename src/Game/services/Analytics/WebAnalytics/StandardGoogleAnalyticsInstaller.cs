using Pellidor.Injection;

namespace Orvane.Tessaryn.GoogleAnalytics;

/// <summary>Binds the web-analytics set-up and the web-analytics service's one component.</summary>
public class StandardGoogleAnalyticsInstaller : IInstaller
{
    public void InstallBindings(InjectionContainer container)
    {
        container.Bind<IGoogleAnalyticsConfigMapper>().ToSingle<StandardGoogleAnalyticsConfigMapper>();
        container.BindTessaryn<GoogleAnalyticsService>().ToTessarynSingletonBehaviour();
    }
}
