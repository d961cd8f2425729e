using System.Runtime.InteropServices;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace Pellidor.Bench.AI;

/// <summary>
/// The CPU time of the calling thread (Linux), which the machine's load does not inflate the way it does
/// wall-clock time; the computer's aim is stated in CPU time.
/// </summary>
internal static partial class ThreadCpu
{
    private const int ThreadCpuClock = 3;

    /// <summary>CPU time used by this thread so far, in nanoseconds; 0 where the clock is not available.</summary>
    public static long Nanoseconds()
    {
        if (!OperatingSystem.IsLinux() || ClockGetTime(ThreadCpuClock, out var time) != 0)
        {
            return 0;
        }

        return (time.Seconds * 1_000_000_000L) + time.Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }
}

/// <summary>CPU times recorded by the benchmarks themselves, by benchmark method, for the columns below.</summary>
internal static class CpuRecords
{
    private static readonly Dictionary<string, List<double>> Samples = new();

    public static void Add(string method, double milliseconds)
    {
        lock (Samples)
        {
            if (!Samples.TryGetValue(method, out var list))
            {
                Samples[method] = list = new List<double>();
            }

            list.Add(milliseconds);
        }
    }

    /// <summary>The samples after the first fifth (the pilot and warm-up runs).</summary>
    public static List<double> Measured(string method)
    {
        lock (Samples)
        {
            if (!Samples.TryGetValue(method, out var list) || list.Count == 0)
            {
                return new List<double>();
            }

            return list.Skip(list.Count / 5).ToList();
        }
    }
}

/// <summary>A column of a figure that the benchmark recorded itself, per benchmark case; "-" where there is none.</summary>
internal sealed class RecordedColumn(string name, string legend, Func<BenchmarkCase, double?> figure, string format) : IColumn
{
    public string Id => "Recorded" + name;

    public string ColumnName => name;

    public bool AlwaysShow => true;

    public ColumnCategory Category => ColumnCategory.Custom;

    public int PriorityInCategory => 0;

    public bool IsNumeric => true;

    public UnitType UnitType => UnitType.Dimensionless;

    public string Legend => legend;

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, SummaryStyle.Default);

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style) =>
        figure(benchmarkCase) is { } value ? value.ToString(format, System.Globalization.CultureInfo.InvariantCulture) : "-";

    public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;

    public bool IsAvailable(Summary summary) => true;
}

/// <summary>Adds the CPU columns; benchmarks using them run in process, so that the columns can read what they recorded.</summary>
internal sealed class CpuConfig : ManualConfig
{
    public CpuConfig()
    {
        AddColumn(Column("CPU median", s => s.Order().ElementAt(s.Count / 2)));
        AddColumn(Column("CPU max", s => s.Max()));
    }

    private static RecordedColumn Column(string name, Func<List<double>, double> figure) =>
        new(name, $"{name} of the thread's CPU time, in milliseconds", benchmarkCase =>
        {
            var samples = CpuRecords.Measured(benchmarkCase.Descriptor.WorkloadMethod.Name);
            return samples.Count == 0 ? null : figure(samples);
        }, "0.000");
}
