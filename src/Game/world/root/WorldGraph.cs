using Orvane.Tessaryn;
using Pellidor.Injection;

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

    protected override void InstallBindings(InjectionContainer container)
    {
        container.Bind<ISceneHistoryAppender>().ToSingle<CavernHistoryAppenderAndTransition>();
        container.Bind<IWorldGraphSnapshotCondition>().ToInstance(this);
    }
}
