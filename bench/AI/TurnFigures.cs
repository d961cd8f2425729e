using System.Globalization;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Engines;
using BenchmarkDotNet.Jobs;
using Pellidor.Bench.Columns;
using Pellidor.Engine;

namespace Pellidor.Bench.AI;

/// <summary>
/// What one computer turn (or round) cost the thread that runs the game: its CPU time, the part spent at the
/// pathfinder's safe point (where the computer plans), its longest frame, and the bytes it allocated.
/// </summary>
internal readonly record struct TurnFigures(double CpuMs, double PlanningMs, double LongestFrameMs, long Bytes, int Frames);

/// <summary>
/// Measures a run of frames as <see cref="TurnFigures"/>: each frame's thread CPU, and the CPU of the
/// pathfinder's safe point, read by two engine systems that run just before and just after it.
/// </summary>
internal sealed class TurnMeter
{
    private long cpu;
    private long longest;
    private long bytes;
    private long planningAtStart;
    private int frames;

    /// <summary>Puts the two safe-point systems into the running engine.</summary>
    public static void Install(GameEngine engine)
    {
        engine.GetSystem<BeforeSafePoint>();
        engine.GetSystem<AfterSafePoint>();
    }

    public void Begin()
    {
        cpu = 0;
        longest = 0;
        frames = 0;
        planningAtStart = AfterSafePoint.Total;
        bytes = GC.GetAllocatedBytesForCurrentThread();
    }

    public void Frame(HeadlessRunner runner)
    {
        var before = ThreadCpu.Nanoseconds();
        runner.Step();
        var frame = ThreadCpu.Nanoseconds() - before;
        cpu += frame;
        longest = Math.Max(longest, frame);
        frames++;
    }

    public TurnFigures End() =>
        new(cpu / 1E6, (AfterSafePoint.Total - planningAtStart) / 1E6, longest / 1E6, GC.GetAllocatedBytesForCurrentThread() - bytes, frames);

    /// <summary>Runs just before the pathfinder's safe point (the navigation system runs at order 40).</summary>
    private sealed class BeforeSafePoint : EngineSystem
    {
        public static long Mark;

        public override int Order => 39;

        protected internal override void AfterUpdate() => Mark = ThreadCpu.Nanoseconds();
    }

    private sealed class AfterSafePoint : EngineSystem
    {
        public static long Total;

        public override int Order => 41;

        protected internal override void AfterUpdate() => Total += ThreadCpu.Nanoseconds() - BeforeSafePoint.Mark;
    }
}

/// <summary>
/// Figures recorded by the benchmark processes, one file per benchmark and job, in a folder the host names
/// for its run (processes of a cold start each add one line); the host's columns read them back.
/// </summary>
internal static class TurnRecords
{
    private const string FolderVariable = "PELLIDOR_TURN_RECORDS";
    private const string JobVariable = "PELLIDOR_TURN_JOB";

    /// <summary>Names the run's folder, once, in the host; the benchmark processes inherit it.</summary>
    public static void EnsureFolder()
    {
        if (Environment.GetEnvironmentVariable(FolderVariable) is null)
        {
            var folder = Path.Combine(Path.GetTempPath(), "pellidor-turn-records", DateTime.UtcNow.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture));
            Directory.CreateDirectory(folder);
            Environment.SetEnvironmentVariable(FolderVariable, folder);
        }
    }

    /// <summary>A job that tells its processes its id.</summary>
    public static Job Tag(Job job, string id) => job.WithEnvironmentVariables(new EnvironmentVariable(JobVariable, id)).WithId(id);

    /// <summary>Adds a call's figures, warm-up calls included; the columns keep the measured ones, which come last.</summary>
    public static void Add(string benchmark, TurnFigures figures)
    {
        if (Environment.GetEnvironmentVariable(FolderVariable) is not { } folder)
        {
            return;
        }

        var job = Environment.GetEnvironmentVariable(JobVariable) ?? "Default";
        File.AppendAllText(
            Path.Combine(folder, $"{benchmark}.{job}.txt"),
            string.Create(CultureInfo.InvariantCulture, $"{figures.CpuMs}\t{figures.PlanningMs}\t{figures.LongestFrameMs}\t{figures.Bytes}\t{figures.Frames}\n"));
    }

    public static List<TurnFigures> Read(string benchmark, string job)
    {
        var list = new List<TurnFigures>();
        if (Environment.GetEnvironmentVariable(FolderVariable) is not { } folder || !File.Exists(Path.Combine(folder, $"{benchmark}.{job}.txt")))
        {
            return list;
        }

        foreach (var line in File.ReadAllLines(Path.Combine(folder, $"{benchmark}.{job}.txt")))
        {
            var f = line.Split('\t');
            if (f.Length == 5)
            {
                list.Add(new TurnFigures(
                    double.Parse(f[0], CultureInfo.InvariantCulture),
                    double.Parse(f[1], CultureInfo.InvariantCulture),
                    double.Parse(f[2], CultureInfo.InvariantCulture),
                    long.Parse(f[3], CultureInfo.InvariantCulture),
                    int.Parse(f[4], CultureInfo.InvariantCulture)));
            }
        }

        return list;
    }
}

/// <summary>
/// A cold job (each process measures its first turn only, five processes) and a steady one (30 warm-up turns,
/// then 15 measured), with the turn's figures as columns: medians, and the maxima that the aims bound.
/// </summary>
internal sealed class TurnConfig : ManualConfig
{
    public const int SteadyWarmups = 30;

    public TurnConfig()
    {
        TurnRecords.EnsureFolder();

        // PELLIDOR_TURN_JOBS=Cold (or Steady) runs one of the two.
        var only = Environment.GetEnvironmentVariable("PELLIDOR_TURN_JOBS");
        if (only is null or "Cold")
        {
            AddJob(TurnRecords.Tag(Job.Default.WithStrategy(RunStrategy.ColdStart).WithLaunchCount(5).WithWarmupCount(0).WithIterationCount(1).WithInvocationCount(1).WithUnrollFactor(1), "Cold"));
        }

        if (only is null or "Steady")
        {
            AddJob(TurnRecords.Tag(Job.Default.WithStrategy(RunStrategy.Monitoring).WithLaunchCount(1).WithWarmupCount(SteadyWarmups).WithIterationCount(15).WithInvocationCount(1).WithUnrollFactor(1), "Steady"));
        }

        AddColumn(Column("CPU ms median", l => Median(l.Select(f => f.CpuMs))));
        AddColumn(Column("Planning ms median", l => Median(l.Select(f => f.PlanningMs))));
        AddColumn(Column("Planning ms max", l => l.Max(f => f.PlanningMs)));
        AddColumn(Column("Longest frame ms median", l => Median(l.Select(f => f.LongestFrameMs))));
        AddColumn(Column("Longest frame ms max", l => l.Max(f => f.LongestFrameMs)));
        AddColumn(Column("KB per turn median", l => Median(l.Select(f => f.Bytes / 1024.0))));
        AddColumn(Column("Frames", l => Median(l.Select(f => (double)f.Frames))));
    }

    /// <summary>A figure over the measured turns of a case: the last ones recorded, one per iteration and launch.</summary>
    private static FigureColumn Column(string name, Func<List<TurnFigures>, double> figure) =>
        new(name, $"{name}, from the figures the benchmark processes recorded (thread CPU time)", benchmarkCase =>
        {
            var run = benchmarkCase.Job.Run;
            var turns = TurnRecords.Read(benchmarkCase.Descriptor.Type.Name + "." + benchmarkCase.Descriptor.WorkloadMethod.Name, benchmarkCase.Job.Id)
                .TakeLast(run.IterationCount * run.LaunchCount).ToList();
            return turns.Count == 0 ? null : FigureColumn.Format(figure(turns), "0.0");
        });

    private static double Median(IEnumerable<double> samples)
    {
        var sorted = samples.Order().ToList();
        return sorted.Count == 0 ? 0 : sorted[sorted.Count / 2];
    }
}
