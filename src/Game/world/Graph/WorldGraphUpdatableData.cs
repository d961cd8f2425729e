/// <summary>
/// The waypoint locks as last recorded, read by the world graph's walkability refresh. A new record is
/// dirty, so the first sweep always refreshes the graph and nodes that no route from the entry reaches
/// are unwalkable from the start.
/// </summary>
public class WorldGraphUpdatableData : IBlockingGraphInfoSource
{
    public WorldGraphUpdatableData(string floodfillOriginWaypointId) => FloodfillOriginWaypointId = floodfillOriginWaypointId;

    /// <summary>The last recorded lock of each waypoint id.</summary>
    public Dictionary<string, bool> WaypointList { get; } = new(StringComparer.Ordinal);

    /// <summary>True when a recorded lock changed since the last refresh.</summary>
    public bool IsDirty { get; set; } = true;

    public string FloodfillOriginWaypointId { get; }

    public void SetWaypointBlocking(string waypointId, bool isBlocking)
    {
        if (WaypointList.TryGetValue(waypointId, out var was))
        {
            IsDirty |= was != isBlocking;
        }
        else
        {
            IsDirty |= isBlocking;
        }

        WaypointList[waypointId] = isBlocking;
    }

    /// <summary>The recorded lock; a waypoint that is not recorded counts as locked.</summary>
    public bool IsBlockingNode(string waypointId) => !WaypointList.TryGetValue(waypointId, out var blocking) || blocking;

    public void MarkClean() => IsDirty = false;
}
