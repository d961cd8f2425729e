/*
 * Places a loot node beside its waypoint on the shown map, fills in its loot and IDs, and hangs a
 * separate piece of chest art under it. The node and the art are two templates joined here.
 * LootNodeAvailabilityObserver then shows or hides the art according to the node's
 * IsLootAvailable.
 */
using Orvane.Tessaryn;
using Pellidor.Engine;

/// <summary>Places a story's loot on the map: a chest, gold or silver, shown while the loot is there.</summary>
public class WGLoot : TessarynInitializableBehaviour, IWGStoryPopulator
{
    public const string LootNodePath = WGPlacement.SpecialNodesFolder + "LootGraphNode";
    public const string GoldLootPath = "ProgrammerPrefabs/WorldGraph/GoldLoot";
    public const string SilverLootPath = "ProgrammerPrefabs/WorldGraph/SilverLoot";

    public WorldGraphWaypointInScene Location = new();

    public LootBox? Loot;

    public LootBox? SubsequentLoot;

    public LootAppearance Appearance;

    [TessarynInject]
    public SimplePrefabFactory PrefabFactory = null!;

    [TessarynInject]
    public IWGSceneProvider SceneProvider = null!;

    [TessarynInject]
    public IWaypointInfoService WaypointService = null!;

    public void PopulateWorldGraph(StoryElementWrapper elementWrapper)
    {
        ArgumentNullException.ThrowIfNull(elementWrapper);
        Initialize();
        if (!WGPlacement.IsCurrentScene(SceneProvider, Location.Scene) || !WGPlacement.TryGetPosition(WaypointService, Location.Waypoint, out var position))
        {
            return;
        }

        // The shifted position serves both node and art, so they coincide: a waypoint at (10, 0,
        // 4) puts both at (11.5, 0, 5).
        position += WGCombatEncounter.GraphOffset;
        var node = WGPlacement.Place(PrefabFactory, WGPlacement.Template<GraphLootNode>(LootNodePath), position);
        node.WaypointId = Location.Waypoint!.ID;
        node.StoryId = elementWrapper.StoryID;
        node.StoryElementId = elementWrapper.StoryElementID;
        node.Loot = Loot;
        node.SubsequentLoot = SubsequentLoot;
        // Any value other than Fancy gets the silver chest.
        var artPath = Appearance == LootAppearance.Fancy ? GoldLootPath : SilverLootPath;
        // Looked up by Transform because the art needs no component of its own; a missing template
        // throws.
        var art = PrefabFactory.InstantiateObject(WGPlacement.Template<Transform>(artPath).GameObject, position, default);
        art.Transform.SetParent(node.Transform, true);
        // Added before the children are initialized, so the observer's first pass can already
        // cover the art. Without an observer on the node, nothing here hides the art once the loot
        // is taken.
        node.GetComponent<LootNodeAvailabilityObserver>()?.ActiveWhenIncomplete.Add(art);
        node.GameObject.InitializeChildren();
    }

    protected override void Initialized()
    {
        base.Initialized();
        this.InjectFields();
    }
}
