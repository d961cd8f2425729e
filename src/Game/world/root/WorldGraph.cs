using Orvane.Tessaryn;
using Pellidor.Injection;

/// <summary>
/// The root of a world-map scene and host of its container. On arrival it takes the pending locale (or
/// the saved one) as where the player stands, and makes sure the current story has a progress record.
/// </summary>
public class WorldGraph : TessarynInitializableBehaviour, IPropertySource<TessarynNestedContainer>, IWorldGraphSnapshotCondition
{
    [TessarynInject]
    public TessarynFactory.NestedContainerFactory Factory = null!;

    [TessarynInject]
    public PendingWorldGraph PendingWorldGraph = null!;

    [TessarynInject]
    public PlayerInformationService PlayerInformation = null!;

    [TessarynInject]
    public PellidorSceneManager SceneManager = null!;

    [TessarynInject]
    public WGStoryManager StoryManager = null!;

    [TessarynInject]
    public WorldGraphSceneDatabase SceneDatabase = null!;

    [TessarynInject]
    public WorldGraphStoryDatabase StoryDatabase = null!;

    [TessarynInject]
    public WorldConstants WorldConstants = null!;

    private IWGReadableStory? snapshot;

    public TessarynNestedContainer? Container { get; private set; }

    public PlayerLocale Locale { get; private set; }

    /// <summary>Scene loads of the session when this map was reached.</summary>
    public int TransitionsOnArrival { get; private set; }

    public bool TryGetProperty(out TessarynNestedContainer result)
    {
        Initialize();
        result = Container!;
        return Container is not null;
    }

    /// <summary>Hands the next map visit a snapshot of the story progress, the one taken earlier in this visit if any.</summary>
    public void TryTakeStorySnapshot()
    {
        Initialize();
        snapshot ??= StoryManager.CreateSnapshot();
        PendingWorldGraph.SetPendingSnapshot(snapshot);
    }

    protected override void Initialized()
    {
        this.InjectFields();
        var child = Factory.ParentContainer.CreateChild();
        child.Bind<Pellidor.Engine.Transform>(InjectionContainer.DefaultParentIdentifier).ToInstance(Transform);
        child.Bind<TessarynInstantiator>().ToSingle();
        child.Bind<ISceneHistoryAppender>().ToSingle<CavernHistoryAppenderAndTransition>();
        child.Bind<IWorldGraphSnapshotCondition>().ToInstance(this);
        Container = Factory.Create(child);

        Locale = PendingWorldGraph.ConsumePendingLocale(out var pending)
            ? pending
            : new WorldLocales(SceneDatabase, StoryDatabase, WorldConstants).Checked(PlayerInformation.Locale);
        PendingWorldGraph.ConsumePendingSnapshot(out _);
        TransitionsOnArrival = SceneManager.TotalTransitionsDuringSession;
        if (StoryManager.ObservableStory.GetStoryState(Locale.StoryId) == WGStoryState.NotStarted)
        {
            StoryManager.RecreateStory(Locale.StoryId);
        }

        PlayerInformation.UpdateLocale(Locale);
    }
}
