using BenchmarkDotNet.Attributes;
using Orvane.Tessaryn;
using Pellidor.Content.Characters;
using Pellidor.Content.Combat;
using Pellidor.Content.Scenes.Game.Arena;
using Pellidor.Content.World;
using Pellidor.Engine;
using Pellidor.Tests.Support;

namespace Pellidor.Bench.AI;

/// <summary>
/// The computer's whole round in the first arena, headless, with both sides computer-driven: the slingers, as
/// computer allies, then the skirmish's brutes each plan, walk and shoot, from the end of the player's turn
/// until the player's next turn begins (in the duel's own turn benchmark the brutes only walk up, out of
/// reach). Each iteration is that one round on a freshly opened fight; the columns give the thread's CPU
/// time of the round's longest frame and of the whole round.
/// </summary>
[MemoryDiagnoser]
[InProcess]
[Config(typeof(RoundCpuConfig))]
[WarmupCount(2)]
[IterationCount(10)]
[InvocationCount(1)]
public class ComputerRoundBenchmark
{
    private const int Seed = 2;
    private const int MostFrames = 3600;
    private const string RoundTotal = nameof(ComputerRound) + "Total";

    private GameSession? session;
    private HeadlessRunner? runner;
    private CombatState? state;

    [IterationSetup]
    public void OpenFight()
    {
        session = new GameSession();
        runner = session.Runner;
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
    }

    [IterationCleanup]
    public void CloseFight() => session?.Dispose();

    [Benchmark]
    public int ComputerRound()
    {
        EngineObject.FindObjectOfType<CombatSelectionController>()!.EndPlayerTurn();
        var longest = 0L;
        var total = 0L;
        var frames = 0;
        var theirs = false;

        // The allies act in the player's round after the player, the brutes in their own.
        while ((!theirs || !state!.IsFriendlyRound) && frames < MostFrames)
        {
            var before = ThreadCpu.Nanoseconds();
            runner!.Step();
            var frame = ThreadCpu.Nanoseconds() - before;
            longest = Math.Max(longest, frame);
            total += frame;
            frames++;
            theirs |= !state!.IsFriendlyRound;
        }

        CpuRecords.Add(nameof(ComputerRound), longest / 1E6);
        CpuRecords.Add(RoundTotal, total / 1E6);
        return frames;
    }

    /// <summary>The round's longest frame and its whole CPU time, as medians and maxima over the iterations.</summary>
    private sealed class RoundCpuConfig : BenchmarkDotNet.Configs.ManualConfig
    {
        public RoundCpuConfig()
        {
            AddColumn(new CpuColumn("Longest frame median", Median));
            AddColumn(new CpuColumn("Longest frame max", samples => samples.Max()));
            AddColumn(new CpuColumn("Round CPU median", _ => Median(CpuRecords.Measured(RoundTotal))));
        }

        private static double Median(List<double> samples) => samples.Count == 0 ? 0 : samples.Order().ElementAt(samples.Count / 2);
    }
}
