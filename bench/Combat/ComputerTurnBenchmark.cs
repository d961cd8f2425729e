using BenchmarkDotNet.Attributes;
using Pellidor.Bench.AI;
using Pellidor.Tests.Support;

namespace Pellidor.Bench.Combat;

/// <summary>
/// The computer's whole turn in the first arena's duel, headless, on the benchmark's own compiled code: the
/// player ends the first round, and the frames run until the player's next round begins. Cold: the first turn
/// of a fresh process, after the duel has loaded; steady: a turn after thirty others. Each turn is on a freshly
/// opened duel, whose pathfinder reads the machine's clock for its time per frame, as in the game. The aims:
/// planning at most 10 ms of CPU a turn and no frame over 6 ms, steady; the first turn at most 150 ms, no frame
/// over 16 ms; at most 200 KB allocated a turn. <see cref="ComputerTurn"/> begins the moment the duel lets the
/// player end the turn, the hardest case; <see cref="ComputerTurnAfterPlayersTurn"/> after the player's own
/// turn of two seconds at the window's 60 frames a second, as soon as anyone can end one: by then the runtime
/// has recompiled, optimised, the code that every frame runs. The player's build, with its ahead-of-time code
/// and runtime settings, is measured by <see cref="PlayersBuildTurnBenchmark"/>.
/// </summary>
[Config(typeof(TurnConfig))]
public class ComputerTurnBenchmark
{
    public const int PlayersTurnFrames = 120;
    private GameSession? session;
    private DuelTurn? duel;

    [GlobalSetup]
    public void SetUpGame()
    {
        session = new GameSession();
        duel = new DuelTurn(session.Runner);
    }

    [GlobalCleanup]
    public void TearDownGame() => session?.Dispose();

    /// <summary>A fresh duel, at the player's first round.</summary>
    [IterationSetup(Target = nameof(ComputerTurn))]
    public void OpenTheDuel() => duel!.Open();

    /// <summary>A fresh duel, and the player's turn of <see cref="PlayersTurnFrames"/> frames paced as the window paces them.</summary>
    [IterationSetup(Target = nameof(ComputerTurnAfterPlayersTurn))]
    public void OpenTheDuelAndTakeThePlayersTurn()
    {
        duel!.Open();
        duel.PlayersTurn(PlayersTurnFrames);
    }

    [Benchmark]
    public int ComputerTurn() => TakeTheComputersTurn(nameof(ComputerTurn));

    [Benchmark]
    public int ComputerTurnAfterPlayersTurn() => TakeTheComputersTurn(nameof(ComputerTurnAfterPlayersTurn));

    private int TakeTheComputersTurn(string name)
    {
        var turn = duel!.ComputersTurn(paced: false);
        TurnRecords.Add(nameof(ComputerTurnBenchmark) + "." + name, turn);
        return turn.Frames;
    }
}
