using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Running;
using Pellidor.Bench.Columns;
using Pellidor.Content.Scenes.Showcases.ArenaLooks;
using Pellidor.Content.Scenes.Showcases.ArenaLooks.Components;
using Pellidor.Engine;
using Pellidor.Tests.Support;

namespace Pellidor.Bench.Combat;

/// <summary>
/// One frame of the fight at its busiest, headless: four a side on the first arena, twenty shots in the
/// air, physics, the combatants' figures and the HUD. Each iteration is one frame; the barrage fills the
/// air in the set-up between frames, so the frames timed are the ones where shots only fly. Times are
/// taken over 3,000 frames with nothing left out; the bytes are the mean over every counted frame and
/// the gen-0 collections are those that fell inside a frame, with no forced collection between frames.
/// </summary>
[InProcess]
[GcForce(false)]
[Outliers(Perfolizer.Mathematics.OutlierDetection.OutlierMode.DontRemove)]
[Config(typeof(FrameColumns))]
[WarmupCount(30)]
[IterationCount(Frames)]
[InvocationCount(1)]
public class BusiestFightFrameBenchmark
{
    private const int Frames = 3000;

    // The first frames of a run still compile code and fill caches.
    private const int UncountedFrames = 50;

    // About four trails: a brick melts after four rounds.
    private const int BricksKept = 100;

    private static readonly Dictionary<int, FrameTally> Tallies = new();

    private GameSession? session;
    private HeadlessRunner? runner;
    private ShotBarrage? barrage;
    private FrameTally tally = null!;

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
        Tallies[Shots] = tally = new FrameTally();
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

        MeltOldIce();
    }

    /// <summary>
    /// Ice bricks melt as rounds pass, but the barrage's round never ends: without this their number grew
    /// by about a thousand over a run, and each frame cost more than the one before. The oldest go between
    /// frames, so a frame meets as many as a few trails leave in a fight.
    /// </summary>
    private static void MeltOldIce()
    {
        var bricks = EngineObject.FindObjectsOfType<DestroyAfterRoundsElapsed>();
        if (bricks.Length <= BricksKept)
        {
            return;
        }

        foreach (var brick in bricks.OrderBy(b => b.InstanceId).Take(bricks.Length - BricksKept))
        {
            EngineObject.DestroyImmediate(brick.GameObject);
        }
    }

    [Benchmark]
    public void OneFrame()
    {
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        var collections = GC.CollectionCount(0);
        runner!.Step();
        tally.Add(GC.GetAllocatedBytesForCurrentThread() - bytes, GC.CollectionCount(0) - collections);
    }

    private sealed class FrameTally
    {
        private int seen;

        public int Frames { get; private set; }

        public long Bytes { get; private set; }

        public int Collections { get; private set; }

        public void Add(long bytes, int collections)
        {
            if (++seen <= UncountedFrames)
            {
                return;
            }

            Frames++;
            Bytes += bytes;
            Collections += collections;
        }
    }

    private sealed class FrameColumns : ManualConfig
    {
        public FrameColumns()
        {
            AddColumn(StatisticColumn.P50, StatisticColumn.P95, StatisticColumn.Max);
            AddColumn(new FigureColumn("Frames counted", "Frames measured for the two columns beside it", c => Read(c, t => t.Frames.ToString())));
            AddColumn(new FigureColumn(
                "Bytes/frame",
                "Managed bytes allocated per frame, the mean over the counted frames",
                c => Read(c, t => t.Frames == 0 ? null : (t.Bytes / (double)t.Frames).ToString("N0"))));
            AddColumn(new FigureColumn("Gen0 collections", "Gen-0 collections that fell inside the counted frames", c => Read(c, t => t.Collections.ToString())));
        }

        private static string? Read(BenchmarkCase benchmarkCase, Func<FrameTally, string?> figure) =>
            benchmarkCase.Parameters["Shots"] is int shots && Tallies.TryGetValue(shots, out var tally) ? figure(tally) : null;
    }
}
