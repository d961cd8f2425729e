using Orvane.Tessaryn;

/// <summary>Places a way between two places of a story, in one direction or both; a transport stays within the story.</summary>
public class WGTransport : TessarynInitializableBehaviour, IWGStoryPopulator
{
    public const string TransportNodePath = WGPlacement.SpecialNodesFolder + "TransportGraphNode";

    public WorldGraphTransitionLocale FromLocation = new();

    public WorldGraphTransitionLocale ToLocation = new();

    public bool Bidirectional = true;

    [TessarynInject]
    public SimplePrefabFactory PrefabFactory = null!;

    [TessarynInject]
    public IWGStoryProvider CurrentStory = null!;

    [TessarynInject]
    public IWGSceneProvider CurrentScene = null!;

    [TessarynInject]
    public IWaypointInfoService WaypointInfoService = null!;

    public void PopulateWorldGraph(StoryElementWrapper elementWrapper)
    {
        Initialize();
        GraphTransport? template = null;
        TryCreateTeleporter(ref template, FromLocation, ToLocation);
        if (Bidirectional)
        {
            TryCreateTeleporter(ref template, ToLocation, FromLocation);
        }
    }

    /// <summary>A transport node at one end leading to the other; the template is loaded at the first placement.</summary>
    public void TryCreateTeleporter(ref GraphTransport? template, WorldGraphTransitionLocale from, WorldGraphTransitionLocale to)
    {
        ArgumentNullException.ThrowIfNull(from);
        ArgumentNullException.ThrowIfNull(to);
        if (!WGPlacement.IsCurrentScene(CurrentScene, from.Scene) || !WGPlacement.TryGetPosition(WaypointInfoService, from.Waypoint, out var position))
        {
            return;
        }

        template ??= WGPlacement.Template<GraphTransport>(TransportNodePath);
        var node = WGPlacement.Place(PrefabFactory, template, position);
        node.WaypointId = from.Waypoint!.ID;
        node.Locale = to.ToPlayerLocale(CurrentStory.StoryId);
        node.GameObject.InitializeChildren();
    }

    protected override void Initialized() => this.InjectFields();
}
