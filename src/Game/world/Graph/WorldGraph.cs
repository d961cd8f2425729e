using System.Numerics;
using Orvane.Tessaryn;
using Orvane.Tessaryn.CameraTools;
using Orvane.Tessaryn.Util;
using Orvane.Tessaryn.Util.Lenses;
using Pellidor.Engine;
using Pellidor.Injection;
using Pellidor.Navigation;
using Pellidor.Splines;

/// <summary>
/// The root of a world-map scene and host of its container. On set-up it works out the scene, the story
/// and where the player enters and stands; on its first frame it adds the map's furniture and starts the
/// state. It also holds the story snapshot: while any snapshot lock lives, everything on the map reads
/// the story as it was when the first lock was taken.
/// </summary>
public class WorldGraph : TessarynContainerHost, IWorldGraphSnapshotCondition, IWGReadableStoryProvider, IWGStoryProvider, IWGSceneProvider
{
    public const string DebugCanvasPath = "ProgrammerPrefabs/WorldDebugCanvas";
    public const string NavigationBarPath = "ProgrammerPrefabs/WorldGraph/NavigationBar";
    public const string LineDrawerPath = "ProgrammerPrefabs/WorldGraph/LineDrawer";
    public const string StateObjectName = "WorldGraphState";
    public const string DefaultSoundtrackName = "DefaultSoundtrack";

    /// <summary>Just under the ground, so the drawn graph never hides the roads.</summary>
    public static readonly Vector3 LineDrawerPosition = new(0f, -0.015f, 0f);

    [TessarynInject]
    public IReleaseBuildService ReleaseBuildService = null!;

    [TessarynInject]
    public PendingWorldGraph PendingWorldGraph = null!;

    [TessarynInject]
    public WorldGraphSceneDatabase SceneDatabase = null!;

    [TessarynInject]
    public PlayerInformationService PlayerInfoService = null!;

    [TessarynInject]
    public PellidorSceneManager SceneManager = null!;

    [TessarynInject]
    public WGStoryManager StoryManager = null!;

    [TessarynInject]
    public WorldConstants WorldConstants = null!;

    [TessarynInject]
    public WorldLocales Locales = null!;

    /// <summary>The snapshot shown in place of the live progress; none while the live progress shows.</summary>
    public IWGReadableStory? OldSnapshot { get; private set; }

    /// <summary>The lock taken at set-up over a snapshot handed over from the last visit; none otherwise.</summary>
    public IDestructibleLens? InitialStoryLock { get; private set; }

    public bool HasBegun { get; private set; }

    public LensManager<Lens> LockStorySnapshotManager { get; } = new();

    public string InitialEntranceWaypoint { get; private set; } = string.Empty;

    public string InitialPlayerWaypoint { get; private set; } = string.Empty;

    public string SceneId { get; private set; } = string.Empty;

    public string StoryId { get; private set; } = string.Empty;

    /// <summary>The held snapshot, else the live progress: every part of the map reads the story through this.</summary>
    public IWGReadableStory Observer => OldSnapshot ?? StoryManager.Observer;

    /// <summary>Freezes the map's view of the story until the returned lock (and every other) is finished.</summary>
    public IDestructibleLens RequestLockStorySnapshot()
    {
        Initialize();
        var lens = LockStorySnapshotManager.CreateLens();
        OldSnapshot ??= StoryManager.CreateSnapshot();
        lens.Always(UpdateStoryLock);
        return lens;
    }

    public bool NeedsTransitionToCurrentStoryState() => InitialStoryLock is { IsFinished: false };

    /// <summary>Ends the lock over the handed-over snapshot; the live progress shows once no other lock holds it.</summary>
    public void TransitionToCurrentStoryState() => InitialStoryLock?.Finish();

    /// <summary>Hands the next map visit the view the player sees now: the held snapshot, else one of the live progress.</summary>
    public void TryTakeStorySnapshot()
    {
        Initialize();
        PendingWorldGraph.SetPendingSnapshot(OldSnapshot ?? StoryManager.CreateSnapshot());
    }

    /// <summary>Saves where the player stands; the service writes only a changed locale.</summary>
    public void UpdateWaypoint(string entranceWaypointId, string waypointId)
    {
        Initialize();
        PlayerInfoService.UpdateLocale(new PlayerLocale(sceneId: SceneId, storyId: StoryId, entranceWaypointId: entranceWaypointId, currentWaypointId: waypointId));
    }

    protected override void Injected()
    {
        var sceneName = Pellidor.Engine.SceneManager.ActiveScene.Name;
        SceneId = SceneDatabase.SceneIdForRuntimePath(sceneName)
            ?? throw new InvalidOperationException($"No WorldGraphScene ScriptableObject is associated with scene '{sceneName}'");

        // A pending locale's scene id is not used: the scene is the one that was loaded.
        var locale = PendingWorldGraph.ConsumePendingLocale(out var pending) ? pending : Locales.Checked(PlayerInfoService.Locale);
        var (storyId, entrance, current) = (locale.StoryId, locale.EntranceWaypointId, locale.CurrentWaypointId);
        if (!ReleaseBuildService.IsReleaseBuild && SceneManager.TotalTransitionsDuringSession == 0 && GetComponent<WorldGraphDebugOverride>() is { } debug)
        {
            if (IsAlive(debug.Story))
            {
                storyId = debug.Story.ID;
            }

            if (IsAlive(debug.SpawnPoint))
            {
                entrance = current = debug.SpawnPoint.ID;
            }
        }

        if (string.IsNullOrEmpty(storyId))
        {
            throw new InvalidOperationException("Could not find a Story to activate!");
        }

        if (string.IsNullOrEmpty(entrance))
        {
            throw new InvalidOperationException("Could not find an entrance waypoint!");
        }

        StoryId = storyId;

        // The hand-over is always taken, so a snapshot never waits for a later visit; only a story in
        // progress shows it.
        PendingWorldGraph.ConsumePendingSnapshot(out var snapshot);
        if (snapshot is not null && StoryManager.Observer.GetStoryState(StoryId) == WGStoryState.InProgress)
        {
            OldSnapshot = snapshot;
            InitialStoryLock = RequestLockStorySnapshot();
        }

        InitialEntranceWaypoint = entrance;
        InitialPlayerWaypoint = string.IsNullOrEmpty(current) ? entrance : current;
    }

    protected override void InstallBindings(InjectionContainer container)
    {
        container.Install(new CameraToolsInstaller());
        container.Bind<SimplePrefabFactory>().ToSingle();
        container.Bind<List<WorldGraphWaypoint>>().ToSingleMethod(_ => FindObjectsOfType<WorldGraphWaypoint>().ToList());
        container.Bind<List<WorldGraphPathSpline>>().ToSingleMethod(_ => FindObjectsOfType<WorldGraphPathSpline>().ToList());
        container.Bind<SplineConnectionManager>().ToSingleMethod(_ => FindObjectOfType<SplineConnectionManager>()!)
            .When(_ => FindObjectOfType<SplineConnectionManager>() is not null);

        // A map without junctions has no connection manager.
        container.Bind<WorldGraphGenerator>().ToSingleMethod(context => new WorldGraphGenerator(
            context.Container.Resolve<SimplePrefabFactory>(),
            context.Container.Resolve<List<WorldGraphPathSpline>>(),
            context.Container.Resolve<List<WorldGraphWaypoint>>(),
            context.Container.TryResolve<SplineConnectionManager>()));
        container.Bind<IWaypointInfoService>().ToLookup<WorldGraphGenerator>();
        container.BindTessaryn<IWaypointProvider>().ToPropertyInParent();
        container.Bind<IWGSceneProvider>().ToInstance(this);
        container.Bind<IWGStoryProvider>().ToInstance(this);
        container.Bind<IWGReadableStoryProvider>().ToInstance(this);
        container.Bind<IWorldGraphSnapshotCondition>().ToInstance(this);
        container.BindTessaryn<GraphLootNode>().ToComponentInSameObject();
        container.Bind<ISceneHistoryAppender>().ToSingle<CavernHistoryAppenderAndTransition>();
        container.BindTessaryn<IWGStoryElementProvider>().ToPropertyInParent();
        container.Bind<Pathfinder>().ToGetter<WorldGraphGenerator>(generator => generator.Pathfinder);
        container.Bind<WGStory.Factory>().ToSingle();
        container.BindTessarynObjectFactory<Vector3, WorldPlayerCharacter>().ToSingle<WorldPlayerCharacter.Factory>();
        container.BindTessarynObjectFactory<string, Vector3, WorldGraphNode>().ToSingle<WorldGraphNode.Factory>();
        container.Bind<IWorldPlayerCharacterDelegate>().ToSingle<PlayerDelegate>();
        container.Bind<IScrollAgentBoundsService>().ToSingle<WorldGraphNavBoundsService>();
        container.Bind<IScrollingPlate>().ToSingleMethod(_ => FindObjectOfType<WorldGraphScrollingPlate>()!)
            .When(_ => FindObjectOfType<WorldGraphScrollingPlate>() is not null);
        container.Bind<ScrollAgent>().ToSingleMethod(_ => FindObjectOfType<ScrollAgent>()!);
        container.Bind<WorldPlayerCharacter>().ToMethod(_ => FindObjectOfType<WorldPlayerCharacter>());
        container.BindTessaryn<WorldGraphState>().ToSingleComponentOnNewObject(StateObjectName);
        container.Bind<IWorldGraphNodeSelectionDelegate>().ToLookup<WorldGraphState>();
        container.Bind<WorldGraph>().ToInstance(this);
        container.BindTessarynObjectFactory<Transform, WorldSkeletalCharacterInfo, GameObject>().ToSingle<WorldSkeletalCharacter.WorldCharacterFactory>();

        // Nothing else binds the figure factory by skin that a standing character asks for: it makes the world pose.
        container.BindTessarynObjectFactory<Transform, SkeletalCharacter, GameObject>().ToSingle<WorldSkeletalCharacter.WorldCharacterFactory>();
        container.BindTessaryn<WorldGraphNode>().ToComponentInParent();

        // A bar lock on the map finds the bar this root puts up.
        container.Bind<NavigationBar>().ToMethod(_ => FindObjectOfType<NavigationBar>());

        // A trigger that waits for the avatar listens through the contact zone on its own object or above it.
        container.BindTessaryn<WorldCharacterContactSensor>().ToComponentInParent();
        container.Bind<IValidContactList<WorldPlayerCharacter>>().ToGetter<WorldCharacterContactSensor>(sensor => new ValidContactListWrapper<WorldPlayerCharacter>(sensor));

        // A follower of the avatar follows the collider that touched it, found as in a fight.
        container.BindTessaryn<Collider>().ToComponentInParent();
    }

    protected override void Update()
    {
        if (!HasStarted || HasBegun)
        {
            return;
        }

        HasBegun = true;
        var factory = Container!.Container.Resolve<SimplePrefabFactory>();
        if (!ReleaseBuildService.IsReleaseBuild)
        {
            factory.InstantiateObject(Template(DebugCanvasPath), Vector3.Zero, default).InitializeChildren();
        }

        // The map's music asks at the lowest priority, under any story's own soundtrack; it starts after these settings.
        var music = factory.InstantiateBlankObject(DefaultSoundtrackName, Vector3.Zero, default).AddComponent<SoundtrackOverride>();
        music.Priority = int.MinValue;
        music.Soundtrack = WorldConstants.DefaultWorldSoundtrack;

        var bar = factory.InstantiateObject(Template(NavigationBarPath), Vector3.Zero, default);
        bar.AddComponent<PellidorPlacementIdProvider>().SetPlacementId(PellidorPlacementIdentifier.reward_video_btn_worldmap);
        factory.InstantiateObject(Template(LineDrawerPath), LineDrawerPosition, default);
        Container.Container.Resolve<WorldGraphState>().Begin();
    }

    private static GameObject Template(string path) =>
        Resources.Load<GameObject>(path) ?? throw new InvalidOperationException($"The world map's object template '{path}' is missing.");

    private void UpdateStoryLock()
    {
        if (!LensUtilities.AnyLensesExist(LockStorySnapshotManager))
        {
            OldSnapshot = null;
        }
    }
}
