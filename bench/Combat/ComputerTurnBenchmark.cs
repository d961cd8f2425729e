using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using Pellidor.Content.Scenes.Showcases.ArenaLooks;
using Pellidor.Bench.AI;
using Pellidor.Engine;
using Pellidor.Tests.Support;

namespace Pellidor.Bench.Combat;

/// <summary>
/// The computer's whole turn in the first arena's duel, headless: the player ends the first round, and the
/// frames run until the player's next round begins. Cold: the first turn of a fresh process, after the duel
/// has loaded; steady: a turn after thirty others. Each turn is on a freshly opened duel, whose pathfinder
/// reads the machine's clock for its time per frame, as in the game. The aims: planning at most 10 ms of CPU
/// a turn and no frame over 6 ms, steady; the first turn at most 150 ms, no frame over 16 ms; at most 200 KB
/// allocated a turn. <see cref="ComputerTurn"/> begins the moment the duel lets the player end the turn, the
/// hardest case; <see cref="ComputerTurnAfterPlayersTurn"/> after the player's own turn of two seconds at the
/// window's 60 frames a second, as soon as anyone can end one: by then the runtime has recompiled, optimised,
/// the code that every frame runs, which a fresh process otherwise runs unoptimised through the whole turn.
/// </summary>
[Config(typeof(TurnConfig))]
public class ComputerTurnBenchmark
{
    private const int MostFrames = 3600;
    private const int PlayersTurnFrames = 120;
    private const double DisplayFrameMs = 1000.0 / 60.0;
    private readonly TurnMeter meter = new();
    private GameSession? session;
    private HeadlessRunner? runner;
    private CombatState? state;

    [GlobalSetup]
    public void SetUpGame()
    {
        session = new GameSession();
        runner = session.Runner;
        TurnMeter.Install(runner.Engine);
    }

    [GlobalCleanup]
    public void TearDownGame() => session?.Dispose();

    /// <summary>A fresh duel, at the player's first round.</summary>
    [IterationSetup(Target = nameof(ComputerTurn))]
    public void OpenTheDuel()
    {
        SceneManager.LoadScene(ArenaLooksScene.DuelName);
        if (!runner!.StepUntil(() => EngineObject.FindObjectOfType<CombatSelectionController>() is { CanEndPlayerTurn: true }, 600))
        {
            throw new InvalidOperationException("The duel never reached the player's turn.");
        }

        state = EngineObject.FindObjectOfType<CombatState>();
        ComputerAlliesFight.UseMachineClock();
    }

    /// <summary>A fresh duel, and the player's turn of <see cref="PlayersTurnFrames"/> frames paced as the window paces them.</summary>
    [IterationSetup(Target = nameof(ComputerTurnAfterPlayersTurn))]
    public void OpenTheDuelAndTakeThePlayersTurn()
    {
        OpenTheDuel();
        var clock = Stopwatch.StartNew();
        for (var frame = 1; frame <= PlayersTurnFrames; frame++)
        {
            runner!.Step();
            var ahead = (frame * DisplayFrameMs) - clock.Elapsed.TotalMilliseconds;
            if (ahead > 0)
            {
                Thread.Sleep(TimeSpan.FromMilliseconds(ahead));
            }
        }
    }

    [Benchmark]
    public int ComputerTurn() => TakeTheComputersTurn(nameof(ComputerTurn));

    [Benchmark]
    public int ComputerTurnAfterPlayersTurn() => TakeTheComputersTurn(nameof(ComputerTurnAfterPlayersTurn));

    private int TakeTheComputersTurn(string name)
    {
        meter.Begin();
        EngineObject.FindObjectOfType<CombatSelectionController>()!.EndPlayerTurn();
        var frames = 0;
        while (!(state!.RoundInfo is { IsFriendlyRound: true, RoundNumber: >= 2 }) && frames < MostFrames)
        {
            meter.Frame(runner!);
            frames++;
        }

        TurnRecords.Add(nameof(ComputerTurnBenchmark) + "." + name, meter.End());
        return frames;
    }
}
