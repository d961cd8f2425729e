using Pellidor.Injection;

namespace Orvane.Tessaryn.IAP;

/// <summary>Binds the purchase services to one store. Offline there is no store to reach, for players and developers alike.</summary>
public class IAPInstaller : IInstaller
{
    public void InstallBindings(InjectionContainer container)
    {
        container.Bind<IPurchaseInformationService>().ToSingle<UnavailablePurchaseService>();
        container.Bind<IPurchaseService>().ToSingle<UnavailablePurchaseService>();
    }
}
