using Orvane.Tessaryn;
using Orvane.Tessaryn.Util.Promise;

/// <summary>
/// The world map's run-time state. Travel, waypoint locks and the map's start arrive with the world
/// map itself; this far it tells which waypoint the player stands on.
/// </summary>
public class WorldGraphState : TessarynInitializableBehaviour
{
    /// <summary>Resolved once the map accepts travel requests.</summary>
    public Deferred CanPlay { get; } = new();

    /// <summary>The spawn waypoint, then the last waypoint a travel asked for.</summary>
    public string LastTargetedWaypoint { get; set; } = string.Empty;

    public WorldPlayerCharacter? Character { get; set; }

    /// <summary>True when play is allowed, the waypoint was the last travel target and the character has stopped there.</summary>
    public bool IsWaypointSelected(string waypointId) =>
        CanPlay.IsResolved()
        && string.Equals(LastTargetedWaypoint, waypointId, StringComparison.Ordinal)
        && Character?.CurrentMoveType is null;
}
