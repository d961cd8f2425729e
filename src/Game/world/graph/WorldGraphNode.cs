using Orvane.Tessaryn;

/// <summary>A node of the world map standing at a waypoint.</summary>
public class WorldGraphNode : TessarynInitializableBehaviour, IWaypointProvider
{
    public string WaypointId { get; set; } = string.Empty;

    /// <summary>Raised after the node's look (locked, custom or normal) has changed.</summary>
    public event Action? OnNodeArtChanged;

    protected void RaiseNodeArtChanged() => OnNodeArtChanged?.Invoke();
}
