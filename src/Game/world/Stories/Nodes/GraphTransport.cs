using Orvane.Tessaryn;

/// <summary>
/// A transport node of the world map: its action travels to another map locale. An exit completes the
/// current story first and keeps the map's view as it was, so the next visit starts from it.
/// </summary>
public class GraphTransport : TessarynInitializableBehaviour, IWaypointProvider
{
    public PlayerLocale Locale;

    public bool CompleteCurrentStory;

    [TessarynInject]
    public IWGStoryProvider Story = null!;

    [TessarynInject]
    public WGStoryManager StoryManager = null!;

    [TessarynInject]
    public WorldGraph WorldGraph = null!;

    public BeginCavernProcedure? Procedure { get; private set; }

    public string WaypointId { get; set; } = string.Empty;

    public void ExecuteTravel()
    {
        Initialize();
        if (CompleteCurrentStory)
        {
            // Held until the scene ends, so the snapshot handed on is the story before its completion.
            WorldGraph.RequestLockStorySnapshot();
            StoryManager.CompleteStory(Story.StoryId);
        }

        Procedure!.LoadCavern(Locale);
    }

    protected override void Awake() => Procedure = GameObject.AddComponent<BeginCavernProcedure>();

    protected override void Initialized() => this.InjectFields();
}
