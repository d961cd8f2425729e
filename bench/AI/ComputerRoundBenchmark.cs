using BenchmarkDotNet.Attributes;
using Pellidor.Engine;
using Pellidor.Tests.Support;

namespace Pellidor.Bench.AI;

/// <summary>
/// The computer's whole round in the first arena, headless, with both sides computer-driven: the slingers, as
/// computer allies, then the skirmish's brutes each plan, walk and shoot, from the end of the player's turn
/// until the player's next turn begins. Cold: the first such round of a fresh process; steady: a round after
/// thirty others. Each round is on a freshly opened fight, whose pathfinder reads the machine's clock for its
/// time per frame, as in the game.
/// </summary>
[Config(typeof(TurnConfig))]
public class ComputerRoundBenchmark
{
    private const int Seed = 2;
    private const int MostFrames = 3600;
    private readonly TurnMeter meter = new();
    private GameSession? session;
    private HeadlessRunner? runner;
    private CombatState? state;

    [IterationSetup]
    public void OpenFight()
    {
        session = new GameSession();
        runner = session.Runner;
        TurnMeter.Install(runner.Engine);
        state = ComputerAlliesFight.Open(runner, Seed);
    }

    [IterationCleanup]
    public void CloseFight() => session?.Dispose();

    [Benchmark]
    public int ComputerRound()
    {
        meter.Begin();
        EngineObject.FindObjectOfType<CombatSelectionController>()!.EndPlayerTurn();
        var frames = 0;
        var theirs = false;

        // The allies act in the player's round after the player, the brutes in their own.
        while ((!theirs || !state!.IsFriendlyRound) && frames < MostFrames)
        {
            meter.Frame(runner!);
            frames++;
            theirs |= !state!.IsFriendlyRound;
        }

        TurnRecords.Add(nameof(ComputerRoundBenchmark) + "." + nameof(ComputerRound), meter.End());
        return frames;
    }
}
