using Orvane.Tessaryn;

/// <summary>The loot node of the world map. Its action arrives with the map's node behaviours; this far it names its story element and waypoint.</summary>
public class GraphLootNode : TessarynInitializableBehaviour, IWGStoryProvider, IWGStoryElementProvider, IWaypointProvider
{
    public string StoryId { get; set; } = string.Empty;

    public string StoryElementId { get; set; } = string.Empty;

    public string WaypointId { get; set; } = string.Empty;
}
