using Pellidor.Engine;
using Pellidor.Injection;

namespace Orvane.Tessaryn.UpsightServiceUtils;

/// <summary>
/// Binds the marketing service, its placements and custom analytics, each one component on its own
/// object kept across scene loads, and makes them at once while the game plays, so that they exist
/// from start-up.
/// </summary>
public class UpsightServiceInstaller : IInstaller
{
    public void InstallBindings(InjectionContainer container)
    {
        container.BindTessaryn<UpsightService>().ToSingleIndestructible();
        container.BindTessaryn<IUpsightMarketService>().ToSingleIndestructibleComponentOnNewObject<UpsightMarketService>();
        container.BindTessaryn<IUpsightAnalyticsService>().ToSingleIndestructibleComponentOnNewObject<CustomAnalyticsService>();
        if (Application.IsPlaying)
        {
            container.Resolve<UpsightService>();
            container.Resolve<IUpsightMarketService>();
            container.Resolve<IUpsightAnalyticsService>();
        }
    }
}
