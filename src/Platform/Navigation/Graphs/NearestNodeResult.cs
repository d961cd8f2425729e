using System.Numerics;

namespace Pellidor.Navigation;

/// <summary>
/// The answer of a nearest-node query: the node (null when none qualified), the point of the node nearest
/// the query point (a point node's own position, a point within a grid cell) and the distance to it.
/// </summary>
public readonly record struct NearestNodeResult(GraphNode? Node, Vector3 Position, float Distance)
{
    public static NearestNodeResult None => new(null, Vector3.Zero, float.PositiveInfinity);

    public bool Found => Node is not null;
}
