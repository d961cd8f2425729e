/*
 * Turns the scene's splines and waypoints into a point graph and decides which nodes the avatar
 * may walk on. The constructor only sorts its input and creates an empty graph; the nodes come
 * later, in Build, which runs as a path finder work item queued by Scan. Each build goes through
 * one GraphBuild, which fills Graph and WaypointMap, after which the initialized promise resolves.
 * RefreshWithBlockingInfo chains on that promise, so a flood fill never runs before the build, and
 * each refresh rewrites the Walkable flags from the locks as they stand at that moment. Until the
 * build has run, waypoint lookups by id find nothing.
 */
using System.Numerics;
using Orvane.Tessaryn;
using Orvane.Tessaryn.Util.Promise;
using Pellidor.Engine;
using Pellidor.Navigation;
using Pellidor.Splines;

/// <summary>
/// Builds the world map's navigation graph from its path splines and waypoints: a node per spline
/// approximation point, a shared node per junction of splines, a named node per waypoint, links both
/// ways costing their length in thousandths. It answers waypoint questions and, when the waypoint
/// locks change, works out which nodes can be reached from the entry waypoint.
/// </summary>
public class WorldGraphGenerator : IWaypointInfoService
{
    /// <summary>Members of a junction closer than this to its shared node (in thousandths) join it.</summary>
    public const int JunctionMergeDistance = 100;

    /// <summary>
    /// Pending means not built yet. Scan and Build both test this state, so it also serves as the
    /// guard against a second build.
    /// </summary>
    private readonly Deferred initialized = new();
    /// <summary>
    /// Filled by the constructor from the waypoints themselves, not from the graph, so an id can be
    /// listed here and still be missing from WaypointMap: before the build, or after a conflict
    /// left its node unnamed.
    /// </summary>
    private readonly List<string> availableWaypoints = new();
    private readonly List<Vector3> anonymousWaypoints = new();
    private Action? onBlockingInfoRefreshed;

    public WorldGraphGenerator(SimplePrefabFactory factory, List<WorldGraphPathSpline> pathSplines, List<WorldGraphWaypoint> waypoints, SplineConnectionManager? global)
    {
        ArgumentNullException.ThrowIfNull(factory);
        ArgumentNullException.ThrowIfNull(pathSplines);
        ArgumentNullException.ThrowIfNull(waypoints);
        foreach (var path in pathSplines)
        {
            if (path.Spline is { } spline)
            {
                Splines.Add(spline);
            }
        }

        Waypoints = waypoints;
        Global = global;
        foreach (var waypoint in waypoints)
        {
            // A waypoint without a position goes into neither list.
            if (waypoint.Position is not { } position)
            {
                continue;
            }

            if (EngineObject.IsAlive(waypoint.GraphNodeID))
            {
                availableWaypoints.Add(waypoint.WaypointId);
            }
            else
            {
                anonymousWaypoints.Add(position);
            }
        }

        var owner = factory.InstantiateBlankObject("Pathfinder", Vector3.Zero, Quaternion.Identity);
        // The object stays inactive while the component is added and set up, so ScanOnStart is
        // already false when the path finder becomes active. The graph is filled by Build instead
        // of by a scan at start.
        owner.SetActive(false);
        Pathfinder = owner.AddComponent<Pathfinder>();
        Pathfinder.ScanOnStart = false;
        Pathfinder.LogPathResults = PathLogMode.OnlyErrors;
        owner.SetActive(true);
        Graph = Pathfinder.AddGraph(new PointGraph { Name = "World graph" });
    }

    /// <summary>Raised after each refresh of the walkability that succeeded.</summary>
    public event Action? OnBlockingInfoRefreshed
    {
        add
        {
            Action? current;
            do
            {
                // The new delegate is combined from the one just read, and is swapped in only if
                // the field still holds that one.
                current = onBlockingInfoRefreshed;
            }
            while (Interlocked.CompareExchange(ref onBlockingInfoRefreshed, current + value, current) != current);
        }

        remove
        {
            Action? current;
            do
            {
                current = onBlockingInfoRefreshed;
            }
            while (Interlocked.CompareExchange(ref onBlockingInfoRefreshed, current - value, current) != current);
        }
    }

    /// <summary>The spline of every path spline of the scene, in the scene's order.</summary>
    public List<Spline> Splines { get; } = new();

    /// <summary>
    /// The list passed to the constructor, not a copy. The build reads it again, so changes made to
    /// it before then count.
    /// </summary>
    public List<WorldGraphWaypoint> Waypoints { get; }

    /// <summary>
    /// Null on a map without junctions; BuildJunctions then does nothing and splines are joined
    /// only along their own length.
    /// </summary>
    public SplineConnectionManager? Global { get; }

    /// <summary>Every named waypoint's graph node by waypoint id.</summary>
    public Dictionary<string, PathNode> WaypointMap { get; } = new(StringComparer.Ordinal);

    /// <summary>Resolved once the graph has been built.</summary>
    public IPromise Initialized => initialized;

    public IReadOnlyList<string> AvailableWaypoints => availableWaypoints;

    public IReadOnlyList<Vector3> AnonymousWaypoints => anonymousWaypoints;

    public PointGraph Graph { get; }

    public Pathfinder Pathfinder { get; }

    /// <summary>The graph promise; the first call starts the build at the path finder's next safe point.</summary>
    public IPromise Scan()
    {
        if (initialized.IsPending())
        {
            // Calls made before the build has run each queue another work item; Build returns at
            // once for the later ones.
            Pathfinder.AddWorkItem(Build);
        }

        return initialized;
    }

    /// <summary>Works out the walkability from the waypoint locks once the graph is built.</summary>
    public IPromise RefreshWithBlockingInfo(IBlockingGraphInfoSource info)
    {
        ArgumentNullException.ThrowIfNull(info);
        var refreshed = new Deferred();
        // The fill is a work item of its own, queued only after the graph is built. The origin and
        // locks are therefore read when the fill runs, not when this method is called.
        Scan().Done(() => Pathfinder.AddWorkItem(() =>
        {
            try
            {
                // The filter below catches only while the promise is pending. An exception thrown
                // by a listener of the event comes after the promise has resolved, so it passes on
                // to the caller of the work item.
                FloodFill(info, refreshed);
            }
            catch (Exception ex) when (refreshed.IsPending())
            {
                refreshed.Reject(ex);
            }
        }));
        return refreshed;
    }

    /// <summary>
    /// An unknown id counts as not walkable, the same answer as for a waypoint behind a lock;
    /// CheckWaypointExists tells the two apart.
    /// </summary>
    public bool IsWaypointWalkable(string id) => WaypointMap.TryGetValue(id, out var node) && node.Walkable;

    public bool TryGetPositionForWaypoint(string id, out Vector3 pos)
    {
        if (WaypointMap.TryGetValue(id, out var node))
        {
            // Converted back from whole thousandths, so it can differ slightly from the control
            // point's own position.
            pos = node.Position.ToWorld();
            return true;
        }

        pos = Vector3.Zero;
        return false;
    }

    public bool CheckWaypointExists(string id) => WaypointMap.ContainsKey(id);

    /// <summary>The largest difference of two nodes' x, y and z, in thousandths.</summary>
    internal static int MaxDirectionalDist(GraphNode a, GraphNode b)
    {
        // For nodes at (0, 0, 0) and (3000, 0, 4000) the result is 4000, while the straight
        // distance is 5000.
        var d = a.Position - b.Position;
        return Math.Max(Math.Abs(d.X), Math.Max(Math.Abs(d.Y), Math.Abs(d.Z)));
    }

    private void Build()
    {
        if (!initialized.IsPending())
        {
            return;
        }

        var build = new GraphBuild(this);
        try
        {
            build.Run();
        }
        catch (Exception ex)
        {
            // The map opens on what was built so far rather than waiting for a graph that never comes.
            Log.Exception(ex, $"Building the world graph at {build.Doing}; the map opens with the {Graph.NodeCount} nodes built so far");
        }

        // With fewer than two nodes there can be no link, and so no length to derive the search
        // distances from.
        if (Graph.NodeCount >= 2)
        {
            // The longest link along one axis in world units, plus one unit of slack. A largest
            // distance of 20000 gives a reach of 21 and a nearest-node distance of about 29.7;
            // 4000 gives a reach of 5 and about 7.1, which the minimum raises to 25.
            var reach = build.LargestDirectionalDistance / (float)Int3.Precision + 1f;
            Pathfinder.MaxNearestNodeDistance = MathF.Max(25f, MathF.Sqrt(2f * reach * reach));
            Graph.MaxLinkDistance = reach;
            Graph.RebuildNodeLookup();
        }

        Log.Info("Discovered " + Graph.NodeCount + " pathfinding nodes.");
        // Resolved after a failed build too, and last of all, so that waiting code finds the
        // search distances and the node lookup already set.
        initialized.Resolve();
    }

    private void FloodFill(IBlockingGraphInfoSource info, Deferred refreshed)
    {
        // With an unknown origin nothing can be judged reachable, so the whole map is opened, the
        // promise is rejected and the event is not raised.
        if (!WaypointMap.TryGetValue(info.FloodfillOriginWaypointId, out var origin))
        {
            for (var i = 0; i < Graph.NodeCount; i++)
            {
                Graph.GetNode(i).Walkable = true;
            }

            refreshed.Reject(new InvalidOperationException($"Origin waypoint '{info.FloodfillOriginWaypointId}' not found in scene!"));
            return;
        }

        // For every node reached so far: whether it was reached only past a lock.
        var pastLock = new Dictionary<GraphNode, bool> { [origin] = info.IsBlockingNode(origin.WaypointId!) };
        var queue = new Queue<GraphNode>();
        queue.Enqueue(origin);
        var neighbours = new List<GraphNode>();
        while (queue.TryDequeue(out var node))
        {
            var reachedPastLock = pastLock[node];
            // The origin stays walkable even when it is locked itself, since the avatar enters
            // there; its neighbours are then past the lock.
            node.Walkable = node == origin || !reachedPastLock;
            // A lock acts on what lies beyond its waypoint. In a chain A, B, C with A as origin
            // and B locked, B is reached openly and is walkable, but it passes the flag on, so C
            // is not.
            var blocks = reachedPastLock || (node is PathNode { WaypointId: { } id } && info.IsBlockingNode(id));
            neighbours.Clear();
            node.GetConnections(neighbours);
            foreach (var neighbour in neighbours)
            {
                if (pastLock.TryGetValue(neighbour, out var flag))
                {
                    // A node first reached past a lock can later be reached by an open way round.
                    // It is queued again so that its own neighbours are reconsidered. The flag
                    // only changes from true to false, so a node enters the queue at most twice
                    // and the loop ends, even on a graph with cycles.
                    if (!blocks && flag)
                    {
                        pastLock[neighbour] = false;
                        queue.Enqueue(neighbour);
                    }
                }
                else
                {
                    pastLock[neighbour] = blocks;
                    queue.Enqueue(neighbour);
                }
            }
        }

        // Nodes with no connection to the origin were not visited and would otherwise keep the
        // flag of an earlier refresh.
        for (var i = 0; i < Graph.NodeCount; i++)
        {
            var node = Graph.GetNode(i);
            if (!pastLock.ContainsKey(node))
            {
                node.Walkable = false;
            }
        }

        // Done before the promise and the event, so that listeners asking for paths see areas that
        // match the new flags.
        Graph.RecomputeAreas();
        refreshed.Resolve();
        onBlockingInfoRefreshed?.Invoke();
    }

    /// <summary>A node of the world graph; a waypoint's node carries its id.</summary>
    public class PathNode : PointNode
    {
        public string? WaypointId { get; set; }
    }

    /// <summary>Two waypoints on one place of the map.</summary>
    public class WaypointConflictException : Exception
    {
        public WaypointConflictException(string preexisting, string duplicate)
            : base($"Waypoint '{duplicate}' assigned to same location as preexisting waypoint '{preexisting}'")
        {
            Preexisting = preexisting;
            Duplicate = duplicate;
        }

        public string Preexisting { get; }

        public string Duplicate { get; }
    }

    /// <summary>One run of the build; a waypoint that conflicts with another is logged and left unnamed.</summary>
    private sealed class GraphBuild
    {
        private readonly WorldGraphGenerator generator;
        /// <summary>
        /// Holds at most one id per control point. BuildJunctions removes entries that lose a
        /// conflict, so each remaining entry may name a node.
        /// </summary>
        private readonly Dictionary<SplineControlPoint, string> waypointAt = new();
        /// <summary>
        /// The node that a junction has already made for a control point. Walk looks here first,
        /// and this is how separate splines come to share a node.
        /// </summary>
        private readonly Dictionary<SplineControlPoint, PathNode> mapped = new();

        public GraphBuild(WorldGraphGenerator generator) => this.generator = generator;

        /// <summary>
        /// Taken over the links only, in thousandths; Build derives the search distances from it.
        /// </summary>
        public int LargestDirectionalDistance { get; private set; }

        /// <summary>What the build is at, for the log.</summary>
        public string Doing { get; private set; } = "the start";

        private PointGraph Graph => generator.Graph;

        /// <summary>
        /// The order matters: Walk reads the refreshed approximations, BuildJunctions needs the
        /// recorded waypoints to name its shared nodes, and Walk needs the junction nodes to exist
        /// so it can reuse them.
        /// </summary>
        public void Run()
        {
            foreach (var spline in generator.Splines)
            {
                Doing = $"refreshing spline '{spline.Name}'";
                spline.MarkDirty();
                spline.RefreshImmediately();
            }

            RecordWaypoints();
            BuildJunctions();
            foreach (var spline in generator.Splines)
            {
                Doing = $"spline '{spline.Name}'";
                Walk(spline);
            }
        }

        private void RecordWaypoints()
        {
            foreach (var waypoint in generator.Waypoints)
            {
                if (!EngineObject.IsAlive(waypoint.Location) || !EngineObject.IsAlive(waypoint.GraphNodeID))
                {
                    continue;
                }

                Doing = $"waypoint '{waypoint.WaypointId}' on spline '{waypoint.Location.Spline?.Name}'";
                // The first waypoint in list order keeps the control point; a later one is logged
                // and dropped.
                if (waypointAt.TryGetValue(waypoint.Location, out var earlier))
                {
                    Conflict(earlier, waypoint.WaypointId, waypoint.Location);
                    continue;
                }

                waypointAt[waypoint.Location] = waypoint.WaypointId;
            }
        }

        private void BuildJunctions()
        {
            if (generator.Global is null)
            {
                return;
            }

            var splines = new HashSet<Spline>(generator.Splines);
            var members = new List<SplineControlPoint>();
            foreach (var connection in generator.Global.Connections)
            {
                members.Clear();
                members.AddRange(connection.PresentControlPoints);
                // A connection is skipped unless at least one member lies on a spline of this map.
                // This also drops empty ones, so members[0] below is there to read.
                if (!members.Any(m => m.Spline is { } s && splines.Contains(s)))
                {
                    continue;
                }

                Doing = $"the junction of spline '{members[0].Spline?.Name}'";
                SplineControlPoint? waypointMember = null;
                foreach (var member in members)
                {
                    if (!waypointAt.TryGetValue(member, out var id))
                    {
                        continue;
                    }

                    if (waypointMember is null)
                    {
                        waypointMember = member;
                    }
                    else
                    {
                        // One shared node can carry one id, so the first waypoint among the
                        // members wins. Removing the other keeps Walk and later junctions from
                        // naming a node after it.
                        Conflict(waypointAt[waypointMember], id, member);
                        waypointAt.Remove(member);
                    }
                }

                // A lone member has nothing to be joined to. Only a waypoint's node is made here;
                // without one, Walk adds an ordinary node.
                if (members.Count == 1)
                {
                    if (waypointMember is not null)
                    {
                        mapped[waypointMember] = NamedNode(waypointMember);
                    }

                    continue;
                }

                PathNode shared;
                if (waypointMember is not null)
                {
                    // A waypoint's junction sits exactly at the waypoint's control point; only an
                    // unnamed junction uses the mean of its members.
                    shared = NamedNode(waypointMember);
                    mapped[waypointMember] = shared;
                }
                else
                {
                    var mean = Vector3.Zero;
                    foreach (var member in members)
                    {
                        mean += member.Transform.Position;
                    }

                    shared = AddNode(mean / members.Count);
                }

                foreach (var member in members)
                {
                    if (mapped.ContainsKey(member))
                    {
                        continue;
                    }

                    var position = Int3.FromWorld(member.Transform.Position);
                    // A member 60 thousandths away uses the shared node itself. One at exactly 100
                    // or more gets a node at its own place, linked to the shared one, so its
                    // spline keeps its shape and the gap can still be walked.
                    if ((position - shared.Position).Magnitude < JunctionMergeDistance)
                    {
                        mapped[member] = shared;
                        continue;
                    }

                    var spur = AddNode(member.Transform.Position);
                    mapped[member] = spur;
                    Link(spur, shared);
                }
            }
        }

        /// <summary>
        /// One node per approximation point of every control point (the last of each control point's
        /// points is the next one's first); a mapped control point uses its junction's node. A closed
        /// spline joins its last node to its first.
        /// </summary>
        private void Walk(Spline spline)
        {
            PathNode? previous = null;
            PathNode? first = null;
            // Approximation points are in the spline's local space, whereas control point
            // transforms already give world positions.
            var toWorld = spline.Transform.LocalToWorldMatrix;
            foreach (var point in spline.ControlPoints)
            {
                var approximation = point.Approximation;
                var count = approximation.Length;
                for (var i = 0; i < count; i++)
                {
                    // Skips the point that the next control point repeats. A single point has no
                    // such repeat and is kept: control points with 5, 5 and 1 points give 4 + 4 +
                    // 1 = 9 nodes.
                    if (count >= 2 && i == count - 1)
                    {
                        continue;
                    }

                    PathNode node;
                    // Tested before the waypoint case, because a waypoint at a junction is in both
                    // tables and its named node already exists; making it again would report a
                    // duplicate id.
                    if (i == 0 && mapped.TryGetValue(point, out var junction))
                    {
                        node = junction;
                    }
                    else if (i == 0 && waypointAt.ContainsKey(point))
                    {
                        node = NamedNode(point);
                    }
                    else
                    {
                        node = AddNode(Vector3.Transform(approximation[i], toWorld));
                    }

                    if (previous is not null)
                    {
                        Link(previous, node);
                    }

                    first ??= node;
                    previous = node;
                }
            }

            if (spline.IsClosed && first is not null && previous is not null)
            {
                Link(previous, first);
            }
        }

        /// <summary>A node at a waypoint's control point, carrying its id and entered in the waypoint map.</summary>
        private PathNode NamedNode(SplineControlPoint point)
        {
            var id = waypointAt[point];
            var node = AddNode(point.Transform.Position);
            // The same id at two control points passes RecordWaypoints, which compares places
            // only. The node is still returned, so the spline stays connected, and the id keeps
            // leading to the first place.
            if (generator.WaypointMap.TryGetValue(id, out var other))
            {
                Log.Error($"Waypoint id '{id}' is used at two places of the map (on spline '{point.Spline?.Name}' at {node.Position.ToWorld()} and at {other.Position.ToWorld()}); the second stays unnamed.", point);
                return node;
            }

            node.WaypointId = id;
            generator.WaypointMap.Add(id, node);
            return node;
        }

        private PathNode AddNode(Vector3 world) => Graph.AddNode(new PathNode(), Int3.FromWorld(world));

        private void Link(PathNode a, PathNode b)
        {
            // Neighbouring steps can land on one shared node, and a closed spline with a single
            // node would join itself.
            if (a == b)
            {
                return;
            }

            // The cost is the straight length: nodes 3 and 4 units apart on two axes cost 5000,
            // while the largest directional distance takes 4000.
            Graph.Connect(a, b, (a.Position - b.Position).RoundedMagnitude);
            LargestDirectionalDistance = Math.Max(LargestDirectionalDistance, MaxDirectionalDist(a, b));
        }

        /// <summary>
        /// The exception is created for the log and not thrown, so a conflict costs one waypoint
        /// its name and the build goes on.
        /// </summary>
        private void Conflict(string preexisting, string duplicate, SplineControlPoint where) =>
            Log.Exception(
                new WaypointConflictException(preexisting, duplicate),
                $"Building the world graph at spline '{where.Spline?.Name}'; '{duplicate}' stays unnamed",
                where);
    }
}
