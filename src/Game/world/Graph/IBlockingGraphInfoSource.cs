/// <summary>What a walkability refresh of the world graph reads: where to start and which waypoints are locked.</summary>
public interface IBlockingGraphInfoSource
{
    string FloodfillOriginWaypointId { get; }

    bool IsBlockingNode(string waypointId);
}
