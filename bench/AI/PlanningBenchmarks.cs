using System.Numerics;
using System.Runtime.CompilerServices;
using BenchmarkDotNet.Attributes;
using Pellidor.Engine;
using Pellidor.Navigation;
using static LinearMoveAgent;

namespace Pellidor.Bench.AI;

/// <summary>
/// The computer's planning in a 40 x 40 m arena of 150 obstacles with three hostile targets, each from the
/// far corner: a fresh sample of the walkable graph and the one kept while the graph is unchanged; the walk
/// towards a place to shoot from, the way the computer plans it (a search out from the character that judges
/// cells quickly as it reaches them) and the old way kept as the reference (every cell judged in full, then
/// the path to the nearest); and the two searches that fling (towards a place to shoot from, and away from
/// the targets' reach).
/// </summary>
[MemoryDiagnoser]
[Config(typeof(CpuConfig))]
[InProcess]
[WarmupCount(3)]
[IterationCount(10)]
public class PlanningBenchmarks
{
    private const float MaxMove = 5f;
    private const int MovesLeft = 2;

    private ComputerArena arena = null!;
    private PathRequester requester = null!;
    private Action<NavMeshSample> fling = null!;
    private Action<NavMeshSample> evasive = null!;
    private Func<GraphNode, bool> canShootFrom = null!;
    private int result;

    [GlobalSetup]
    public void Setup()
    {
        arena = new ComputerArena();
        var targets = arena.Targets;
        var power = arena.Power;
        var agent = arena.Agent;
        requester = new GameObject("walker").AddComponent<PathRequester>();
        var estimate = new MinimumHeuristicCalculator(targets.Select(t => (IPathfindingHeuristicCalculator)new CombatEncounterInstaller.RadialHeuristicCalculator(t, power)));
        canShootFrom = node => agent.CanHitAny(node.WorldPosition, targets, power);
        fling = sample => result = Search(sample, ComputerArena.Start, cell => agent.CanHitAny(cell.Cell.Position, targets, power) ? LinearMoveGoalResultMode.FinalGoal : LinearMoveGoalResultMode.NotGoal, estimate, MaxMove).Moves.Length;
        evasive = sample =>
        {
            // The running best starts where the character stands, as the computer's evasive plan does.
            var here = new Shooter(ComputerArena.EvasiveStart + new Vector3(0f, 0.5f, 0f), 0.5f, arena.Self);
            var lowestHits = targets.Count(t => power.Calculate(t, here) is not null);
            var lowestSum = targets.Sum(t => Vector3.Distance(t.TargetCollider.Transform.Position, here.ShotOrigin));
            result = Search(sample, ComputerArena.EvasiveStart, cell =>
            {
                if (cell.Distance.NumMoves > MovesLeft)
                {
                    return LinearMoveGoalResultMode.InvalidMove;
                }

                var hits = 0;
                var sum = 0f;
                foreach (var target in targets)
                {
                    if (agent.CanHit(cell.Cell, target, power))
                    {
                        if (hits >= lowestHits)
                        {
                            return LinearMoveGoalResultMode.NotGoal;
                        }

                        hits++;
                    }

                    sum += Vector3.Distance(target.TargetCollider.Transform.Position, cell.Cell.Position);
                    if (hits >= lowestHits && sum >= lowestSum)
                    {
                        return LinearMoveGoalResultMode.NotGoal;
                    }
                }

                lowestHits = hits;
                lowestSum = sum;
                return LinearMoveGoalResultMode.NewBestGoal;
            }, new FlatHeuristicCalculator(), MaxMove).Moves.Length;
        };
        arena.Runner.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => arena.Dispose();

    [Benchmark]
    public int OneSample() => Measure(() => NavMeshSample.Take(arena.Grid, ComputerArena.Start, sample => result = sample.SampledInfos.Count));

    [Benchmark]
    public int KeptSample() => Measure(() =>
    {
        var sample = NavMeshSample.Hold(arena.Grid, ComputerArena.Start);
        result = sample.SampledInfos.Count;
        sample.Release();
    });

    [Benchmark]
    public int WalkSearch() => Measure(() => Walk(requester.RequestPathToFirst(ComputerArena.Start, canShootFrom)));

    [Benchmark]
    public int WalkByFullPrediction() => Measure(() =>
    {
        Vector3[] places = [];
        NavMeshSample.Take(arena.Grid, ComputerArena.Start, sample =>
            places = [.. arena.Agent.PredictShots(sample, arena.Targets, arena.Power).ValidShots.Select(s => s.Info.Position)]);
        Walk(requester.RequestPathToNearest(ComputerArena.Start, places));
    });

    [Benchmark]
    public int FlingSearch() => Measure(() => NavMeshSample.Take(arena.Grid, ComputerArena.Start, fling));

    [Benchmark]
    public int EvasiveSearch() => Measure(() => NavMeshSample.Take(arena.Grid, ComputerArena.EvasiveStart, evasive));

    private void Walk(NavPath path)
    {
        arena.Pathfinder.ProcessNow();
        result = path.Points.Count;
        path.Release();
    }

    private int Measure(Action plan, [CallerMemberName] string method = "")
    {
        var cpu = ThreadCpu.Nanoseconds();
        plan();
        CpuRecords.Add(method, (ThreadCpu.Nanoseconds() - cpu) / 1E6);
        return result;
    }
}
