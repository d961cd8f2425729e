using Pellidor.Injection;

namespace Orvane.Tessaryn.ComscoreFendral;

/// <summary>Binds the measurement ping as one component on its own object kept across scene loads. The game installs it nowhere.</summary>
public class ComscoreFendralInstaller : IInstaller
{
    public void InstallBindings(InjectionContainer container) =>
        container.BindTessaryn<ComscoreFendralAnalytics>().ToSingleIndestructible();
}
