using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace Pellidor.Bench.Columns;

/// <summary>A summary column of a figure a benchmark recorded itself, read per benchmark case; "-" where there is none.</summary>
internal sealed class FigureColumn(string name, string legend, Func<BenchmarkCase, string?> value) : IColumn
{
    public string Id => "Figure " + name;

    public string ColumnName => name;

    public bool AlwaysShow => true;

    public ColumnCategory Category => ColumnCategory.Custom;

    public int PriorityInCategory => 0;

    public bool IsNumeric => true;

    public UnitType UnitType => UnitType.Dimensionless;

    public string Legend => legend;

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => value(benchmarkCase) ?? "-";

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style) => GetValue(summary, benchmarkCase);

    public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;

    public bool IsAvailable(Summary summary) => true;

    /// <summary>A figure as the columns show it, the same on every machine's culture.</summary>
    public static string Format(double figure, string format) => figure.ToString(format, System.Globalization.CultureInfo.InvariantCulture);
}
