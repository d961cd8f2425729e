using Orvane.Tessaryn;

/// <summary>
/// The chapter-and-patrol node of the world map. Loading its locales arrives with the map's node
/// behaviours; this far it names its waypoint and the chapter it leads to.
/// </summary>
public class GraphChapterAndPatrol : TessarynInitializableBehaviour, IWaypointProvider
{
    public PlayerLocale? Chapter;

    public string WaypointId { get; set; } = string.Empty;
}
