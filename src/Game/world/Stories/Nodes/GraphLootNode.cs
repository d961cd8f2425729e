using Orvane.Tessaryn;
using Pellidor.Engine;

/// <summary>
/// The loot node of the world map: its action grants a loot box once, the first box on a story's first
/// run and the subsequent box on later runs, shows the loot report while the map keeps its old view,
/// and completes the node's story element.
/// </summary>
public class GraphLootNode : TessarynInitializableBehaviour, IWGStoryProvider, IWGStoryElementProvider, IWaypointProvider
{
    public LootBox? Loot;

    public LootBox? SubsequentLoot;

    [TessarynInject]
    public PlayerInventory Inventory = null!;

    [TessarynInject]
    public WGStoryManager StoryManager = null!;

    [TessarynInject]
    public IWGReadableStoryProvider ReadableStory = null!;

    [TessarynInject]
    public WorldGraph Graph = null!;

    [TessarynInject]
    public ITessarynObjectFactory<PopulateLootReport.LootReportInfo, PopulateLootReport> LootReportFactory = null!;

    [TessarynInject]
    public PellidorAnalyticsService AnalyticsService = null!;

    public string StoryId { get; set; } = string.Empty;

    public string StoryElementId { get; set; } = string.Empty;

    public string WaypointId { get; set; } = string.Empty;

    /// <summary>True once this node has granted its box.</summary>
    public bool HasApplied { get; private set; }

    /// <summary>Whether the map's view of the story still has loot here.</summary>
    public bool IsLootAvailable
    {
        get
        {
            Initialize();
            var view = ReadableStory.Observer;
            return !view.GetStoryElementIsComplete(StoryId, StoryElementId) && ChooseBox(view) is not null;
        }
    }

    /// <summary>
    /// Grants the box and completes the element. A taken loot is never granted again: the element is
    /// complete in the live store (also after a restart), or this node has granted already.
    /// </summary>
    public void ApplyLootBox()
    {
        Initialize();
        if (HasApplied || StoryManager.Observer.GetStoryElementIsComplete(StoryId, StoryElementId))
        {
            return;
        }

        HasApplied = true;
        if (ChooseBox(StoryManager.Observer) is { } box)
        {
            Grant(box);
        }

        StoryManager.CompleteStoryElement(StoryId, StoryElementId);
    }

    protected override void Initialized() => this.InjectFields();

    private LootBox? ChooseBox(IWGReadableStory view)
    {
        var box = view.GetTotalStoryCompletions(StoryId) != 0 ? SubsequentLoot : Loot;
        return IsAlive(box) ? box : null;
    }

    private void Grant(LootBox box)
    {
        var snapshotLock = Graph.RequestLockStorySnapshot();
        if (Inventory.ProcessLoot(box) is not { } loot)
        {
            // A box whose most is below its least gives nothing; the map must not stay frozen on it.
            Log.Error($"The loot box '{box.Name}' of the loot node at '{WaypointId}' cannot be rolled: its maximum {box.MaxValue} is below its minimum {box.MinValue}.", this);
            snapshotLock.Finish();
            return;
        }

        AnalyticsService.ReportLoot(AnalyticsLootSource.loot_reward, loot);
        var report = LootReportFactory.Create(new PopulateLootReport.LootReportInfo(loot, false));
        report.IsDismissed.Done(() =>
        {
            report.Destroy();
            snapshotLock.Finish();
        });
    }
}
