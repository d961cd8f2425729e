using System.Numerics;
using BenchmarkDotNet.Attributes;
using Pellidor.Bench.AI;
using Pellidor.Engine;
using Pellidor.Navigation;

namespace Pellidor.Bench.ComputerTurns;

/// <summary>
/// The walk towards a place to shoot from, from the far corner of the 40 x 40 m arena of 150 obstacles with
/// three hostile targets: every cell judged, then one path to the nearest cell that can shoot.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(CpuConfig))]
[InProcess]
[WarmupCount(3)]
[IterationCount(10)]
public class ObstacleWalkPlan
{
    private ComputerArena arena = null!;
    private PathRequester requester = null!;

    [GlobalSetup]
    public void Setup()
    {
        arena = new ComputerArena();
        requester = new GameObject("walker").AddComponent<PathRequester>();
        arena.Runner.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => arena.Dispose();

    [Benchmark]
    public int WalkPlan()
    {
        var cpu = ThreadCpu.Nanoseconds();
        Vector3[] destinations = [];
        NavMeshSample.Take(arena.Grid, ComputerArena.Start, sample =>
            destinations = arena.Agent.PredictShots(sample, arena.Targets, arena.Lob).ValidShots.Select(s => s.Info.Position).ToArray());
        var path = requester.RequestPathToNearest(ComputerArena.Start, destinations);
        arena.Pathfinder.ProcessNow();
        var points = path.Points.Count;
        path.Release();
        CpuRecords.Add(nameof(WalkPlan), (ThreadCpu.Nanoseconds() - cpu) / 1E6);
        return points;
    }
}
