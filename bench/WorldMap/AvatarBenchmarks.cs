/*
 * Times the avatar's graph lookups, path requests and path damper. Setup builds and scans the
 * tenfold map, binds its pathfinder and a delegate in the container, then assembles the avatar at
 * the first node. The lookups use points prepared in advance, and the two travel benchmarks go
 * through Travel, which asks for a path to the last node. The damper benchmark uses its own damper
 * and polyline, apart from the avatar.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Orvane.Tessaryn;
using Pellidor.Engine;

namespace Pellidor.Bench.WorldMap;

/// <summary>
/// The avatar's costs on a map ten times the first (about 920 nodes): where a world point or a point
/// on an edge falls on the graph, a path request from end to end with its polyline (a walk, and a
/// cruise extended along the graph), and steps of the path damper along a 2,000-point polyline.
/// </summary>
[MemoryDiagnoser]
public class AvatarBenchmarks
{
    private const int Queries = 1000;
    private const int Steps = 1000;

    private readonly Vector3[] worldPoints = new Vector3[Queries];
    private readonly Vector3[] edgePoints = new Vector3[Queries];
    private readonly Vector3[] longPath = new Vector3[2000];
    private readonly PathSpringDamper damper = new(0f, 5f);
    private GameEngine engine = null!;
    private WorldGraphGenerator generator = null!;
    private WorldPlayerCharacter avatar = null!;
    private Vector3 near;
    private Vector3 far;

    [GlobalSetup]
    public void Setup()
    {
        Log.WriteToConsole = false;
        engine = GameEngine.Create(new EngineOptions { Clock = new ManualClock() });
        var map = WorldGraphBenchmarks.Map(10);
        generator = new WorldGraphGenerator(new SimplePrefabFactory(null), map.Paths, map.Waypoints, map.Connections);
        // The graph has to be scanned and the pathfinder's work processed before nodes are read
        // from it below.
        generator.Scan();
        generator.Pathfinder.ProcessNow();
        _ = TessarynStatic.InjectResolveType<WorldPlayerCharacter>(optional: true);
        var root = TessarynFactory.Service!.Container;
        // Bound before the avatar component is added, so that both are in the container when it
        // looks for its dependencies.
        root.Bind<Pellidor.Navigation.Pathfinder>().ToInstance(generator.Pathfinder);
        root.Bind<IWorldPlayerCharacterDelegate>().ToInstance(new PlayerDelegate());

        var graph = generator.Graph;
        near = graph.GetNode(0).WorldPosition;
        far = graph.GetNode(graph.NodeCount - 1).WorldPosition;
        var gameObject = new GameObject("avatar");
        // Kept inactive while it is put together, so the position, the path requester and the
        // cruising option are in place when it becomes active.
        gameObject.SetActive(false);
        gameObject.Transform.Position = near;
        gameObject.AddComponent<Pellidor.Navigation.PathRequester>();
        avatar = gameObject.AddComponent<WorldPlayerCharacter>();
        avatar.ExtendPathWhileCruising = true;
        gameObject.SetActive(true);
        avatar.Initialize();

        // A fixed seed gives the same points on every run. World points fall in x from -10 to 230
        // and z from -5 to 7, on or off the roads.
        var random = new Random(7);
        for (var i = 0; i < Queries; i++)
        {
            worldPoints[i] = new Vector3(random.NextSingle() * 240f - 10f, 0f, random.NextSingle() * 12f - 5f);
            var node = graph.GetNode(random.Next(graph.NodeCount));
            // Takes the node's first connection, so every node picked must have one. The point
            // then lies on the straight line between the two nodes.
            var neighbour = node.GetConnection(0).Node;
            edgePoints[i] = Vector3.Lerp(node.WorldPosition, neighbour.WorldPosition, random.NextSingle());
        }

        for (var i = 0; i < longPath.Length; i++)
        {
            // A zigzag: x grows by 0.5 a point to 999.5 while z alternates between 0 and 0.25, so
            // the direction changes at every point.
            longPath[i] = new Vector3(i * 0.5f, 0f, i % 2 * 0.25f);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => engine.Dispose();

    /// <summary>
    /// Counts the points for which a segment was found; returning the count keeps the lookups from
    /// being optimised away.
    /// </summary>
    [Benchmark(OperationsPerInvoke = Queries)]
    public int NearestSegmentOfAWorldPoint()
    {
        var found = 0;
        foreach (var point in worldPoints)
        {
            found += avatar.GetNearestSegmentFromWorldPosition(point, out _, out _, out _) ? 1 : 0;
        }

        return found;
    }

    [Benchmark(OperationsPerInvoke = Queries)]
    public int NearestSegmentOfAPointOnAnEdge()
    {
        var found = 0;
        foreach (var point in edgePoints)
        {
            found += avatar.GetNearestSegmentFromPointOnGraph(point, out _, out _, out _) ? 1 : 0;
        }

        return found;
    }

    [Benchmark]
    public int WalkAcrossTheMap() => Travel(run: false);

    [Benchmark]
    public int CruiseAcrossTheMapExtended() => Travel(run: true);

    /// <summary>
    /// SetPath is inside the measured body, so a thousandth of its cost is included in the figure
    /// for each step. The 1,000 steps of 0.02 cover 20 seconds of damper time.
    /// </summary>
    [Benchmark(OperationsPerInvoke = Steps)]
    public Vector3 DamperStepAlongALongPath()
    {
        damper.SetPath(longPath);
        var position = Vector3.Zero;
        for (var i = 0; i < Steps; i++)
        {
            position = damper.Update(0.02f);
        }

        return position;
    }

    /// <summary>
    /// SeekPosition makes the request and ProcessNow completes it at once, without waiting for a
    /// frame, so the polyline's point count is read last.
    /// </summary>
    private int Travel(bool run)
    {
        // The avatar stays where it is (no physics step runs), so every request crosses the whole map.
        avatar.SeekPosition(far, run);
        generator.Pathfinder.ProcessNow();
        return avatar.PathDamper.CurrentPath.Count;
    }
}
