/*
 * Tries both ends of a story in turn and places a transport node for each one that lies on the
 * shown map, so a map may get none, one or both. The two ends differ in their location and node
 * template, while the destination, GlobalWaypoint, is the same. Travel itself is left to the
 * placed GraphTransport, which reads the locale set here.
 */
using Orvane.Tessaryn;

/// <summary>
/// Places a story's way in and way out on the map; both lead to the global map in its default story,
/// and the way out completes the story on the way.
/// </summary>
public class WGEntryExit : TessarynInitializableBehaviour, IWGStoryPopulator
{
    public const string TransportNodePath = WGPlacement.SpecialNodesFolder + "TransportGraphNode";
    public const string CompleteStoryNodePath = WGPlacement.SpecialNodesFolder + "CompleteStoryGraphNode";

    public WorldGraphTransitionLocale GlobalWaypoint = new();

    public WorldGraphTransitionLocale EntranceLocation = new();

    public WorldGraphWaypointInScene ExitLocation = new();

    [TessarynInject]
    public SimplePrefabFactory PrefabFactory = null!;

    [TessarynInject]
    public WorldConstants WorldConstants = null!;

    [TessarynInject]
    public IWGSceneProvider CurrentScene = null!;

    [TessarynInject]
    public IWaypointInfoService WaypointInfoService = null!;

    public void PopulateWorldGraph(StoryElementWrapper elementWrapper)
    {
        Initialize();
        TryCreateTeleporter(EntranceLocation.Scene, EntranceLocation.Waypoint, completeCurrentStory: false);
        TryCreateTeleporter(ExitLocation.Scene, ExitLocation.Waypoint, completeCurrentStory: true);
    }

    public void TryCreateTeleporter(WorldGraphScene? fromScene, IDWorldGraphNode? fromWaypoint, bool completeCurrentStory)
    {
        Initialize();
        // An end in another scene, or without a known waypoint position, is skipped quietly and
        // does not stop the other end from being tried.
        if (!WGPlacement.IsCurrentScene(CurrentScene, fromScene) || !WGPlacement.TryGetPosition(WaypointInfoService, fromWaypoint, out var position))
        {
            return;
        }

        // The flag only picks the template. It is not copied to node.CompleteCurrentStory, so
        // whether travel completes the story rests on the value the chosen template carries.
        var template = WGPlacement.Template<GraphTransport>(completeCurrentStory ? CompleteStoryNodePath : TransportNodePath);
        var node = WGPlacement.Place(PrefabFactory, template, position);
        node.WaypointId = fromWaypoint!.ID;
        // The story ID is that of the default story, not of the story being populated, so
        // travelling from here leaves the current story's map.
        node.Locale = GlobalWaypoint.ToPlayerLocale(WorldConstants.DefaultStory?.ID ?? string.Empty);
        node.GameObject.InitializeChildren();
    }

    protected override void Initialized()
    {
        base.Initialized();
        this.InjectFields();
    }
}
