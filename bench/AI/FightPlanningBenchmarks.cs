using BenchmarkDotNet.Attributes;
using Pellidor.Engine;
using Pellidor.Tests.Support;

namespace Pellidor.Bench.AI;

/// <summary>
/// One plan of a computer-driven slinger in the first arena, on the player's side against the skirmish's
/// brutes, out of their reach, asked for during the player's turn and stepped until it settles: the walk
/// towards a place to shoot from (the brutes' class's own plan), and, with the class changed for the
/// benchmark, the fling towards such a place and the evasive fling (its own shot as the evasive one, no shot
/// left). The columns give the thread's CPU time from the request until the plan settled; how many frames that
/// took (at the pathfinder's time per frame, on the machine's clock) is printed at the end. The same planning
/// in the arena of 150 obstacles is <see cref="PlanningBenchmarks"/>.
/// </summary>
[MemoryDiagnoser]
[InProcess]
[Config(typeof(CpuConfig))]
[WarmupCount(10)]
[IterationCount(20)]
[InvocationCount(1)]
public class FightPlanningBenchmarks
{
    private GameSession? session;
    private HeadlessRunner? runner;
    private AICharacter? ally;
    private BasicShotInfo? shot;
    private bool evasive;
    private int mostFrames;

    [GlobalSetup(Target = nameof(Walk))]
    public void WalkSetup() => OpenTheDuel(EnemyClass.MovementStyle.NavAgent, false);

    [GlobalSetup(Target = nameof(Fling))]
    public void FlingSetup() => OpenTheDuel(EnemyClass.MovementStyle.Fling, false);

    [GlobalSetup(Target = nameof(Evasive))]
    public void EvasiveSetup() => OpenTheDuel(EnemyClass.MovementStyle.NavAgent, true);

    [GlobalCleanup]
    public void Close()
    {
        Console.WriteLine($"// The slowest plan settled after {mostFrames} frames.");
        session?.Dispose();
    }

    [Benchmark]
    public int Walk() => OnePlan(nameof(Walk));

    [Benchmark]
    public int Fling() => OnePlan(nameof(Fling));

    [Benchmark]
    public int Evasive() => OnePlan(nameof(Evasive));

    private void OpenTheDuel(EnemyClass.MovementStyle style, bool withoutShots)
    {
        session = new GameSession();
        runner = session.Runner;
        var state = ComputerAlliesFight.Open(runner, 2);
        ally = EngineObject.FindObjectsOfType<AICharacter>().Where(c => c.Alignment?.IsOnFriendlyTeam == true).OrderBy(c => c.Skin!.Name, StringComparer.Ordinal).First();
        shot = ally.EnemyClassInfo!.BasicShotInfoForRound(state.RoundInfo);
        ally.EnemyClassInfo.MoveStyle = style;
        evasive = withoutShots;
        if (withoutShots)
        {
            ally.ResourceState!.ModifyShots(-ally.ResourceState.RemainingShots);
        }
    }

    private int OnePlan(string method)
    {
        var lens = ally!.AgentController!.OverrideNavigation().Result;
        var cpu = ThreadCpu.Nanoseconds();
        var plan = ally.AI!.ComputePlan(lens, shot, evasive ? shot : null);
        var frames = 0;
        while (plan.IsPending() && frames < 120)
        {
            runner!.Step();
            frames++;
        }

        CpuRecords.Add(method, (ThreadCpu.Nanoseconds() - cpu) / 1E6);
        mostFrames = Math.Max(mostFrames, frames);
        lens.Finish();
        if (!plan.IsResolved())
        {
            throw new InvalidOperationException($"The {method} plan did not settle with a plan: {(plan.IsRejected() ? plan.Error!.Message : "still pending")}.");
        }

        return plan.Result.Actions.Count;
    }
}
