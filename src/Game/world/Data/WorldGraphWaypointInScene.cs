/// <summary>A waypoint of a given world-map scene.</summary>
[Serializable]
public class WorldGraphWaypointInScene
{
    public WorldGraphScene? Scene;
    public IDWorldGraphNode? Waypoint;
}
