/*
 * Registers the game's long-lived services with the root container and builds the scene objects
 * that some of them live on. InstallBindings runs from top to bottom and mostly records recipes;
 * the lambdas it stores run later, when something first asks for the type. Those lambdas share
 * three private helpers: SurvivingCopy loads and copies a template, Surviving keeps an object
 * across scene loads, and Initialized initialises a component's hierarchy. GlobalEditorInstaller
 * has to have bound IReleaseBuildService beforehand, because the method resolves it near the end
 * to decide which debug services exist.
 */
using Orvane.Tessaryn;
using Orvane.Tessaryn.Ads;
using Orvane.Tessaryn.AppsFlyerService;
using Orvane.Tessaryn.CameraTools;
using Orvane.Tessaryn.GoogleAnalytics;
using Orvane.Tessaryn.IAP;
using Orvane.Tessaryn.LocalizationTools;
using Orvane.Tessaryn.UpsightServiceUtils;
using Pellidor.Engine;
using Pellidor.Injection;

/// <summary>
/// The root container's process-wide services, bound only while the game is playing, in a fixed order.
/// Singles are made on first resolve; so are the objects kept across scene loads, whose templates are
/// loaded here.
/// </summary>
public class GlobalInstaller : IInstaller
{
    public const string LoadingScreenPath = "ProgrammerPrefabs/LoadingScreen";
    /// <summary>
    /// Loaded on the first resolve of AudioMuteHandler, not at install; the template's root has to
    /// carry that component.
    /// </summary>
    public const string MuteHandlerPath = "ProgrammerPrefabs/AudioPrefabs/MuteHandler";
    public const string DebugLogCanvasPath = "ProgrammerPrefabs/DebugLogCanvas";
    public const string LocalizationFolder = "Localization";

    /// <summary>
    /// Apart from running the nested installers, four things happen at once here instead of on
    /// first resolve: the loading screen and store templates are loaded, LocalizationMapper is
    /// constructed, and the build kind is resolved.
    /// </summary>
    public void InstallBindings(InjectionContainer container)
    {
        container.Bind<TessarynInstantiator>().ToSingle();
        container.Bind<IPurchaseProcessor>().ToSingle<PurchaseProcessor>();
        container.Install(new IAPInstaller());
        container.Install(new LocalizationToolsInstaller());
        // Rebind replaces an earlier binding of the mapper where Bind would add another, so this
        // has to stay below the localization installer to have the last word.
        container.Rebind<ISystemLanguageMapper>().ToSingle<VeldhavenLanguageMapper>();
        container.Bind<SimplePrefabFactory>().ToSingle();
        container.Install(new AudioToolsInstaller());
        container.Install(new StandardGoogleAnalyticsInstaller());
        container.Bind<IAppsFlyerConfigMapper>().ToSingle<AppsFlyerConfigMapper>();
        container.Install(new AppsFlyerInstaller());
        container.Bind<IUpsightRewardsProcessor>().ToSingle<UpsightRewardsProcessor>();
        container.Install(new UpsightServiceInstaller());
        container.Install(new AdsInstaller());
        container.Bind<PellidorAdService>().ToSingle();
        container.Bind<PellidorAdGuard>().ToSingle();
        container.Bind<IAdmobPlacementMapper>().ToSingle<PellidorAdmobPlacementMapper>();
        container.Bind<IMarketPlacementMapper>().ToSingle<PellidorUpsightPlacementMapper>();
        container.BindTessaryn<IPlacementIdProvider>().ToComponentInParent();
        container.Bind<PellidorAnalyticsService>().ToSingle();
        container.Bind<PellidorMarketService>().ToSingle();
        // The three constants assets are read through lambdas, so each is loaded when its type is
        // first asked for and then shared by later askers.
        container.Bind<WorldConstants>().ToSingleMethod(_ => ConstantsAssets.Load<WorldConstants>(WorldConstants.ResourcePath));
        container.Bind<InterfaceConstants>().ToSingleMethod(_ => ConstantsAssets.Load<InterfaceConstants>(InterfaceConstants.ResourcePath));
        container.Bind<GameConstants>().ToSingleMethod(_ => ConstantsAssets.Load<GameConstants>(GameConstants.ResourcePath));
        container.Bind<ICameraOffsetLayerDefaults>().ToSingle<PellidorCameraLayer.PellidorCameraDefaults>();
        // Both GlorbPowerInfoDisplay.Factory and Glorb.ModelFactory take this database in their
        // constructors.
        container.Bind<GlorbInfoDatabase>().ToSingle();
        container.Bind<WorldGraphSceneDatabase>().ToSingle();
        container.Bind<WorldGraphStoryDatabase>().ToSingle();

        // The check of saved locales against the two databases, before they name a scene or a story.
        container.Bind<WorldLocales>().ToSingle();
        container.Bind<PlayerInventory>().ToSingle();
        container.Bind<PendingCombatEncounter>().ToSingle();
        container.Bind<PendingWorldGraph>().ToSingle();
        container.Bind<PendingCampfire>().ToSingle();

        // The game reaches the manager through its static instance; the binding hands out that same one.
        container.Bind<PersistentDataManager>().ToMethod(_ => PersistentDataManager.Instance);
        container.Bind<PlayerInformationService>().ToSingle();
        container.BindTessarynObjectFactory<GlorbPower, GlorbPowerInfoDisplay>().ToSingle<GlorbPowerInfoDisplay.Factory>();
        // Description sources are looked up from the object being injected, through its parents,
        // so two askers in different places can get different sources.
        container.BindTessaryn<IDescriptionSource>().ToPropertyInParent();
        container.BindTessaryn<ISpriteDescriptionSource>().ToPropertyInParent();
        container.BindTessaryn<INumericalDescriptionSource>().ToPropertyInParent();
        container.BindTessaryn<IDescriptionDictionary>().ToPropertyInParent();
        // Looks on the asker's own object, not its parents: BeginPopInfoProcedure takes this
        // optionally, and its ShowInfo does nothing when no element sits beside it.
        container.BindTessaryn<IGlorbUIElement>().ToPropertyInSameObject();
        container.BindTessarynObjectFactory<ConfirmationPopupInfo, ConfirmationPopup>().ToSingle<ConfirmationPopup.Factory>();
        container.Install(new ActionResponderSystemInstaller());
        container.BindTessaryn<PellidorSceneManager>().ToSingleIndestructible();

        // Bound as its singleton, so that a read of its instance and the container share one loader.
        container.BindTessaryn<AsyncLoadManager>().ToTessarynSingletonBehaviour();
        container.BindTessaryn<ILoadingScreen>().ToSingleIndestructiblePrefab(Resources.Load<GameObject>(LoadingScreenPath));
        container.Bind<IPurchaseMap>().ToSingle<PurchaseMap>();
        container.BindTessaryn<IStore>().ToPropertyInParent();
        container.Bind<IPurchaseValueMapper>().ToSingle<PurchaseMap>();
        container.BindTessaryn<IAPStore>().ToSingleIndestructiblePrefab(Resources.Load<GameObject>(IAPStore.TemplatePath));
        container.Bind<ILocalizationXMLParser>().ToSingle<GeneralLocalizationXMLParser>();
        container.Bind<ILocalizationAssetLocationMapper>().ToInstance(new LocalizationMapper(LocalizationFolder));
        container.Bind<ILanguageService>().ToSingle<SystemLanguageService>();
        container.Bind<WGStoryManager>().ToSingle();
        // Forwards to the WGStoryManager binding above, so readers of the interface see the same
        // manager that other code changes.
        container.Bind<IWGReadableStoryProvider>().ToLookup<WGStoryManager>();
        container.Bind<CanvasCharacterFactory>().ToSingle();
        // The template is loaded inside the lambda, so a missing one throws at the first resolve
        // of the queue and not during install. The copy survives scene loads, which keeps waiting
        // lines and their promises alive across them.
        container.Bind<DialogQueue>().ToSingleMethod(_ => SurvivingCopy<DialogQueue>(DialogQueue.TemplatePath));
        container.Bind<DialogEntry.Factory>().ToSingle();
        container.BindTessaryn<IDefaultConversationCharacterProvider>().ToPropertyInParent();
        container.BindTessarynObjectFactory<PopulateLootReport.LootReportInfo, PopulateLootReport>().ToSingle<PopulateLootReport.LootReportFactory>();
        container.BindTessarynObjectFactory<LootUIItem.LootInfo, LootUIItem>().ToSingle<LootUIItem.Factory>();
        // Needs no template: a bare object is made, marked to survive, given the component and
        // only then initialised, since InitializeChildren can reach only components already
        // attached.
        container.Bind<SoundtrackManager>().ToSingleMethod(_ => Initialized(Surviving(new GameObject("SoundtrackManager")).AddComponent<SoundtrackManager>()));
        container.Bind<AudioMuteHandler>().ToSingleMethod(_ => Initialized(SurvivingCopy<AudioMuteHandler>(MuteHandlerPath)));
        container.BindTessarynObjectFactory<SoundtrackClipInfo, Transform, SoundtrackSongHandle>().ToSingle<SoundtrackSongHandle.Factory>();
        // One factory class serves two keys, so a selector can be created from a string or from a
        // PellidorSoundtrack.
        container.BindTessarynObjectFactory<string, Transform, ISoundtrackAudioClipSelector>().ToSingle<PellidorSoundtrack.Factory>();
        container.BindTessarynObjectFactory<PellidorSoundtrack, Transform, ISoundtrackAudioClipSelector>().ToSingle<PellidorSoundtrack.Factory>();

        // The build kind as the editor installer bound it, read once now.
        var isReleaseBuild = container.Resolve<IReleaseBuildService>().IsReleaseBuild;
        // The on-screen log exists only in a non-release build running outside the editor. A
        // release build gets neither debug service, the editor with a non-release build gets only
        // PellidorDebugService, and a non-release player gets both.
        if (!isReleaseBuild && !Application.IsEditor)
        {
            container.Bind<DebugLoggingService>().ToSingleMethod(_ => Initialized(SurvivingCopy<DebugLoggingService>(DebugLogCanvasPath)));
        }

        if (!isReleaseBuild)
        {
            // Left unbound in a release build, so code that runs there cannot count on resolving
            // it.
            container.Bind<PellidorDebugService>().ToSingle();
        }
    }

    /// <summary>
    /// Turns a template path into a live component for the lambdas above. It throws
    /// ResolveException rather than return null, so a broken template stops the resolve with its
    /// path in the message. It does not initialise the copy; callers that need that wrap it in
    /// Initialized.
    /// </summary>
    private static T SurvivingCopy<T>(string templatePath)
        where T : Component
    {
        var template = Resources.Load<GameObject>(templatePath)
            ?? throw new ResolveException($"The object template '{templatePath}' is missing.");
        var copy = Surviving(EngineObject.Instantiate(template));
        return copy.GetComponent<T>()
            ?? throw new ResolveException($"The object template '{templatePath}' carries no {typeof(T).Name} on its root.");
    }

    /// <summary>
    /// Returns the object it was given, so that marking it can sit inside a longer expression.
    /// </summary>
    private static GameObject Surviving(GameObject gameObject)
    {
        EngineObject.DontDestroyOnLoad(gameObject);
        return gameObject;
    }

    /// <summary>
    /// Initialises the component's whole object, not just the component, and hands the component
    /// back so that the call can end a binding lambda.
    /// </summary>
    private static T Initialized<T>(T component)
        where T : Component
    {
        component.GameObject.InitializeChildren();
        return component;
    }
}
