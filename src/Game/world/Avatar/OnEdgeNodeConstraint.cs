using Pellidor.Navigation;

/// <summary>
/// Accepts a walkable node only when the straight line through one of its links passes within 0.1 of
/// <see cref="PointOnEdge"/> (the line, not only the link: the point may lie beyond its ends).
/// Taken from the navigation pool; nothing is reset when it goes back.
/// </summary>
public class OnEdgeNodeConstraint : NearestNodeConstraint
{
    /// <summary>Squared thousandths: a distance of 0.1.</summary>
    public const long OnLineThresholdSqr = 10000;

    public Int3 PointOnEdge { get; set; }

    public override bool IsSuitable(GraphNode node)
    {
        if (!base.IsSuitable(node))
        {
            return false;
        }

        var position = node.Position;
        for (var i = node.ConnectionCount - 1; i >= 0; i--)
        {
            var other = node.GetConnection(i).Node.Position;
            var f = (double)NavMath.NearestPointFactor(position, other, PointOnEdge);
            var dx = position.X + (other.X - position.X) * f - PointOnEdge.X;
            var dy = position.Y + (other.Y - position.Y) * f - PointOnEdge.Y;
            var dz = position.Z + (other.Z - position.Z) * f - PointOnEdge.Z;
            if (dx * dx + dy * dy + dz * dz < OnLineThresholdSqr)
            {
                return true;
            }
        }

        return false;
    }
}
