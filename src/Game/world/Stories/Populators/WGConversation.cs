/*
 * Copies a conversation node beside its waypoint when the waypoint's scene is the one shown, hands
 * it the dialog template and the story and element IDs, and stands the speaker's figure under it.
 * The figure shares its placing offset and its fading with the fights of WGCombatEncounter. Unlike
 * a fight's enemy, it is not put in a completion observer's list, so completing the element does
 * not hide it here.
 */
using Orvane.Tessaryn;
using Pellidor.Engine;

/// <summary>Places a story's conversation on the map, with its speaker standing by for good.</summary>
public class WGConversation : TessarynInitializableBehaviour, IWGStoryPopulator
{
    public const string ConversationNodePath = WGPlacement.SpecialNodesFolder + "ConversationGraphNode";

    public WorldGraphWaypointInScene Location = new();

    public SkeletalCharacter? Character;

    public DialogActivator? DialogPrefab;

    [TessarynInject]
    public IWGSceneProvider SceneProvider = null!;

    [TessarynInject]
    public IWaypointInfoService WaypointService = null!;

    [TessarynInject]
    public SimplePrefabFactory PrefabFactory = null!;

    [TessarynInject]
    public ITessarynObjectFactory<Transform, WorldSkeletalCharacterInfo, GameObject> CharacterFactory = null!;

    public void PopulateWorldGraph(StoryElementWrapper elementWrapper)
    {
        ArgumentNullException.ThrowIfNull(elementWrapper);
        Initialize();
        if (!WGPlacement.IsCurrentScene(SceneProvider, Location.Scene) || !WGPlacement.TryGetPosition(WaypointService, Location.Waypoint, out var position))
        {
            return;
        }

        var node = WGPlacement.Place(PrefabFactory, WGPlacement.Template<GraphConversation>(ConversationNodePath), position + WGCombatEncounter.GraphOffset);
        // The waypoint cannot be null here, because TryGetPosition succeeds only for a living one.
        node.WaypointId = Location.Waypoint!.ID;
        node.DialogPrefab = DialogPrefab;
        node.StoryElementId = elementWrapper.StoryElementID;
        node.StoryId = elementWrapper.StoryID;
        var pose = new WorldSkeletalCharacterInfo(Character!, false);
        node.DefaultConversationCharacterInfo = pose;
        if (IsAlive(Character))
        {
            var figure = CharacterFactory.Create(node.Transform, pose);
            var scale = figure.Transform.LocalScale;
            // Negating X alone mirrors the figure and keeps its size: a scale of (2, 2, 2) becomes
            // (-2, 2, 2).
            figure.Transform.LocalScale = scale with { X = -scale.X };
            // Adds a fader to the node, so the speaker darkens while the waypoint cannot be walked
            // to.
            WGCombatEncounter.FadeWithNode(node.GameObject, figure);
        }

        // The waypoint ID must be set by now, as the fader among others looks it up through the
        // node.
        node.GameObject.InitializeChildren();
    }

    protected override void Initialized()
    {
        base.Initialized();
        this.InjectFields();
    }
}
