using System.Numerics;
using Orvane.Tessaryn;
using Pellidor.Engine;

/// <summary>
/// Places a story's fight on the map, with its first enemy standing by. The encounter option and arena
/// are drawn once and kept in the element's data, so the same fight waits until it is won, also in a
/// scene the fight is not in.
/// </summary>
public class WGCombatEncounter : TessarynInitializableBehaviour, IWGStoryPopulator
{
    public const string OptionIndexKey = "optionindex";
    public const string SceneIndexKey = "sceneindex";
    public const string FightNodePath = WGPlacement.SpecialNodesFolder + "FightGraphNode";
    public const string SmokeEmitterPath = "ProgrammerPrefabs/WorldGraph/SmokeEmitter";

    /// <summary>Beside the waypoint, where fight, conversation and loot nodes stand.</summary>
    public static readonly Vector3 GraphOffset = new(1.5f, 0f, 1f);

    public WorldGraphWaypointInScene Location = new();

    public PellidorCombatEncounter? Encounter;

    public DialogActivator? PreCombatDialog;

    [TessarynInject]
    public SimplePrefabFactory PrefabFactory = null!;

    [TessarynInject]
    public IWGSceneProvider SceneProvider = null!;

    [TessarynInject]
    public IWaypointInfoService WaypointService = null!;

    [TessarynInject]
    public ITessarynObjectFactory<Transform, WorldSkeletalCharacterInfo, GameObject> CharacterFactory = null!;

    public void PopulateWorldGraph(StoryElementWrapper elementWrapper)
    {
        ArgumentNullException.ThrowIfNull(elementWrapper);
        Initialize();
        if (!IsAlive(Encounter))
        {
            Log.Error($"The fight '{elementWrapper.StoryElementID}' of story '{elementWrapper.StoryID}' has no encounter.", this);
            return;
        }

        if (ChooseEncounter(elementWrapper) is not { } info)
        {
            return;
        }

        if (!WGPlacement.IsCurrentScene(SceneProvider, Location.Scene) || !WGPlacement.TryGetPosition(WaypointService, Location.Waypoint, out var position))
        {
            return;
        }

        var node = WGPlacement.Place(PrefabFactory, WGPlacement.Template<GraphCombatEncounter>(FightNodePath), position + GraphOffset);
        node.WaypointId = Location.Waypoint!.ID;
        node.Encounter = info;
        node.DialogPrefab = PreCombatDialog;
        node.StoryId = elementWrapper.StoryID;
        node.StoryElementId = elementWrapper.StoryElementID;
        PlaceEnemy(node, info);
        node.GameObject.InitializeChildren();
    }

    protected override void Initialized()
    {
        base.Initialized();
        this.InjectFields();
    }

    /// <summary>The stored choice when it still fits the encounter, else a new draw, stored; none when the encounter offers none.</summary>
    private CombatEncounterInfo? ChooseEncounter(StoryElementWrapper element)
    {
        CombatEncounterInfo? info = null;
        int optionIndex = -1, sceneIndex = -1;
        using (var stored = element.CheckoutReadableData())
        {
            if (stored is not null && stored.TryReadInt(OptionIndexKey, out optionIndex) && stored.TryReadInt(SceneIndexKey, out sceneIndex))
            {
                try
                {
                    info = Encounter!.GenerateCombatEncounter(sceneIndex, optionIndex);
                }
                catch (ArgumentOutOfRangeException)
                {
                    // The encounter changed since the choice was stored: draw again.
                    info = null;
                }
            }
        }

        if (info is null)
        {
            optionIndex = Encounter!.SelectEncounterOption();
            sceneIndex = Encounter.SelectCombatScene();
            if (optionIndex < 0 || sceneIndex < 0 || Encounter.GenerateCombatEncounter(sceneIndex, optionIndex) is not { } drawn)
            {
                return null;
            }

            info = drawn;
        }

        using var data = element.CheckoutWritableData();
        data?.WriteInt(OptionIndexKey, optionIndex);
        data?.WriteInt(SceneIndexKey, sceneIndex);
        return info;
    }

    /// <summary>The first enemy stands at the node, facing the other way, in smoke, hidden once the fight is won.</summary>
    private void PlaceEnemy(GraphCombatEncounter node, CombatEncounterInfo info)
    {
        if (info.EnemyTeam?.AICharacters is not { Count: > 0 } enemies || enemies[0] is not { } enemy || !IsAlive(enemy.Character))
        {
            return;
        }

        var pose = new WorldSkeletalCharacterInfo(enemy.Character, true);
        node.DefaultConversationCharacterInfo = pose;
        var figure = CharacterFactory.Create(node.Transform, pose);
        var scale = figure.Transform.LocalScale;
        figure.Transform.LocalScale = scale with { X = -scale.X };
        if (Resources.Load<GameObject>(SmokeEmitterPath) is { } smoke)
        {
            PrefabFactory.InstantiateObject(smoke, figure.Transform.Position, Quaternion.Identity).Transform.SetParent(node.Transform, true);
        }
        else
        {
            Log.Warning($"There is no smoke template at '{SmokeEmitterPath}'.", this);
        }

        node.GetComponent<GraphNodeCompletionObserver>()?.ActiveWhenIncomplete.Add(figure);
        FadeWithNode(node.GameObject, figure);
    }

    /// <summary>Fades the figure with the node's waypoint.</summary>
    internal static void FadeWithNode(GameObject node, GameObject figure)
    {
        var fader = node.AddComponent<GraphNodeVisibilityFader>();
        if (figure.GetComponentInChildren<MeshRenderer>() is { } renderer)
        {
            fader.AddRenderer(renderer);
        }
    }
}
