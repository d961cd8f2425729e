/*
 * Measures grid scans and path requests in an arena that Setup builds once and all benchmarks
 * share. A request goes through the agent's requester, is worked off at once by the pathfinder,
 * and yields its path length as the result. ScanArena scans the same grid that the path benchmarks
 * search.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Pellidor.Engine;
using Pellidor.Navigation;

namespace Pellidor.Bench.Navigation;

/// <summary>
/// A 40 x 40 m arena with 150 obstacles on a floor: scanning it into a grid of 0.5 m cells (6,400 cells),
/// and path requests on that grid, one to the nearest of 300 destinations and one across the arena.
/// </summary>
[MemoryDiagnoser]
public class NavigationBenchmarks
{
    private readonly Vector3[] destinations = new Vector3[300];
    private readonly Action<NavPath> onComplete = static _ => { };
    private HeadlessRunner runner = null!;
    private Pathfinder pathfinder = null!;
    private GridGraph grid = null!;
    private PathRequester requester = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.WriteToConsole = false;
        runner = new HeadlessRunner();
        // The fixed seed repeats the same arena on each run. Build draws from it first, so a
        // change to what it draws also moves the destinations below.
        var random = new Random(40);
        ObstacleArena.Build(random);
        pathfinder = ObstacleArena.Pathfinder();
        grid = pathfinder.AddGraph(new GridGraph { MaxSlope = 15f, AgentRadius = 0.5f });
        grid.Bounds = new Bounds(new Vector3(0f, 1f, 0f), new Vector3(ObstacleArena.Size, 2f, ObstacleArena.Size));
        pathfinder.Scan();
        requester = new GameObject("Agent").AddComponent<PathRequester>();
        for (var i = 0; i < destinations.Length; i++)
        {
            destinations[i] = new Vector3(ObstacleArena.Next(random, -19f, 19f), 0f, ObstacleArena.Next(random, -19f, 19f));
        }

        runner.Step();
        // Five rounds of both requests run here, so first-use costs fall outside the measurement.
        for (var i = 0; i < 5; i++)
        {
            NearestOfManyDestinations();
            AcrossTheArena();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => runner.Dispose();

    [Benchmark]
    public int ScanArena()
    {
        grid.Scan();
        return grid.NodeCount;
    }

    [Benchmark]
    public float NearestOfManyDestinations() => Request(requester.RequestPathToNearest(new Vector3(-19f, 0f, -19f), destinations, onComplete));

    [Benchmark]
    public float AcrossTheArena() => Request(requester.RequestPath(new Vector3(-19f, 0f, -19f), new Vector3(19f, 0f, 19f), onComplete));

    /// <summary>
    /// The order matters: the request is processed first, then the length is read, and only then is
    /// the path released, after which it must not be used.
    /// </summary>
    private float Request(NavPath path)
    {
        pathfinder.ProcessNow();
        var length = path.TotalLength;
        path.Release();
        return length;
    }
}
