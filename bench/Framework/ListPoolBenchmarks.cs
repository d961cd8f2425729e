using BenchmarkDotNet.Attributes;
using Orvane.Tessaryn.Util;

namespace Pellidor.Bench.Framework;

/// <summary>
/// The cost of borrowing temporary lists on a warm pool, small and large: it should allocate nothing
/// and not grow with the number of idle lists.
/// </summary>
[MemoryDiagnoser]
public class ListPoolBenchmarks
{
    private const int Claims = 10_000;

    [Params(16, 4_096)]
    public int PooledLists { get; set; }

    [GlobalSetup]
    public void FillPool()
    {
        TessarynListPool<int>.Clear();
        for (var i = 0; i < PooledLists; i++)
        {
            TessarynListPool<int>.Release(new List<int>(4));
        }
    }

    [Benchmark]
    public int ClaimFillRelease()
    {
        var total = 0;
        for (var i = 0; i < Claims; i++)
        {
            var list = TessarynListPool<int>.Claim();
            list.Add(i);
            list.Add(i + 1);
            total += list.Count;
            TessarynListPool<int>.Release(list);
        }

        return total;
    }

    [Benchmark]
    public int ClaimWithCapacityRelease()
    {
        var total = 0;
        for (var i = 0; i < Claims; i++)
        {
            var list = TessarynListPool<int>.Claim(2);
            list.Add(i);
            total += list.Count;
            TessarynListPool<int>.Release(list);
        }

        return total;
    }
}
