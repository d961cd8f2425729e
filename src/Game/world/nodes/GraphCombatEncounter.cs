using Orvane.Tessaryn;

/// <summary>The fight node of the world map. Its action arrives with the map's node behaviours; this far it names its story element and waypoint.</summary>
public class GraphCombatEncounter : TessarynInitializableBehaviour, IWGStoryProvider, IWGStoryElementProvider, IWaypointProvider
{
    public string StoryId { get; set; } = string.Empty;

    public string StoryElementId { get; set; } = string.Empty;

    public string WaypointId { get; set; } = string.Empty;
}
