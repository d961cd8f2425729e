using System.Numerics;
using System.Runtime.CompilerServices;
using BenchmarkDotNet.Attributes;
using static LinearMoveAgent;

namespace Pellidor.Bench.AI;

/// <summary>
/// The computer's planning in a 40 x 40 m arena of 150 obstacles with three hostile targets: one sample of
/// the walkable graph, one prediction of the shots from every cell, and the two move searches that fling
/// (towards a place to shoot from, and away from the targets' reach), each from the far corner.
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
    private Action<NavMeshSample> predict = null!;
    private Action<NavMeshSample> fling = null!;
    private Action<NavMeshSample> evasive = null!;
    private Action<NavMeshSample> count = null!;
    private int result;

    [GlobalSetup]
    public void Setup()
    {
        arena = new ComputerArena();
        var targets = arena.Targets;
        var lob = arena.Lob;
        var estimate = new MinimumHeuristicCalculator(targets.Select(t => (IPathfindingHeuristicCalculator)new CombatEncounterInstaller.RadialHeuristicCalculator(t, lob)));
        predict = sample => result = arena.Agent.PredictShots(sample, targets, lob).ValidShots.Count;
        count = sample => result = sample.SampledInfos.Count;
        fling = sample => result = Search(sample, ComputerArena.Start, cell => arena.Agent.PredictSingleShot(cell.Cell, targets, lob) is not null ? LinearMoveGoalResultMode.FinalGoal : LinearMoveGoalResultMode.NotGoal, estimate, MaxMove).Moves.Length;
        evasive = sample =>
        {
            // The running best starts where the character stands, as the computer's evasive plan does.
            var here = new Shooter(ComputerArena.EvasiveStart + new Vector3(0f, 0.5f, 0f), 0.5f, arena.Self);
            var lowestHits = targets.Count(t => lob.Calculate(t, here) is not null);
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
                    if (arena.Agent.CanHit(cell.Cell, target, lob))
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
    }

    [GlobalCleanup]
    public void Cleanup() => arena.Dispose();

    [Benchmark]
    public int OneSample() => Run(count, ComputerArena.Start);

    [Benchmark]
    public int PredictShots() => Run(predict, ComputerArena.Start);

    [Benchmark]
    public int FlingSearch() => Run(fling, ComputerArena.Start);

    [Benchmark]
    public int EvasiveSearch() => Run(evasive, ComputerArena.EvasiveStart);

    private int Run(Action<NavMeshSample> use, Vector3 start, [CallerMemberName] string method = "")
    {
        var cpu = ThreadCpu.Nanoseconds();
        NavMeshSample.Take(arena.Grid, start, use);
        CpuRecords.Add(method, (ThreadCpu.Nanoseconds() - cpu) / 1E6);
        return result;
    }
}
