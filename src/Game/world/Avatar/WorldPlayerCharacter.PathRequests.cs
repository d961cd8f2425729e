using System.Numerics;
using Orvane.Tessaryn.Util;
using Pellidor.Engine;
using Pellidor.Navigation;

/// <summary>
/// Path requests: a clamped destination is asked of the path finder from the graph point nearest the
/// avatar, and the node path that comes back becomes the polyline the path damper follows, extended
/// along the graph while cruising.
/// </summary>
public partial class WorldPlayerCharacter
{
    private void UpdateSeek()
    {
        if (PendingWorldPosition is not { } destination || requestInFlight is not null || requester is null)
        {
            return;
        }

        if (!GetNearestSegmentFromPointOnGraph(Transform.Position, out var origin, out var originNode, out var originOther))
        {
            return;
        }

        if (!GetNearestSegmentFromWorldPosition(destination, out var target, out var targetNode, out var targetOther))
        {
            PendingWorldPosition = null;
            return;
        }

        request.Set(origin, originNode!, originOther, target, targetNode!, targetOther);
        requestInFlight = requester.RequestPath(originNode!.WorldPosition, targetNode!.WorldPosition, onPathComplete ??= OnPathComplete);
    }

    private void OnPathComplete(NavPath path)
    {
        requestInFlight = null;
        var clicks = IsPendingClickReset ? 0 : PendingClicks;
        IsPendingClickReset = false;
        PendingClicks = 0;
        if (PendingWorldPosition is null)
        {
            path.Release();
            return;
        }

        PendingWorldPosition = null;
        if (path.State != PathState.Complete)
        {
            // The package has logged why; the avatar keeps its current path.
            lastFailedDestination = request.Destination;
            path.Release();
            return;
        }

        lastFailedDestination = null;
        var points = TessarynListPool<Vector3>.Claim();
        BuildPolyline(path, points);
        TrimToAvatar(points);
        var current = LastMoveType ?? MoveType.Walk;
        MoveType moveType;
        if (clicks < 1)
        {
            moveType = current;
            CruisePathIsTerminus = true;
        }
        else
        {
            moveType = (MoveType)Math.Min(2, clicks + (int)current);
            var direction = EndDirection(points);
            var location = points[^1];
            CruisePathIsTerminus = ExtendPathTowardsTerminus(location, direction, points);
            OnCruise?.Invoke(new CruiseEvent(direction, (int)moveType, location));
        }

        LastMoveType = moveType;
        PathDamper.SetPath(points);
        UpdateVelocityAlongPath();
        if (IsCruising)
        {
            // The speed limit must be the cruise's before the speed is written, or a cruise after a walk starts at walking speed.
            PathDamper.ApplyMotionSettings();
            PathDamper.VelocityAlongPath = PathDamper.MaxSpeed;
        }

        TessarynListPool<Vector3>.Release(points);
        path.Release();
    }

    /// <summary>The node path as a polyline from exactly the origin point to exactly the destination point.</summary>
    private void BuildPolyline(NavPath path, List<Vector3> points)
    {
        var (origin, originNode, originOther) = (request.Origin, request.OriginNode, request.OriginOther);
        var (destination, targetNode, targetOther) = (request.Destination, request.DestinationNode, request.DestinationOther);
        var nodes = path.Nodes;
        if ((targetNode == originNode || targetNode == originOther) && (targetOther == originNode || targetOther == originOther))
        {
            points.Add(origin);
            points.Add(destination);
        }
        else if (nodes.Count <= 1)
        {
            points.Add(origin);
            if (nodes.Count == 1 && originOther is not null && targetOther is not null)
            {
                points.Add(nodes[0].WorldPosition);
            }

            points.Add(destination);
        }
        else
        {
            if (nodes[1] == originOther)
            {
                points.AddRange(path.Points);
                points[0] = origin;
            }
            else
            {
                points.Add(origin);
                points.AddRange(path.Points);
            }

            if (nodes[^2] == targetOther)
            {
                points[^1] = destination;
            }
            else
            {
                points.Add(destination);
            }
        }
    }

    /// <summary>Starts the polyline at the point of it nearest the avatar, and at the avatar itself when that point is elsewhere.</summary>
    private void TrimToAvatar(List<Vector3> points)
    {
        if (points.Count < 2)
        {
            return;
        }

        var avatar = Transform.Position;
        var start = 1;
        var closest = points[0];
        var best = float.PositiveInfinity;
        for (var i = 1; i < points.Count; i++)
        {
            var candidate = ClosestPointOnLine(points[i], points[i - 1], avatar);
            var distance = Vector3.Distance(candidate, avatar);
            if (distance < best)
            {
                best = distance;
                start = i;
                closest = candidate;
            }
        }

        points.RemoveRange(0, start - 1);
        points[0] = closest;
        if (Int3.FromWorld(closest) != Int3.FromWorld(avatar))
        {
            points.Insert(0, avatar);
        }
    }

    /// <summary>The way the polyline ends: its last segments summed backwards until they reach 0.1 in length.</summary>
    private static Vector3 EndDirection(List<Vector3> points)
    {
        var sum = Vector3.Zero;
        for (var k = points.Count - 1; k >= 1; k--)
        {
            sum += points[k] - points[k - 1];
            if (sum.Length() >= 0.1f)
            {
                break;
            }
        }

        return sum.SafeNormalize();
    }

    /// <summary>
    /// Walks the graph on from the path's end along the straightest continuation, appending nodes, until
    /// about <see cref="ExtensionRatio"/> × <see cref="SafeStoppingDistance"/> is added (false: more may
    /// follow) or the graph ends (true).
    /// </summary>
    private bool ExtendPathTowardsTerminus(Vector3 start, Vector3 direction, List<Vector3> path)
    {
        if (!ExtendPathWhileCruising || !GetNearestSegmentFromPointOnGraph(start, out var clamped, out var closest, out var other))
        {
            return true;
        }

        GraphNode next;
        GraphNode behind;
        if (other is not null)
        {
            var towardsClosest = Vector3.Dot((closest!.WorldPosition - clamped).SafeNormalize(), direction) >= 0f;
            (next, behind) = towardsClosest ? (closest, other) : (other, closest);
        }
        else
        {
            behind = closest!;
            next = StraightestNeighbour(closest!, null, closest!.WorldPosition, direction) ?? closest!;
        }

        var limit = ExtensionRatio * SafeStoppingDistance;
        var sum = 0f;
        var stepStart = clamped;
        while (true)
        {
            var position = next.WorldPosition;
            sum += Vector3.Distance(stepStart, position);
            path.Add(position);
            stepStart = position;
            if (sum > limit)
            {
                return false;
            }

            if (next.ConnectionCount == 0)
            {
                return true;
            }

            var candidate = StraightestNeighbour(next, behind, behind.WorldPosition, direction);
            if (candidate is null)
            {
                return true;
            }

            direction = (candidate.WorldPosition - position).SafeNormalize();
            behind = next;
            next = candidate;
        }
    }

    /// <summary>The walkable neighbour (other than <paramref name="excluded"/>) lying most along the direction as seen from <paramref name="from"/>; scanned from the last link, a later one wins only when strictly straighter.</summary>
    private static GraphNode? StraightestNeighbour(GraphNode node, GraphNode? excluded, Vector3 from, Vector3 direction)
    {
        GraphNode? best = null;
        var bestDot = float.NegativeInfinity;
        for (var i = node.ConnectionCount - 1; i >= 0; i--)
        {
            var candidate = node.GetConnection(i).Node;
            if (!candidate.Walkable || candidate == excluded)
            {
                continue;
            }

            var dot = Vector3.Dot((candidate.WorldPosition - from).SafeNormalize(), direction);
            if (best is null || dot > bestDot)
            {
                best = candidate;
                bestDot = dot;
            }
        }

        return best;
    }

    /// <summary>What a path request was made from and to, read when it completes.</summary>
    private sealed class PathRequest
    {
        public Vector3 Origin { get; private set; }

        public GraphNode? OriginNode { get; private set; }

        public GraphNode? OriginOther { get; private set; }

        public Vector3 Destination { get; private set; }

        public GraphNode? DestinationNode { get; private set; }

        public GraphNode? DestinationOther { get; private set; }

        public void Set(Vector3 origin, GraphNode originNode, GraphNode? originOther, Vector3 destination, GraphNode destinationNode, GraphNode? destinationOther)
        {
            (Origin, OriginNode, OriginOther) = (origin, originNode, originOther);
            (Destination, DestinationNode, DestinationOther) = (destination, destinationNode, destinationOther);
        }
    }
}
