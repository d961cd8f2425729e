using System.Numerics;

namespace Pellidor.Navigation;

/// <summary>The best answer of a nearest-node query so far: the nearest suitable node within the limit, the lower index on a tie.</summary>
internal struct NearestCandidate(float maxDistance)
{
    public GraphNode? Node;
    public Vector3 Point;
    public float Distance = maxDistance;

    public readonly NearestNodeResult Result => Node is null ? NearestNodeResult.None : new NearestNodeResult(Node, Point, Distance);

    public void Offer(GraphNode node, Vector3 point, float distance, NearestNodeConstraint constraint)
    {
        if (distance > Distance || (distance == Distance && Node is not null && node.Index > Node.Index) || !constraint.IsSuitable(node))
        {
            return;
        }

        Node = node;
        Point = point;
        Distance = distance;
    }
}
