using System.Numerics;

/// <summary>Where a clicked map node sends its requests; the receiver decides whether to accept them.</summary>
public interface IWorldGraphNodeSelectionDelegate
{
    void TryTravelToWaypoint(Vector3 position, string waypointId);

    void TryRunToWaypoint(Vector3 position, string waypointId);
}
