using System.Numerics;
using Pellidor.Engine;
using Pellidor.Navigation;

// Where points fall on the edges of the map's graph. Graph positions are integers in thousandths.
public partial class WorldPlayerCharacter
{
    /// <summary>Walkable nodes anywhere: the plain constraint holds no state, so one serves every query.</summary>
    private static readonly NearestNodeConstraint WalkableAnywhere = new() { WalkableOnly = true, LimitDistance = false };

    /// <summary>The point of the segment from <paramref name="a"/> to <paramref name="b"/> nearest <paramref name="p"/>; never off the segment.</summary>
    public static Vector3 ClosestPointOnLine(Vector3 a, Vector3 b, Vector3 p)
    {
        var offset = b - a;
        var length = offset.Length();
        var direction = offset.SafeNormalize();
        var t = Vector3.Dot(direction, p - a);
        if (t <= 0f)
        {
            return a;
        }

        return t >= length ? b : a + direction * t;
    }

    /// <summary>The point of the graph's edges nearest a world point; false, with the point itself, when no walkable node exists.</summary>
    public bool GetNearestSegmentFromWorldPosition(Vector3 p, out Vector3 clampedPoint) =>
        GetNearestSegmentFromWorldPosition(p, out clampedPoint, out _, out _);

    /// <summary>
    /// The nearest walkable node and, unless the point is that node, the walkable neighbour across whose
    /// link the point falls nearest, with that nearest point.
    /// </summary>
    public bool GetNearestSegmentFromWorldPosition(Vector3 p, out Vector3 clampedPoint, out GraphNode? closestNode, out GraphNode? otherEnd)
    {
        otherEnd = null;
        var nearest = Pathfinder.GetNearest(p, WalkableAnywhere);
        if (nearest.Node is not { } node)
        {
            clampedPoint = p;
            closestNode = null;
            return false;
        }

        closestNode = node;
        clampedPoint = nearest.Position;
        if (Int3.FromWorld(p) == node.Position)
        {
            return true;
        }

        var best = Vector3.Distance(nearest.Position, p);
        for (var i = node.ConnectionCount - 1; i >= 0; i--)
        {
            var neighbour = node.GetConnection(i).Node;
            if (!WalkableAnywhere.IsSuitable(neighbour))
            {
                continue;
            }

            var onLink = ClosestPointOnLine(nearest.Position, neighbour.WorldPosition, p);
            var distance = Vector3.Distance(onLink, p);
            if (distance < best)
            {
                best = distance;
                clampedPoint = onLink;
                otherEnd = neighbour;
            }
        }

        return true;
    }

    /// <summary>
    /// For a point already on an edge (the avatar, a path's end): the node of that edge found by the
    /// on-edge query and the node across the point, with the point on the edge.
    /// </summary>
    public bool GetNearestSegmentFromPointOnGraph(Vector3 p, out Vector3 clampedPoint, out GraphNode? closestNode, out GraphNode? otherEnd)
    {
        var units = Int3.FromWorld(p);
        var constraint = NavPool<OnEdgeNodeConstraint>.Claim();
        constraint.PointOnEdge = units;
        constraint.WalkableOnly = true;
        constraint.LimitDistance = true;
        try
        {
            var nearest = Pathfinder.GetNearest(p, constraint);
            if (!nearest.Found)
            {
                Log.Warning("Failed to find GraphNode along line!", this);
                nearest = Pathfinder.GetNearest(p, WalkableAnywhere);
            }

            if (nearest.Node is not { } node)
            {
                clampedPoint = units.ToWorld();
                closestNode = null;
                otherEnd = null;
                return false;
            }

            closestNode = node;
            otherEnd = FindOppositeNodeInLineSegment(constraint, units, node, out var onEdge);
            clampedPoint = otherEnd is not null ? onEdge.ToWorld() : units.ToWorld();
            return true;
        }
        finally
        {
            NavPool<OnEdgeNodeConstraint>.Release(constraint);
        }
    }

    /// <summary>
    /// The neighbour of <paramref name="first"/> across <paramref name="q"/>: of the links the constraint
    /// accepts, the one whose ends lie most opposite each other as seen from q's projection on it; none
    /// when q is the node itself.
    /// </summary>
    public static GraphNode? FindOppositeNodeInLineSegment(NearestNodeConstraint constraint, Int3 q, GraphNode first, out Int3 point)
    {
        ArgumentNullException.ThrowIfNull(constraint);
        ArgumentNullException.ThrowIfNull(first);
        point = Int3.Zero;
        if (q == first.Position)
        {
            return null;
        }

        GraphNode? opposite = null;
        var lowest = double.MaxValue;
        var start = Units(first.Position);
        for (var i = first.ConnectionCount - 1; i >= 0; i--)
        {
            var neighbour = first.GetConnection(i).Node;
            if (!constraint.IsSuitable(neighbour))
            {
                continue;
            }

            var end = Units(neighbour.Position);
            var f = Math.Max(0f, NavMath.NearestPointFactor(first.Position, neighbour.Position, q));
            var projected = start + (end - start) * f;
            var score = Vector3.Dot((end - projected).SafeNormalize(), (start - projected).SafeNormalize());
            if (score < lowest)
            {
                lowest = score;
                opposite = neighbour;
                point = new Int3(Round(projected.X), Round(projected.Y), Round(projected.Z));
            }
        }

        return opposite;
    }

    private static Vector3 Units(Int3 position) => new(position.X, position.Y, position.Z);

    private static int Round(float value) => (int)MathF.Round(value, MidpointRounding.ToEven);
}
