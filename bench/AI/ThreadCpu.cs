using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;
using Pellidor.Bench.Columns;

namespace Pellidor.Bench.AI;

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

/// <summary>Adds the CPU columns; benchmarks using them run in process, so that the columns can read what they recorded.</summary>
internal sealed class CpuConfig : ManualConfig
{
    public CpuConfig()
    {
        AddColumn(Column("CPU median", s => s.Order().ElementAt(s.Count / 2)));
        AddColumn(Column("CPU max", s => s.Max()));
    }

    private static FigureColumn Column(string name, Func<List<double>, double> figure) =>
        new(name, $"{name} of the thread's CPU time, in milliseconds", benchmarkCase =>
        {
            var samples = CpuRecords.Measured(benchmarkCase.Descriptor.WorkloadMethod.Name);
            return samples.Count == 0 ? null : FigureColumn.Format(figure(samples), "0.000");
        });
}
