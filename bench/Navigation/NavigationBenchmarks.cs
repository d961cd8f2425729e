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
    private const float Size = 40f;
    private const int Obstacles = 150;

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
        Box(new Vector3(0f, -0.5f, 0f), new Vector3(Size, 1f, Size), 0f);
        var random = new Random(40);
        for (var i = 0; i < Obstacles; i++)
        {
            var at = new Vector3(Next(random, -18f, 18f), 0f, Next(random, -18f, 18f));
            var size = new Vector3(Next(random, 0.4f, 2.5f), Next(random, 0.2f, 2f), Next(random, 0.4f, 2.5f));
            Box(at + new Vector3(0f, size.Y / 2f, 0f), size, Next(random, 0f, 90f));
        }

        var holder = new GameObject("Navigation");
        holder.SetActive(false);
        pathfinder = holder.AddComponent<Pathfinder>();
        pathfinder.ScanOnStart = false;
        holder.SetActive(true);
        grid = pathfinder.AddGraph(new GridGraph { MaxSlope = 15f, AgentRadius = 0.5f });
        grid.Bounds = new Bounds(new Vector3(0f, 1f, 0f), new Vector3(Size, 2f, Size));
        pathfinder.Scan();
        requester = new GameObject("Agent").AddComponent<PathRequester>();
        for (var i = 0; i < destinations.Length; i++)
        {
            destinations[i] = new Vector3(Next(random, -19f, 19f), 0f, Next(random, -19f, 19f));
        }

        runner.Step();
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

    private float Request(NavPath path)
    {
        pathfinder.ProcessNow();
        var length = path.TotalLength;
        path.Release();
        return length;
    }

    private static void Box(Vector3 centre, Vector3 size, float yaw)
    {
        var box = new GameObject("Obstacle");
        box.Transform.Position = centre;
        box.Transform.Rotation = QuaternionMath.Euler(0f, yaw, 0f);
        box.AddComponent<BoxCollider>().Size = size;
    }

    private static float Next(Random random, float min, float max) => min + (float)random.NextDouble() * (max - min);
}
