using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using Pellidor.Bench.AI;
using Pellidor.Content.Scenes.Showcases.ArenaLooks;
using Pellidor.Engine;
using Pellidor.Tests.Support;

namespace Pellidor.Bench.Combat;

/// <summary>
/// The computer's whole turn in the first arena's duel, headless: the player ends the first round, and
/// the frames run until the player's next round begins. The CPU columns give the thread's CPU time over
/// the whole turn (aim: under 50 ms); the longest single frame of the turns (aim: under 8 ms) is printed
/// at the end.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(CpuConfig))]
[InProcess]
[WarmupCount(2)]
[IterationCount(10)]
[InvocationCount(1)]
public class ComputerTurnBenchmark
{
    private readonly Stopwatch frameClock = new();
    private GameSession? session;
    private HeadlessRunner? runner;
    private CombatState? state;
    private const string LongestFrame = nameof(WholeTurn) + " longest frame";
    private int longestTurnFrames;

    [GlobalSetup]
    public void SetUpGame() => runner = (session = new GameSession()).Runner;

    [GlobalCleanup]
    public void TearDownGame()
    {
        var longest = CpuRecords.Measured(LongestFrame);
        Console.WriteLine($"// The longest frame of a measured turn took {(longest.Count > 0 ? longest.Max() : 0):0.00} ms; the longest turn took {longestTurnFrames} frames.");
        session?.Dispose();
    }

    /// <summary>A fresh duel, at the player's first round.</summary>
    [IterationSetup]
    public void OpenTheDuel()
    {
        SceneManager.LoadScene(ArenaLooksScene.DuelName);
        runner!.StepUntil(() => EngineObject.FindObjectOfType<CombatSelectionController>() is { CanEndPlayerTurn: true }, 600);
        state = EngineObject.FindObjectOfType<CombatState>();
    }

    [Benchmark]
    public int WholeTurn()
    {
        var cpu = ThreadCpu.Nanoseconds();
        EngineObject.FindObjectOfType<CombatSelectionController>()!.EndPlayerTurn();
        var frames = 0;
        var longestFrame = 0.0;
        while (!(state!.RoundInfo is { IsFriendlyRound: true, RoundNumber: >= 2 }) && frames < 3600)
        {
            frameClock.Restart();
            runner!.Step();
            longestFrame = Math.Max(longestFrame, frameClock.Elapsed.TotalMilliseconds);
            frames++;
        }

        CpuRecords.Add(nameof(WholeTurn), (ThreadCpu.Nanoseconds() - cpu) / 1E6);
        CpuRecords.Add(LongestFrame, longestFrame);
        longestTurnFrames = Math.Max(longestTurnFrames, frames);
        return frames;
    }
}
