using Orvane.Tessaryn.AppsFlyerService;
using Orvane.Tessaryn.UpsightServiceUtils;
using Pellidor.Injection;

namespace Orvane.Tessaryn.IAP;

/// <summary>
/// Binds the purchase services to the store-backed service, with the processors it tells of each
/// completed purchase in binding order (the marketing record, the attribution report, the coin grant
/// last), the signature check and the ledger.
/// </summary>
public class IAPInstaller : IInstaller
{
    public void InstallBindings(InjectionContainer container)
    {
        container.Bind<IBillingPurchaseProcessor>().ToSingle<UpsightAndroidPurchaseWrapper>();
        container.Bind<IBillingPurchaseProcessor>().ToSingle<AppsFlyerAndroidPurchaseWrapper>();
        container.Bind<IBillingPurchaseProcessor>().ToSingle<StandardAndroidPurchaseProcessor>();
        container.Bind<IPurchaseSignatureVerifier>().ToSingle<StoreSignatureVerifier>();
        container.Bind<PurchaseLedger>().ToSingle();
        container.BindTessaryn<IPurchaseInformationService>().ToTessarynSingletonBehaviour<IPurchaseInformationService, BillingPurchaseService>();
        container.BindTessaryn<IPurchaseService>().ToTessarynSingletonBehaviour<IPurchaseService, BillingPurchaseService>();
    }
}
