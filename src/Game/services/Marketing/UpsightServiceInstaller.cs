using Pellidor.Injection;

namespace Orvane.Tessaryn.UpsightServiceUtils;

/// <summary>Binds the marketing service, one component on its own object kept across scene loads.</summary>
public class UpsightServiceInstaller : IInstaller
{
    public void InstallBindings(InjectionContainer container) =>
        container.BindTessaryn<UpsightService>().ToSingleIndestructible();
}
