/// <summary>A place in another world-map scene: the waypoint one arrives from and the one one arrives at.</summary>
[Serializable]
public class WorldGraphTransitionLocale
{
    public WorldGraphScene? Scene;
    public IDWorldGraphNode? Origin;
    public IDWorldGraphNode? Waypoint;
}
