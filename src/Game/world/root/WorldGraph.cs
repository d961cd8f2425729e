using System.Numerics;
using Orvane.Tessaryn;
using Pellidor.Engine;
using Pellidor.Injection;
using Pellidor.Navigation;
using Pellidor.Splines;

/// <summary>
/// The root of a world-map scene and host of its container. On arrival it takes the pending locale (or
/// the saved one, checked) as where the player stands, and makes sure the current story has a progress record.
/// </summary>
public class WorldGraph : TessarynContainerHost, IWorldGraphSnapshotCondition
{
    [TessarynInject]
    public PendingWorldGraph PendingWorldGraph = null!;

    [TessarynInject]
    public PlayerInformationService PlayerInformation = null!;

    [TessarynInject]
    public PellidorSceneManager SceneManager = null!;

    [TessarynInject]
    public WGStoryManager StoryManager = null!;

    [TessarynInject]
    public WorldLocales Locales = null!;

    private IWGReadableStory? snapshot;

    /// <summary>The first-frame work has run.</summary>
    public bool HasBegun { get; private set; }

    public PlayerLocale Locale { get; private set; }

    /// <summary>Scene loads of the session when this map was reached.</summary>
    public int TransitionsOnArrival { get; private set; }

    /// <summary>Hands the next map visit a snapshot of the story progress, the one taken earlier in this visit if any.</summary>
    public void TryTakeStorySnapshot()
    {
        Initialize();
        snapshot ??= StoryManager.CreateSnapshot();
        PendingWorldGraph.SetPendingSnapshot(snapshot);
    }

    protected override void Initialized()
    {
        base.Initialized();
        Locale = PendingWorldGraph.ConsumePendingLocale(out var pending) ? pending : Locales.Checked(PlayerInformation.Locale);
        PendingWorldGraph.ConsumePendingSnapshot(out _);
        TransitionsOnArrival = SceneManager.TotalTransitionsDuringSession;
        if (StoryManager.ObservableStory.GetStoryState(Locale.StoryId) == WGStoryState.NotStarted)
        {
            StoryManager.RecreateStory(Locale.StoryId);
        }

        PlayerInformation.UpdateLocale(Locale);
    }

    protected override void Update()
    {
        if (!HasStarted || HasBegun)
        {
            return;
        }

        HasBegun = true;
        Container!.Container.Resolve<WorldGraphState>().Begin();
    }

    protected override void InstallBindings(InjectionContainer container)
    {
        container.Bind<SimplePrefabFactory>().ToSingle();
        container.Bind<WorldGraphGenerator>().ToSingleMethod(context => new WorldGraphGenerator(
            context.Container.Resolve<SimplePrefabFactory>(),
            [.. FindObjectsOfType<WorldGraphPathSpline>()],
            [.. FindObjectsOfType<WorldGraphWaypoint>()],
            FindObjectOfType<SplineConnectionManager>()));
        container.Bind<IWaypointInfoService>().ToLookup<WorldGraphGenerator>();
        container.Bind<IWorldGraphSnapshotCondition>().ToInstance(this);
        container.Bind<ISceneHistoryAppender>().ToSingle<CavernHistoryAppenderAndTransition>();
        container.Bind<Pathfinder>().ToGetter<WorldGraphGenerator>(generator => generator.Pathfinder);
        container.Bind<WGStory.Factory>().ToSingle();
        container.BindTessarynObjectFactory<Vector3, WorldPlayerCharacter>().ToSingle<WorldPlayerCharacter.Factory>();
        container.BindTessarynObjectFactory<string, Vector3, WorldGraphNode>().ToSingle<WorldGraphNode.Factory>();
        container.Bind<IWorldPlayerCharacterDelegate>().ToSingle<PlayerDelegate>();
        container.Bind<WorldGraphState>().ToSingleMethod(context =>
            context.Container.Resolve<SimplePrefabFactory>().InstantiateBlankObject("WorldGraphState", Vector3.Zero, Quaternion.Identity).AddComponent<WorldGraphState>());
        container.Bind<IWorldGraphNodeSelectionDelegate>().ToLookup<WorldGraphState>();
        container.Bind<WorldGraph>().ToInstance(this);
    }
}
