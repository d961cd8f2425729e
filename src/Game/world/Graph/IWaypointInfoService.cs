using System.Numerics;

/// <summary>Questions about the waypoints of the current world map.</summary>
public interface IWaypointInfoService
{
    /// <summary>Whether the waypoint has a graph node that can be walked to now.</summary>
    bool IsWaypointWalkable(string id);

    /// <summary>The world position of the waypoint's graph node; false with the zero vector when it has none.</summary>
    bool TryGetPositionForWaypoint(string id, out Vector3 pos);

    bool CheckWaypointExists(string id);

    /// <summary>The ids of the scene's named waypoints.</summary>
    IReadOnlyList<string> AvailableWaypoints { get; }

    /// <summary>The world positions of the scene's waypoints without a name.</summary>
    IReadOnlyList<Vector3> AnonymousWaypoints { get; }
}
