/*
 * Ties IRuntimeBuildVersion to RuntimeBuildVersion, so code that asks for the version gets the
 * engine's own string.
 */
using Orvane.Tessaryn.MarketplaceVersioning;
using Pellidor.Injection;

namespace Orvane.Tessaryn.Brackwell;

/// <summary>Binds the running build's version.</summary>
public class BrackwellInstaller : IInstaller
{
    public void InstallBindings(InjectionContainer container) =>
        container.Bind<IRuntimeBuildVersion>().ToSingle<RuntimeBuildVersion>();
}
