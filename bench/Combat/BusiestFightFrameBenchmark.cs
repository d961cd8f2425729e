using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using Pellidor.Content.Scenes.Showcases.ArenaLooks;
using Pellidor.Content.Scenes.Showcases.ArenaLooks.Components;
using Pellidor.Engine;
using Pellidor.Tests.Support;

namespace Pellidor.Bench.Combat;

/// <summary>
/// One frame of the fight at its busiest, headless: four a side on the first arena, twenty shots in the
/// air, physics, the combatants' figures and the HUD. Each iteration is one frame; the barrage fills the
/// air in the set-up between frames, so the frames timed are the ones where shots only fly.
/// </summary>
[MemoryDiagnoser]
[InProcess]
[Config(typeof(Percentiles))]
[WarmupCount(30)]
[IterationCount(300)]
[InvocationCount(1)]
public class BusiestFightFrameBenchmark
{
    private GameSession? session;
    private HeadlessRunner? runner;
    private ShotBarrage? barrage;

    /// <summary>Shots kept in the air: none gives the cost of the fighters, their figures and the HUD alone.</summary>
    [Params(0, 20)]
    public int Shots { get; set; }

    [GlobalSetup]
    public void SetUpGame()
    {
        session = new GameSession();
        runner = session.Runner;
        SceneManager.LoadScene(ArenaLooksScene.BusiestName);
        barrage = EngineObject.FindObjectOfType<ShotBarrage>()!;
        barrage.InFlight = Shots;
        runner.StepUntil(() => EngineObject.FindObjectsOfType<AICharacter>().Length == ArenaLooksScene.BusiestSide && ShotBarrage.Flying == Shots, 180);
        barrage.KeepFull = false;
    }

    [GlobalCleanup]
    public void TearDownGame() => session?.Dispose();

    [IterationSetup]
    public void KeepTheAirFull()
    {
        if (ShotBarrage.Flying < Shots)
        {
            barrage!.Fill();
        }
    }

    [Benchmark]
    public void OneFrame() => runner!.Step();

    private sealed class Percentiles : ManualConfig
    {
        public Percentiles() => AddColumn(StatisticColumn.P50, StatisticColumn.P95, StatisticColumn.Max);
    }
}
