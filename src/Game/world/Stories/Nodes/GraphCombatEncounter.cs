using Orvane.Tessaryn;
using Pellidor.Engine;

/// <summary>
/// The fight node of the world map: its action plays the pre-fight dialog, if any, then starts the fight,
/// whose victory completes the node's story element. A node starts at most one fight.
/// </summary>
public class GraphCombatEncounter : TessarynInitializableBehaviour, IDefaultConversationCharacterProvider, IWGStoryProvider, IWGStoryElementProvider, IWaypointProvider
{
    public CombatEncounterInfo? Encounter;

    public DialogActivator? DialogPrefab;

    [TessarynInject]
    public SimplePrefabFactory Factory = null!;

    public DialogActivator? DialogInstance { get; private set; }

    public BeginCombatProcedure? CombatProcedure { get; private set; }

    public WorldSkeletalCharacterInfo DefaultConversationCharacterInfo { get; set; }

    public string StoryId { get; set; } = string.Empty;

    public string StoryElementId { get; set; } = string.Empty;

    public string WaypointId { get; set; } = string.Empty;

    public void StartEncounter()
    {
        Initialize();
        if (DialogInstance is not null)
        {
            DialogInstance.Activate().Done(StartFight);
        }
        else
        {
            StartFight();
        }
    }

    protected override void Awake() => CombatProcedure = GameObject.AddComponent<BeginCombatProcedure>();

    protected override void Initialized()
    {
        this.InjectFields();
        DialogInstance = NodeDialog.Instantiate(Factory, DialogPrefab, Transform);
    }

    private void StartFight()
    {
        if (Encounter is null)
        {
            Log.Error($"The fight node at '{WaypointId}' has no encounter to start.", this);
            return;
        }

        CombatProcedure!.LoadCombat(Encounter, new StoryElementInfo(StoryId, StoryElementId));
    }
}
