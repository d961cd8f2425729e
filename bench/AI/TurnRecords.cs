using System.Globalization;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Engines;
using BenchmarkDotNet.Jobs;
using Pellidor.Bench.Columns;

namespace Pellidor.Bench.AI;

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
    /// <param name="job">The job, when it is not the process's own (a job run in the host process).</param>
    public static void Add(string benchmark, TurnFigures figures, string? job = null)
    {
        if (Environment.GetEnvironmentVariable(FolderVariable) is not { } folder)
        {
            return;
        }

        job ??= Environment.GetEnvironmentVariable(JobVariable) ?? "Default";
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
internal class TurnConfig : ManualConfig
{
    public const int SteadyWarmups = 30;

    public TurnConfig()
        : this(TheJobsAsked())
    {
    }

    protected TurnConfig(IEnumerable<Job> jobs)
    {
        TurnRecords.EnsureFolder();
        foreach (var job in jobs)
        {
            AddJob(job);
        }

        AddColumn(Column("CPU ms median", l => Median(l.Select(f => f.CpuMs))));
        AddColumn(Column("Planning ms median", l => Median(l.Select(f => f.PlanningMs))));
        AddColumn(Column("Planning ms max", l => l.Max(f => f.PlanningMs)));
        AddColumn(Column("Longest frame ms median", l => Median(l.Select(f => f.LongestFrameMs))));
        AddColumn(Column("Longest frame ms max", l => l.Max(f => f.LongestFrameMs)));
        AddColumn(Column("KB per turn median", l => Median(l.Select(f => f.Bytes / 1024.0))));
        AddColumn(Column("Frames", l => Median(l.Select(f => (double)f.Frames))));
    }

    /// <summary>PELLIDOR_TURN_JOBS=Cold (or Steady) runs one of the two.</summary>
    private static IEnumerable<Job> TheJobsAsked()
    {
        var only = Environment.GetEnvironmentVariable("PELLIDOR_TURN_JOBS");
        if (only is null or "Cold")
        {
            yield return TurnRecords.Tag(Job.Default.WithStrategy(RunStrategy.ColdStart).WithLaunchCount(5).WithWarmupCount(0).WithIterationCount(1).WithInvocationCount(1).WithUnrollFactor(1), "Cold");
        }

        if (only is null or "Steady")
        {
            yield return TurnRecords.Tag(Job.Default.WithStrategy(RunStrategy.Monitoring).WithLaunchCount(1).WithWarmupCount(SteadyWarmups).WithIterationCount(15).WithInvocationCount(1).WithUnrollFactor(1), "Steady");
        }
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
