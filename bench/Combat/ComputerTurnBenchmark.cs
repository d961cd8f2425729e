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
/// allocated a turn.
/// </summary>
[Config(typeof(TurnConfig))]
public class ComputerTurnBenchmark
{
    private const int MostFrames = 3600;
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
    [IterationSetup]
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

    [Benchmark]
    public int ComputerTurn()
    {
        meter.Begin();
        EngineObject.FindObjectOfType<CombatSelectionController>()!.EndPlayerTurn();
        var frames = 0;
        while (!(state!.RoundInfo is { IsFriendlyRound: true, RoundNumber: >= 2 }) && frames < MostFrames)
        {
            meter.Frame(runner!);
            frames++;
        }

        TurnRecords.Add(nameof(ComputerTurnBenchmark) + "." + nameof(ComputerTurn), meter.End());
        return frames;
    }
}
