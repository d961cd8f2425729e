/// <summary>A place in another world-map scene: the waypoint one arrives from and the one one arrives at.</summary>
[Serializable]
public class WorldGraphTransitionLocale
{
    public WorldGraphScene? Scene;
    public IDWorldGraphNode? Origin;
    public IDWorldGraphNode? Waypoint;

    /// <summary>Where this leads, in a story: entered at the origin, standing at the waypoint.</summary>
    public PlayerLocale ToPlayerLocale(string storyId) => new(
        sceneId: Scene?.ID ?? string.Empty,
        storyId: storyId,
        entranceWaypointId: Origin?.ID ?? string.Empty,
        currentWaypointId: Waypoint?.ID ?? string.Empty);
}
