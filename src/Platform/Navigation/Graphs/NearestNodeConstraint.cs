namespace Pellidor.Navigation;

/// <summary>
/// Which nodes a nearest-node query may answer with. Derive and override <see cref="IsSuitable"/> to add a
/// test of your own (call the base to keep the walkable test).
/// </summary>
public class NearestNodeConstraint
{
    /// <summary>Only walkable nodes; on by default.</summary>
    public bool WalkableOnly { get; set; } = true;

    /// <summary>Whether the pathfinder's <see cref="Pathfinder.MaxNearestNodeDistance"/> applies; on by default.</summary>
    public bool LimitDistance { get; set; } = true;

    public virtual bool IsSuitable(GraphNode node) => !WalkableOnly || node.Walkable;
}
