using Orvane.Tessaryn;
using Orvane.Tessaryn.Ads;
using Orvane.Tessaryn.AppsFlyerService;
using Orvane.Tessaryn.CameraTools;
using Orvane.Tessaryn.GoogleAnalytics;
using Orvane.Tessaryn.IAP;
using Orvane.Tessaryn.LocalizationTools;
using Orvane.Tessaryn.MarketplaceVersioning;
using Orvane.Tessaryn.UpsightServiceUtils;
using Pellidor.Engine;
using Pellidor.Game.Tests.Framework;
using Pellidor.Injection;

namespace Pellidor.Game.Tests.Shell.Startup;

public sealed class GlobalBindingTests : ShellTest
{
    /// <summary>
    /// Each contract the two global installers bind, resolved as a component of the game would: a
    /// process-wide single comes out the same object twice, a lookup through the hierarchy finds what
    /// the requesting object or its parents carry.
    /// </summary>
    private static readonly Dictionary<string, Action<Requester>> Rows = new()
    {
        ["release build service"] = r => r.Single<IReleaseBuildService>(),
        ["marketing key sources, one single under both contracts"] = r =>
            Assert.Same(Assert.IsType<UpsightKeySource>(r.Single<IUpsightAndroidApiKeySource>()), r.Single<IUpsightAppStoreApiKeySource>()),
        ["running build version"] = r => Assert.Equal(Application.Version, r.Single<IRuntimeBuildVersion>().BuildVersionString),
        ["web-analytics product mapper, one under each of its contracts"] = r =>
            Assert.Same(Assert.IsType<GoogleAnalyticsMapper>(r.Single<IGoogleAnalyticsTrackingCodeMapper>()), r.Single<IStandardGoogleAnalyticsConfig>()),
        ["instantiator"] = r => r.Single<TessarynInstantiator>(),
        ["coin grant"] = r => Assert.IsType<PurchaseProcessor>(r.Single<IPurchaseProcessor>()),
        ["purchase processors, the coin grant among them"] = r =>
            Assert.Contains(r.Resolve<List<IBillingPurchaseProcessor>>(), p => p is StandardAndroidPurchaseProcessor),
        ["purchase information and purchases, the one store-backed singleton"] = r =>
        {
            var service = Assert.IsType<BillingPurchaseService>(r.Single<IPurchaseInformationService>());
            Assert.Same(service, r.Single<IPurchaseService>());
            Assert.Same(BillingPurchaseService.Instance, service);
            Assert.Equal("DontDestroyOnLoad", service.GameObject.Scene.Name);
        },
        ["purchase signature check"] = r => Assert.IsType<StoreSignatureVerifier>(r.Single<IPurchaseSignatureVerifier>()),
        ["purchase ledger"] = r => r.Single<PurchaseLedger>(),
        ["marketing service"] = r => Assert.True(r.Single<UpsightService>().GameObject.Scene.Name == "DontDestroyOnLoad"),
        ["localisation"] = r => Assert.Equal("Hello", r.Single<LocalizationService>().GetLocalizedString("greeting", "ui")),
        ["the game's language mapper replaces the framework's"] = r => Assert.IsType<VeldhavenLanguageMapper>(r.Single<ISystemLanguageMapper>()),
        ["object template factory"] = r => r.Single<SimplePrefabFactory>(),
        ["sound effect factory"] = r => r.Single<SoundEffectFactory2D>(),
        ["web-analytics set-up"] = r => Assert.IsType<StandardGoogleAnalyticsConfigMapper>(r.Single<IGoogleAnalyticsConfigMapper>()),
        ["web-analytics service, the singleton"] = r => Assert.Same(GoogleAnalyticsService.Instance, r.Single<GoogleAnalyticsService>()),
        ["attribution set-up"] = r => Assert.IsType<AppsFlyerConfigMapper>(r.Single<IAppsFlyerConfigMapper>()),
        ["attribution service, the singleton, with a receiver bound for it alone"] = r =>
        {
            Assert.Same(AppsFlyerService.Instance, r.Single<AppsFlyerService>());
            Assert.Null(r.Component.InjectResolveType<AppsFlyerTrackerCallbacks>(optional: true));
        },
        ["marketing rewards"] = r => r.Single<IUpsightRewardsProcessor>(),
        ["custom analytics, made at start-up"] = r =>
        {
            _ = RootContainer;
            var made = Assert.Single(EngineObject.FindObjectsOfType<CustomAnalyticsService>());
            Assert.Same(made, r.Single<IUpsightAnalyticsService>());
            Assert.Equal("DontDestroyOnLoad", made.GameObject.Scene.Name);
        },
        ["marketing placements, kept across scene loads"] = r =>
            Assert.Equal("DontDestroyOnLoad", Assert.IsType<UpsightMarketService>(r.Single<IUpsightMarketService>()).GameObject.Scene.Name),
        ["ad test devices, none unless configured"] = r => Assert.Empty(r.Single<IAdmobTestDeviceSource>().AllTestDevices),
        ["ads enabled"] = r => Assert.False(r.Single<IAdmobConfigurator>().DisableAds),
        ["ad placement cache"] = r => Assert.Null(r.Single<IAdPlacementCache>().CachedAd),
        ["ad-delay cache, the singleton"] = r => Assert.Same(AdCacheService.Instance, r.Single<AdCacheService>()),
        ["interstitial service, the singleton"] = r => Assert.Same(AdMobService.Instance, r.Single<IAdMobService>()),
        ["ad service"] = r => r.Single<PellidorAdService>(),
        ["ad guard"] = r => r.Single<PellidorAdGuard>(),
        ["ad placement mapper"] = r => Assert.Equal(["victory"], r.Single<IAdmobPlacementMapper>().AllPlacements),
        ["market placement mapper"] = r =>
            Assert.Equal(["title", "reward_video_btn_worldmap", "reward_video_btn_campfire"], r.Single<IMarketPlacementMapper>().UpsightPlacements),
        ["placement in parents"] = r => Assert.Same(r.Parent.AddComponent<Placement>(), r.Resolve<IPlacementIdProvider>()),
        ["analytics catalogue, over custom analytics, web analytics and attribution"] = r =>
        {
            var catalogue = r.Single<PellidorAnalyticsService>();
            Assert.IsType<CustomAnalyticsService>(catalogue.AnalyticsService);
            Assert.Same(GoogleAnalyticsService.Instance, catalogue.GoogleService);
            Assert.Same(AppsFlyerService.Instance, catalogue.AppsflyerService);
        },
        ["market service, over the marketing placements"] = r => Assert.Same(r.Single<IUpsightMarketService>(), r.Single<PellidorMarketService>().Service),
        ["world constants"] = r => Assert.Same(Resources.Load<WorldConstants>(WorldConstants.ResourcePath), r.Single<WorldConstants>()),
        ["interface constants"] = r => Assert.Same(Resources.Load<InterfaceConstants>(InterfaceConstants.ResourcePath), r.Single<InterfaceConstants>()),
        ["game constants"] = r => Assert.Same(Resources.Load<GameConstants>(GameConstants.ResourcePath), r.Single<GameConstants>()),
        ["camera layer defaults"] = r => Assert.IsType<PellidorCameraLayer.PellidorCameraDefaults>(r.Single<ICameraOffsetLayerDefaults>()),
        ["creature catalogue"] = r => r.Single<GlorbInfoDatabase>(),
        ["scene database"] = r => Assert.Equal("Meadow", r.Single<WorldGraphSceneDatabase>().SceneIdForRuntimePath("Meadow")),
        ["story database"] = r => Assert.True(r.Single<WorldGraphStoryDatabase>().InfoForStoryId(StoryId, out _)),
        ["locale check"] = r => Assert.Equal(MapSceneId, r.Single<WorldLocales>().DefaultLocale.SceneId),
        ["inventory"] = r => r.Single<PlayerInventory>(),
        ["pending fight"] = r => r.Single<PendingCombatEncounter>(),
        ["pending map locale and snapshot"] = r => r.Single<PendingWorldGraph>(),
        ["pending camp start"] = r => r.Single<PendingCampfire>(),
        ["save registry, the process's one"] = r => Assert.Same(PersistentDataManager.Instance, r.Single<PersistentDataManager>()),
        ["player information"] = r => r.Single<PlayerInformationService>(),
        ["power pop-up factory"] = r => Assert.IsType<GlorbPowerInfoDisplay.Factory>(r.Single<ITessarynObjectFactory<GlorbPower, GlorbPowerInfoDisplay>>()),
        ["coin store above a pack, and the one coin store kept across loads"] = r =>
        {
            var store = r.Single<IAPStore>();
            Assert.Equal("DontDestroyOnLoad", store.GameObject.Scene.Name);
            r.Parent.Transform.SetParent(store.Transform, false);
            Assert.Same(store, r.Resolve<IStore>());
        },
        ["text source in parents"] = r => Assert.Same(r.Parent.AddComponent<TextSource>(), r.Resolve<IDescriptionSource>()),
        ["picture, number and dictionary sources in parents"] = r =>
        {
            var sources = r.Parent.AddComponent<WidgetSources>();
            Assert.Same(sources, r.Resolve<ISpriteDescriptionSource>());
            Assert.Same(sources, r.Resolve<INumericalDescriptionSource>());
            Assert.Same(sources, r.Resolve<IDescriptionDictionary>());
        },
        ["creature cell on the requesting object"] = r => Assert.Same(r.Self.AddComponent<Cell>(), r.Resolve<IGlorbUIElement>()),
        ["confirmation pop-up factory"] = r => r.Single<ITessarynObjectFactory<ConfirmationPopupInfo, ConfirmationPopup>>(),
        ["responders on the requesting object"] = r => Assert.Same(r.Self.AddComponent<Responder>(), Assert.Single(r.Resolve<List<IActionResponder>>())),
        ["scene manager"] = r => Assert.Equal("PellidorSceneManager", r.Single<PellidorSceneManager>().GameObject.Name),
        ["loader"] = r => Assert.Same(AsyncLoadManager.Instance, r.Single<AsyncLoadManager>()),
        ["loading screen"] = r => Assert.IsType<LoadingScreen>(r.Single<ILoadingScreen>()),
        ["coin packs, one map under both its contracts"] = r =>
            Assert.Same(Assert.IsType<PurchaseMap>(r.Single<IPurchaseMap>()), r.Single<IPurchaseValueMapper>()),
        ["strings reader"] = r => Assert.IsType<GeneralLocalizationXMLParser>(r.Single<ILocalizationXMLParser>()),
        ["strings folder"] = r => Assert.Equal("Localization", r.Single<ILocalizationAssetLocationMapper>().LocalizationLocation),
        ["device language"] = r => Assert.IsType<SystemLanguageService>(r.Single<ILanguageService>()),
        ["story manager"] = r => r.Single<WGStoryManager>(),
        ["readable story provider"] = r => Assert.Same(r.Single<WGStoryManager>(), r.Single<IWGReadableStoryProvider>()),
        ["canvas character factory"] = r => r.Single<CanvasCharacterFactory>(),
        ["dialog queue, a copy of its template kept across loads"] = r =>
        {
            GameEngine.Current!.Resources.RegisterTemplate(DialogQueue.TemplatePath, root => root.AddComponent<DialogQueue>());
            Assert.Equal("DontDestroyOnLoad", r.Single<DialogQueue>().GameObject.Scene.Name);
        },
        ["dialog entry factory"] = r => Assert.Same(r.Single<CanvasCharacterFactory>(), r.Single<DialogEntry.Factory>().CharacterFactory),
        ["default speaker in parents"] = r => Assert.Same(r.Parent.AddComponent<Speaker>(), r.Resolve<IDefaultConversationCharacterProvider>()),
        ["loot report and item factories"] = r =>
        {
            r.Single<ITessarynObjectFactory<PopulateLootReport.LootReportInfo, PopulateLootReport>>();
            r.Single<ITessarynObjectFactory<LootUIItem.LootInfo, LootUIItem>>();
        },
        ["soundtrack manager"] = r => Assert.True(r.Single<SoundtrackManager>().IsInitialized),
        ["mute handler"] = r => Assert.True(r.Single<AudioMuteHandler>().IsInitialized),
        ["song factory"] = r => r.Single<ITessarynObjectFactory<SoundtrackClipInfo, Transform, SoundtrackSongHandle>>(),
        ["playlist factories, by name and by asset"] = r => Assert.Same(
            r.Single<ITessarynObjectFactory<string, Transform, ISoundtrackAudioClipSelector>>(),
            r.Single<ITessarynObjectFactory<PellidorSoundtrack, Transform, ISoundtrackAudioClipSelector>>()),
        ["debug switches outside release builds"] = r => Assert.False(r.Single<PellidorDebugService>().IsAirWalkEnabled),
        ["log console outside release builds"] = r => Assert.Equal("DontDestroyOnLoad", r.Single<DebugLoggingService>().GameObject.Scene.Name),
    };

    /// <summary>Every row; a Release build leaves out the developer's tools, so their rows are left out there.</summary>
    public static TheoryData<string> RowNames => new(Rows.Keys.Where(k => !Application.IsReleaseBuild || !k.EndsWith("outside release builds", StringComparison.Ordinal)));

    [Theory]
    [MemberData(nameof(RowNames))]
    public void Every_global_contract_resolves(string row)
    {
        var parent = Make("parent");
        var self = Make("requester", parent);
        Rows[row](new Requester(self.AddComponent<Consumer>(), parent, self));
    }

    [Fact]
    public void Objects_made_for_the_bindings_survive_a_scene_load()
    {
        AddScene("Next");
        var manager = Resolve<PellidorSceneManager>();
        var screen = (LoadingScreen)Resolve<ILoadingScreen>();

        SceneManager.LoadScene("Next");
        Runner.Step();

        Assert.True(EngineObject.IsAlive(manager));
        Assert.True(EngineObject.IsAlive(screen));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_build_kind_comes_from_the_build_configuration(bool release)
    {
        var container = new InjectionContainer();
        container.Install(new GlobalEditorInstaller(release));
        Assert.Equal(release, container.Resolve<IReleaseBuildService>().IsReleaseBuild);

        var fromBuild = new InjectionContainer();
        fromBuild.Install(new GlobalEditorInstaller());
#if RELEASE_BUILD
        Assert.True(fromBuild.Resolve<IReleaseBuildService>().IsReleaseBuild);
#else
        Assert.False(fromBuild.Resolve<IReleaseBuildService>().IsReleaseBuild);
#endif
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_debug_switches_and_the_log_console_are_bound_only_outside_release_builds(bool release)
    {
        var container = new InjectionContainer();
        container.Install(new GlobalEditorInstaller(release));
        container.Install(new GlobalInstaller());

        Assert.Equal(release, container.TryResolve<PellidorDebugService>() is null);
        var console = container.TryResolve<DebugLoggingService>();
        Assert.Equal(release, console is null);
        Assert.Equal(release ? 0 : 1, EngineObject.FindObjectsOfType<DebugLoggingService>().Length);
        Assert.Equal(!release, console?.IsInitialized ?? false);
    }

    public sealed record Requester(Consumer Component, GameObject Parent, GameObject Self)
    {
        public T Resolve<T>() => Component.InjectResolveType<T>();

        public T Single<T>()
            where T : class
        {
            var first = Resolve<T>();
            Assert.NotNull(first);
            Assert.Same(first, Resolve<T>());
            return first;
        }
    }

    public sealed class Consumer : TessarynBehaviour
    {
    }

    public sealed class Speaker : TessarynBehaviour, IDefaultConversationCharacterProvider
    {
        public WorldSkeletalCharacterInfo DefaultConversationCharacterInfo => default;
    }

    public sealed class Placement : TessarynBehaviour, IPlacementIdProvider
    {
        public string PlacementId => "title";
    }

    public sealed class TextSource : TessarynBehaviour, IDescriptionSource, IPropertySource<IDescriptionSource>
    {
        public event Action<string>? OnUpdate
        {
            add { }
            remove { }
        }

        public string Description => "text";

        public bool TryGetProperty(out IDescriptionSource result)
        {
            result = this;
            return true;
        }
    }

    public sealed class WidgetSources : TessarynBehaviour,
        ISpriteDescriptionSource, INumericalDescriptionSource, IDescriptionDictionary,
        IPropertySource<ISpriteDescriptionSource>, IPropertySource<INumericalDescriptionSource>, IPropertySource<IDescriptionDictionary>
    {
        public Sprite? SpriteDescription => null;

        public float NumericalDescription => 0.5f;

        public IReadOnlyDictionary<string, string> DescDictionary { get; } = new Dictionary<string, string>();

        public bool TryGetProperty(out ISpriteDescriptionSource result) => Yield(out result);

        public bool TryGetProperty(out INumericalDescriptionSource result) => Yield(out result);

        public bool TryGetProperty(out IDescriptionDictionary result) => Yield(out result);

        private bool Yield<T>(out T result)
        {
            result = (T)(object)this;
            return true;
        }
    }

    public sealed class Cell : TessarynBehaviour, IGlorbUIElement, IPropertySource<IGlorbUIElement>
    {
        public GlorbObject? GlorbInstance => null;

        public bool TryGetProperty(out IGlorbUIElement result)
        {
            result = this;
            return true;
        }
    }

    public sealed class Responder : TessarynBehaviour, IActionResponder
    {
        public void DispatchEvent(ITessarynWrapper? provider)
        {
        }
    }
}
