/// <summary>Questions about the waypoints of the current world map.</summary>
public interface IWaypointInfoService
{
    /// <summary>Whether the waypoint can be walked to now.</summary>
    bool IsWaypointWalkable(string id);
}
