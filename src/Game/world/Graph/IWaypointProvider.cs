/// <summary>The waypoint a world-map node stands at.</summary>
public interface IWaypointProvider
{
    string WaypointId { get; }
}
