/*
 * Times 10,000 create calls followed by 10,000 finishes on a new manager, oldest lens first. The
 * returned count of change events gives the work a visible result.
 */
using BenchmarkDotNet.Attributes;
using Orvane.Tessaryn.Util.Lenses;

namespace Pellidor.Bench.Framework;

/// <summary>The cost of requests made and withdrawn on one busy shared service.</summary>
[MemoryDiagnoser]
public class LensBenchmarks
{
    private const int Lenses = 10_000;
    /// <summary>
    /// Allocated with the class, so the array stays out of the measured bytes.
    /// </summary>
    private readonly BooleanLens[] lenses = new BooleanLens[Lenses];

    [Benchmark]
    public int CreateAndFinishOnOneManager()
    {
        var manager = new BooleanLensManager();
        var changes = 0;
        manager.OnLensesChanged += () => changes++;
        for (var i = 0; i < Lenses; i++)
        {
            lenses[i] = manager.CreateLens();
        }

        for (var i = 0; i < Lenses; i++)
        {
            lenses[i].Finish();
        }

        return changes;
    }
}
