namespace Pellidor.Navigation;

public enum PathState
{
    /// <summary>Queued; it completes at the pathfinder's next safe point.</summary>
    Pending,

    /// <summary>A path was found; <see cref="NavPath.Points"/> holds it.</summary>
    Complete,

    /// <summary>No path: no node near the start, no destination, or none reachable. The lists are empty.</summary>
    Failed,

    /// <summary>Released or its requester destroyed before it was computed; no callback ran.</summary>
    Canceled,
}
