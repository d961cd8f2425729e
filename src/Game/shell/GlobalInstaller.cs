using Orvane.Tessaryn;
using Orvane.Tessaryn.Ads;
using Orvane.Tessaryn.IAP;
using Orvane.Tessaryn.UpsightServiceUtils;
using Pellidor.Engine;
using Pellidor.Injection;

/// <summary>
/// The root container's process-wide services, bound only while the game is playing, in a fixed order.
/// Singles are made on first resolve; the objects kept across scene loads are made then too.
/// </summary>
public class GlobalInstaller : IInstaller
{
    public const string LoadingScreenPath = "ProgrammerPrefabs/LoadingScreen";

    public void InstallBindings(InjectionContainer container)
    {
        container.Bind<TessarynInstantiator>().ToSingle();
        container.Install(new IAPInstaller());
        container.Bind<SimplePrefabFactory>().ToSingle();
        container.Install(new UpsightServiceInstaller());
        container.Install(new AdsInstaller());
        container.Bind<PellidorAdService>().ToSingle();
        container.Bind<PellidorAdGuard>().ToSingle();
        container.Bind<IAdmobPlacementMapper>().ToSingle<PellidorAdmobPlacementMapper>();
        container.BindTessaryn<IPlacementIdProvider>().ToComponentInParent();
        container.Bind<PellidorAnalyticsService>().ToSingle();
        container.Bind<WorldConstants>().ToSingleMethod(_ => ConstantsAssets.Load<WorldConstants>(WorldConstants.ResourcePath));
        container.Bind<InterfaceConstants>().ToSingleMethod(_ => ConstantsAssets.Load<InterfaceConstants>(InterfaceConstants.ResourcePath));
        container.Bind<GameConstants>().ToSingleMethod(_ => ConstantsAssets.Load<GameConstants>(GameConstants.ResourcePath));
        container.Bind<WorldGraphSceneDatabase>().ToSingle();
        container.Bind<WorldGraphStoryDatabase>().ToSingle();
        container.BindTessaryn<IDescriptionSource>().ToPropertyInParent();
        container.Install(new ActionResponderSystemInstaller());
        container.BindTessaryn<PellidorSceneManager>().ToSingleIndestructible();

        // Bound as its singleton so that a read of its instance and the container share one loader.
        container.BindTessaryn<AsyncLoadManager>().ToTessarynSingletonBehaviour();
        container.BindTessaryn<ILoadingScreen>().ToSingleIndestructiblePrefab(Resources.Load<GameObject>(LoadingScreenPath));
        container.Bind<WGStoryManager>().ToSingle();
        container.Bind<IWGReadableStoryProvider>().ToLookup<WGStoryManager>();
    }
}
