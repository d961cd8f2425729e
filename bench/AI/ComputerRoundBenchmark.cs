using BenchmarkDotNet.Attributes;
using Orvane.Tessaryn;
using Pellidor.Content.Characters;
using Pellidor.Content.Combat;
using Pellidor.Content.Scenes.Game.Arena;
using Pellidor.Content.World;
using Pellidor.Engine;
using Pellidor.Navigation;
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
    private static readonly SystemClock MachineClock = new();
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
        GameRandom.InitState(Seed);
        SceneManager.LoadScene(WorldData.FirstMapSceneId);
        runner.Step(2);

        var allies = new FriendlyTeam();
        var brute = Resources.Load<EnemyClass>(CombatData.BruteClassPath)!;
        allies.AICharacters.AddRange(CombatData.Slingers.Select(name => new EnemyCharacter { Character = Resources.Load<SkeletalCharacter>($"{CharacterSkins.Folder}/{name}"), Class = brute }));
        var arena = Resources.Load<PellidorCombatScene>(EncounterData.ArenaScenePath)!.Info;
        TessarynStatic.InjectResolveType<PendingCombatEncounter>().SetPendingEncounter(
            new CombatEncounterInfo("Computer round", allies, Resources.Load<EnemyTeam>(CombatData.SkirmishRosterPath), arena, null, null, null));
        SceneManager.LoadScene(arena.RuntimePath!);
        if (!runner.StepUntil(() => SceneManager.ActiveScene.Name == ArenaScene.Name && EngineObject.FindObjectOfType<CombatState>() is { RoundInfo.RoundNumber: 1 }, 600))
        {
            throw new InvalidOperationException("The first arena's fight never began.");
        }

        state = EngineObject.FindObjectOfType<CombatState>()!;
        Pathfinder.Active!.WorkClock = MachineClock;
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
