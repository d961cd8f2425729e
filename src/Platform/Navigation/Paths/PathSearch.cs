namespace Pellidor.Navigation;

/// <summary>
/// A* over one graph (Dijkstra for the nearest of several destinations, or for the nearest node that passes a
/// goal test), with per-node arrays that are kept between searches so that a search allocates nothing once
/// they have grown to the graph's size. A goal search may stop when the safe point's time is spent and go on
/// at the next one from where it stopped, so it finds the same node however its work is spread.
/// </summary>
internal sealed class PathSearch
{
    private readonly NodeHeap open = new();
    private NavPath? running;
    private NavGraph? runningGraph;
    private int runningGeneration;
    private ulong[] cost = [];
    private int[] parent = [];
    private int[] seen = [];
    private int[] closed = [];
    private int[] target = [];
    private int[] targetIndex = [];
    private int stamp;

    public void Compute(NavPath path, Pathfinder pathfinder)
    {
        var start = pathfinder.GetNearest(path.StartPoint, NavGraph.WalkableOnly);
        if (start.Node is not { Graph: { } graph } startNode)
        {
            path.Fail($"no walkable node within {pathfinder.MaxNearestNodeDistance} of the start {path.StartPoint}");
            return;
        }

        graph.EnsureAreas();
        Prepare(graph);
        var reach = pathfinder.MaxNearestNodeDistance;
        GraphNode? single = null;
        if (path.ToNearest)
        {
            var any = false;
            var outOfReach = false;
            for (var i = 0; i < path.Destinations.Count; i++)
            {
                var end = graph.GetNearest(path.Destinations[i], NavGraph.WalkableOnly, reach);
                if (end.Node is null)
                {
                    continue;
                }

                if (end.Node.Area != startNode.Area)
                {
                    outOfReach = true;
                    continue;
                }

                if (target[end.Node.Index] != stamp)
                {
                    target[end.Node.Index] = stamp;
                    targetIndex[end.Node.Index] = i;
                    any = true;
                }
            }

            if (!any)
            {
                path.Fail(path.Destinations.Count == 0 ? "no destination" : outOfReach ? "no destination can be reached from the start" : "no walkable node near any destination");
                return;
            }
        }
        else
        {
            var end = graph.GetNearest(path.EndPoint, NavGraph.WalkableOnly, reach);
            if (end.Node is null)
            {
                path.Fail($"no walkable node within {reach} of the end {path.EndPoint}");
                return;
            }

            if (end.Node.Area != startNode.Area)
            {
                path.Fail("the end cannot be reached from the start");
                return;
            }

            single = end.Node;
            target[single.Index] = stamp;
            targetIndex[single.Index] = -1;
        }

        var reached = Search(graph, startNode, single);
        if (reached is null)
        {
            path.Fail("the end cannot be reached from the start");
            return;
        }

        Finish(graph, reached, path, targetIndex[reached.Index]);
    }

    /// <summary>
    /// Works on a request to the nearest node that passes its goal test (nearest along the graph, in the order
    /// a search to the nearest of several destinations takes them) until it completes, or until the
    /// pathfinder's time for this safe point is spent; true when the request is complete.
    /// </summary>
    public bool Advance(NavPath path, Pathfinder pathfinder)
    {
        // A graph scanned again since the search began has other nodes: the search starts over.
        if (!ReferenceEquals(running, path) || runningGraph!.Generation != runningGeneration)
        {
            running = null;
            if (!BeginGoalSearch(path, pathfinder))
            {
                return true;
            }
        }

        GraphNode? reached;
        try
        {
            if (!SearchForGoal(runningGraph!, path.Goal!, pathfinder, out reached))
            {
                return false;
            }
        }
        catch (Exception ex)
        {
            running = null;
            path.Fail($"the goal test threw {ex.GetType().Name}: {ex.Message}", ex);
            return true;
        }

        running = null;
        if (reached is null)
        {
            path.Fail("no node that can be reached from the start passes the goal test");
            return true;
        }

        Finish(runningGraph!, reached, path, -1);
        return true;
    }

    /// <summary>Forgets a goal search that its request no longer wants.</summary>
    public void Abandon(NavPath path)
    {
        if (ReferenceEquals(running, path))
        {
            running = null;
        }
    }

    private bool BeginGoalSearch(NavPath path, Pathfinder pathfinder)
    {
        var start = pathfinder.GetNearest(path.StartPoint, NavGraph.WalkableOnly);
        if (start.Node is not { Graph: { } graph } startNode)
        {
            path.Fail($"no walkable node within {pathfinder.MaxNearestNodeDistance} of the start {path.StartPoint}");
            return false;
        }

        Prepare(graph);
        open.Clear();
        Visit(startNode.Index, 0, -1);
        open.Push(startNode.Index, 0, 0);
        running = path;
        runningGraph = graph;
        runningGeneration = graph.Generation;
        return true;
    }

    /// <summary>The search to the first node taken from the open set that passes the goal; false when the time ran out first.</summary>
    private bool SearchForGoal(NavGraph graph, Func<GraphNode, bool> goal, Pathfinder pathfinder, out GraphNode? reached)
    {
        while (open.Count > 0)
        {
            var index = open.Pop();
            if (closed[index] == stamp)
            {
                continue;
            }

            closed[index] = stamp;
            var node = graph.GetNode(index);
            if (goal(node))
            {
                reached = node;
                return true;
            }

            Expand(graph, node, null);
            if (!pathfinder.HasTimeLeft)
            {
                reached = null;
                return false;
            }
        }

        reached = null;
        return true;
    }

    private void Finish(NavGraph graph, GraphNode reached, NavPath path, int destinationIndex)
    {
        Trace(graph, reached, path);
        if (path.Shorten && graph.CanShortenPaths)
        {
            Shorten(graph, path);
        }

        path.Succeed(destinationIndex);
    }

    private GraphNode? Search(NavGraph graph, GraphNode start, GraphNode? single)
    {
        open.Clear();
        Visit(start.Index, 0, -1);
        open.Push(start.Index, Estimate(graph, start, single), Estimate(graph, start, single));
        while (open.Count > 0)
        {
            var index = open.Pop();
            if (closed[index] == stamp)
            {
                continue;
            }

            closed[index] = stamp;
            var node = graph.GetNode(index);
            if (target[index] == stamp)
            {
                return node;
            }

            Expand(graph, node, single);
        }

        return null;
    }

    private void Expand(NavGraph graph, GraphNode node, GraphNode? single)
    {
        var index = node.Index;
        foreach (var link in node.Connections)
        {
            var next = link.Node;
            if (!next.Walkable || !ReferenceEquals(next.Graph, graph) || closed[next.Index] == stamp)
            {
                continue;
            }

            var through = cost[index] + link.Cost;
            if (seen[next.Index] == stamp && through >= cost[next.Index])
            {
                continue;
            }

            Visit(next.Index, through, index);
            var remaining = Estimate(graph, next, single);
            open.Push(next.Index, through + remaining, remaining);
        }
    }

    private static ulong Estimate(NavGraph graph, GraphNode node, GraphNode? single) =>
        single is null ? 0UL : graph.EstimateCost(node, single);

    private void Visit(int index, ulong through, int from)
    {
        seen[index] = stamp;
        cost[index] = through;
        parent[index] = from;
    }

    private void Trace(NavGraph graph, GraphNode end, NavPath path)
    {
        var nodes = path.NodeList;
        for (var index = end.Index; index >= 0; index = parent[index])
        {
            nodes.Add(graph.GetNode(index));
        }

        nodes.Reverse();
        foreach (var node in nodes)
        {
            path.PointList.Add(node.WorldPosition);
        }
    }

    /// <summary>Keeps only the points where the straight way from the last kept point would leave the walkable nodes.</summary>
    private static void Shorten(NavGraph graph, NavPath path)
    {
        var points = path.PointList;
        var nodes = path.NodeList;
        if (points.Count < 3)
        {
            return;
        }

        var kept = 1;
        var anchor = 0;
        for (var i = 2; i < nodes.Count; i++)
        {
            if (!graph.IsStraightWayClear(nodes[anchor].WorldPosition, nodes[i].WorldPosition, nodes[anchor]))
            {
                anchor = i - 1;
                points[kept++] = nodes[anchor].WorldPosition;
            }
        }

        points[kept++] = nodes[^1].WorldPosition;
        points.RemoveRange(kept, points.Count - kept);
    }

    /// <summary>Sizes the arrays to the graph and begins a new search's marks.</summary>
    private void Prepare(NavGraph graph)
    {
        var count = graph.NodeCount;
        if (cost.Length < count)
        {
            var size = Math.Max(count, cost.Length * 2);
            cost = new ulong[size];
            parent = new int[size];
            seen = new int[size];
            closed = new int[size];
            target = new int[size];
            targetIndex = new int[size];
            stamp = 0;
        }

        if (stamp == int.MaxValue)
        {
            Array.Clear(seen);
            Array.Clear(closed);
            Array.Clear(target);
            stamp = 0;
        }

        stamp++;
    }
}
