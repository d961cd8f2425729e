using Orvane.Tessaryn;

/// <summary>The conversation node of the world map: its action plays the dialog, then completes the node's story element.</summary>
public class GraphConversation : TessarynInitializableBehaviour, IDefaultConversationCharacterProvider, IWGStoryProvider, IWGStoryElementProvider, IWaypointProvider
{
    public DialogActivator? DialogPrefab;

    [TessarynInject]
    public SimplePrefabFactory Factory = null!;

    [TessarynInject]
    public WGStoryManager StoryManager = null!;

    public DialogActivator? DialogInstance { get; private set; }

    public WorldSkeletalCharacterInfo DefaultConversationCharacterInfo { get; set; }

    public string StoryId { get; set; } = string.Empty;

    public string StoryElementId { get; set; } = string.Empty;

    public string WaypointId { get; set; } = string.Empty;

    /// <summary>Without a dialog nothing happens and the element stays open.</summary>
    public void StartConversation()
    {
        Initialize();
        DialogInstance?.Activate().Done(() => StoryManager.CompleteStoryElement(StoryId, StoryElementId));
    }

    protected override void Initialized()
    {
        base.Initialized();
        this.InjectFields();
        DialogInstance = NodeDialog.Instantiate(Factory, DialogPrefab, Transform);
    }
}
