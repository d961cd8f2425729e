/*
 * Copies a chapter node onto the shown map and gives it the locales its chapter and patrol start
 * from. Nothing is placed when the waypoint or scene is missing, the waypoint has no position, or
 * the scene is not the current one. The element wrapper goes unread, as the settings come from
 * this component's own fields.
 */
using Orvane.Tessaryn;
using Pellidor.Engine;

/// <summary>Places a chapter's start on the map, and the start of its patrol when it has one.</summary>
public class WGChapterAndPatrol : TessarynInitializableBehaviour, IWGStoryPopulator
{
    public const string ChapterNodePath = WGPlacement.SpecialNodesFolder + "ChapterAndPatrolGraphNode";

    public IDStory? ChapterId;

    public IDStory? PatrolId;

    public WorldGraphTransitionLocale StartLocation = new();

    public WorldGraphWaypointInScene Location = new();

    [TessarynInject]
    public IWaypointInfoService InfoService = null!;

    [TessarynInject]
    public SimplePrefabFactory PrefabFactory = null!;

    [TessarynInject]
    public IWGSceneProvider Scene = null!;

    public void PopulateWorldGraph(StoryElementWrapper elementWrapper)
    {
        Initialize();
        if (!IsAlive(Location.Waypoint) || !IsAlive(Location.Scene)
            || !WGPlacement.TryGetPosition(InfoService, Location.Waypoint, out var position) || !WGPlacement.IsCurrentScene(Scene, Location.Scene))
        {
            return;
        }

        var node = WGPlacement.Place(PrefabFactory, WGPlacement.Template<GraphChapterAndPatrol>(ChapterNodePath), position);
        // Chapter and patrol share StartLocation and differ only in the story ID passed in.
        node.Chapter = StartLocation.ToPlayerLocale(ChapterId?.ID ?? string.Empty);
        // Without a patrol, node.Patrol stays as the template copy has it.
        if (IsAlive(PatrolId))
        {
            node.Patrol = StartLocation.ToPlayerLocale(PatrolId.ID);
        }

        node.WaypointId = Location.Waypoint.ID;
        // Comes last, so that children which read the node while initializing find its values set.
        node.GameObject.InitializeChildren();
    }

    protected override void Initialized()
    {
        base.Initialized();
        this.InjectFields();
    }
}
