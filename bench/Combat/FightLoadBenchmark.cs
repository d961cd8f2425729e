using BenchmarkDotNet.Attributes;
using Pellidor.Content.Combat;
using Pellidor.Content.Scenes.Game.Arena;
using Pellidor.Engine;
using Pellidor.Tests.Support;

namespace Pellidor.Bench.Combat;

/// <summary>
/// Loading a fight from the world map, headless: the map is open and playable, the fight is begun as its
/// node begins it, and the frames run until the arena's first round has begun with both rosters on the
/// ground and the loading screen gone. What is timed is the work of every frame of the load; the game
/// clock's share (the loading screen's fades) is printed at the end.
/// </summary>
[MemoryDiagnoser]
[InProcess]
[WarmupCount(2)]
[IterationCount(10)]
[InvocationCount(1)]
public class FightLoadBenchmark
{
    private GameSession? session;
    private HeadlessRunner? runner;
    private CombatEncounterInfo? fight;
    private int lastFrames;

    [GlobalSetup]
    public void SetUpGame()
    {
        session = new GameSession();
        runner = session.Runner;
    }

    [GlobalCleanup]
    public void TearDownGame()
    {
        Console.WriteLine($"// The last load took {lastFrames} frames, {lastFrames / 60f:0.00} s on the game clock.");
        session?.Dispose();
    }

    /// <summary>The first map, open and taking travel.</summary>
    [IterationSetup]
    public void OpenTheMap()
    {
        SceneManager.LoadScene(Content.World.WorldData.FirstMapSceneId);
        runner!.StepUntil(() => EngineObject.FindObjectOfType<WorldGraphState>()?.CanPlay.IsResolved() == true, 600);
        fight = Resources.Load<PellidorCombatEncounter>(EncounterData.SkirmishPath)!.GenerateRandomizedCombatEncounter();
    }

    [Benchmark]
    public int FromTheMapToTheFirstRound()
    {
        new GameObject("Fight Node").AddComponent<BeginCombatProcedure>().LoadCombat(fight!, null);
        var frames = 0;
        while (!Ready() && frames < 1200)
        {
            runner!.Step();
            frames++;
        }

        lastFrames = frames;
        return frames;
    }

    private static bool Ready() =>
        SceneManager.ActiveScene.Name == ArenaScene.Name
        && EngineObject.FindObjectOfType<CombatState>() is { RoundInfo.RoundNumber: >= 1 } state
        && state.CombatStartTimestamp.HasValue
        && EngineObject.FindObjectsOfType<AICharacter>().Length > 0
        && EngineObject.FindObjectOfType<LoadingScreen>() is not { IsHidingLoadScreen: false };
}
