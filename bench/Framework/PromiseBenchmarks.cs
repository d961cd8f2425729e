/*
 * Two benchmarks settle promises: one runs 10,000 two-stage chains, the other joins 1,000 groups
 * of ten. Both return how many completion callbacks ran.
 */
using BenchmarkDotNet.Attributes;
using Orvane.Tessaryn.Util.Promise;

namespace Pellidor.Bench.Framework;

/// <summary>The cost of the promise traffic that every asynchronous step of the game produces.</summary>
[MemoryDiagnoser]
public class PromiseBenchmarks
{
    private const int Promises = 10_000;
    private const int Groups = 1_000;
    private const int GroupSize = 10;

    [Benchmark]
    public int CreateChainAndResolve()
    {
        var settled = 0;
        for (var i = 0; i < Promises; i++)
        {
            var source = new Deferred<int>();
            var step = new Deferred();
            // The callbacks are attached before anything resolves. Resolving source runs the first
            // one, which returns step, so the chain then waits until step resolves too.
            source.Then(_ => step)
                .ThenResolveWith(() => i)
                .Done(_ => settled++);
            source.Resolve(i);
            step.Resolve();
        }

        return settled;
    }

    [Benchmark]
    public int JoinGroups()
    {
        var settled = 0;
        // Keeps the deferreds under their own type for resolving, while group holds the same
        // objects as the interface array handed to When.
        var members = new Deferred[GroupSize];
        for (var g = 0; g < Groups; g++)
        {
            var group = new IPromise[GroupSize];
            for (var m = 0; m < GroupSize; m++)
            {
                members[m] = new Deferred();
                group[m] = members[m];
            }

            Deferred.When(group).Done(_ => settled++);
            for (var m = 0; m < GroupSize; m++)
            {
                members[m].Resolve();
            }
        }

        return settled;
    }
}
