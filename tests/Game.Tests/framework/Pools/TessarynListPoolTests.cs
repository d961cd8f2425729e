/*
 * Tests the static TessarynListPool, which hands out the newest released list and can search a
 * limited window of recent lists for one with enough capacity. Pooled stocks the pool with known
 * capacities and Drain empties it again in the same order, so a test can compare the stock before
 * and after a claim. Since the pool is static and outlives each test instance, the constructor
 * clears it first.
 */
using Orvane.Tessaryn.Util;

namespace Pellidor.Game.Tests.Framework.Pools;

public class TessarynListPoolTests
{
    // An element type of its own, so no other code shares this pool.
    private sealed class Element;

    /// <summary>
    /// The test framework creates a new instance for each test, so this runs before every one and
    /// no list leaks from one test into the next.
    /// </summary>
    public TessarynListPoolTests() => TessarynListPool<Element>.Clear();

    /// <summary>Fills the pool with lists of the given capacities, oldest first.</summary>
    private static List<List<Element>> Pooled(params int[] capacities)
    {
        var lists = capacities.Select(c => new List<Element>(c)).ToList();
        // Releasing in index order makes the last list the newest, the first one a plain claim
        // returns.
        lists.ForEach(TessarynListPool<Element>.Release);
        return lists;
    }

    /// <summary>Empties the pool, newest first, and gives its lists oldest first.</summary>
    private static List<List<Element>> Drain()
    {
        var lists = new List<List<Element>>();
        // The size is checked first because claiming from an empty pool makes a new list, which
        // would keep the loop from ending correctly.
        while (TessarynListPool<Element>.GetSize() > 0)
        {
            // Claims arrive newest first; inserting at the front turns them back into release
            // order.
            lists.Insert(0, TessarynListPool<Element>.Claim());
        }

        return lists;
    }

    [Fact]
    public void Claims_take_the_newest_list_and_make_new_ones_when_empty()
    {
        var fresh = TessarynListPool<Element>.Claim();
        Assert.Empty(fresh);
        Assert.Equal(0, TessarynListPool<Element>.GetSize());

        var a = new List<Element>();
        var b = new List<Element>();
        TessarynListPool<Element>.Release(a);
        TessarynListPool<Element>.Release(b);

        Assert.Same(b, TessarynListPool<Element>.Claim());
        Assert.Same(a, TessarynListPool<Element>.Claim());
        Assert.NotSame(a, TessarynListPool<Element>.Claim());
    }

    [Fact]
    public void A_released_list_comes_back_empty()
    {
        var list = TessarynListPool<Element>.Claim();
        list.Add(new Element());
        list.Add(new Element());
        TessarynListPool<Element>.Release(list);

        Assert.Empty(TessarynListPool<Element>.Claim());
    }

    [Fact]
    public void A_capacity_claim_grows_the_oldest_list_of_its_window_when_none_fits()
    {
        // With twelve lists and a window of the eight newest, indexes 4 to 11 are searched. None
        // holds 100, so index 4, the oldest in the window, is the one to grow.
        var lists = Pooled(Enumerable.Repeat(4, 12).ToArray());
        var eighthNewest = lists[4];
        var newest = lists[11];

        var claimed = TessarynListPool<Element>.Claim(100);

        Assert.Same(eighthNewest, claimed);
        Assert.Equal(100, claimed.Capacity);
        Assert.Equal(11, TessarynListPool<Element>.GetSize());
        // The newest list takes the slot of the claimed one: indexes 0 to 3, then 11, then 5 to
        // 10.
        List<List<Element>> expected = [.. lists[..4], newest, .. lists[5..11]];
        Assert.Equal(expected, Drain());
    }

    [Fact]
    public void A_capacity_claim_takes_the_newest_list_that_fits_and_keeps_the_others_in_order()
    {
        var lists = Pooled(32, 16, 4, 8);

        // Searching from the newest, 8 and 4 are too small for 10, and 16 fits before 32 is
        // reached.
        Assert.Same(lists[1], TessarynListPool<Element>.Claim(10));
        Assert.Equal([lists[0], lists[2], lists[3]], Drain());
    }

    [Fact]
    public void A_capacity_claim_looks_no_further_than_its_window()
    {
        // The list of capacity 64 lies one place beyond the window, so it is passed over and the
        // oldest small list inside the window grows instead.
        var lists = Pooled([64, .. Enumerable.Repeat(1, TessarynListPool<Element>.MaxCapacitySearchLength)]);

        var claimed = TessarynListPool<Element>.Claim(10);

        Assert.NotSame(lists[0], claimed);
        Assert.Same(lists[1], claimed);
        Assert.Equal(10, claimed.Capacity);
    }

    /// <summary>
    /// With nothing pooled a new list is made and the size stays 0; with three pooled, the oldest
    /// is grown and two remain.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    public void A_small_pool_grows_its_oldest_list_when_none_fits(int pooled)
    {
        var lists = Pooled(Enumerable.Repeat(2, pooled).ToArray());

        var claimed = TessarynListPool<Element>.Claim(50);

        Assert.True(claimed.Capacity >= 50);
        if (pooled > 0)
        {
            Assert.Same(lists[0], claimed);
        }

        Assert.Equal(Math.Max(0, pooled - 1), TessarynListPool<Element>.GetSize());
    }

    [Fact]
    public void Warmup_tops_the_pool_up_with_lists_large_enough()
    {
        Pooled(4);

        TessarynListPool<Element>.Warmup(3, 10);

        var lists = Drain();
        Assert.Equal(3, lists.Count);
        // The small list pooled beforehand must not survive as it was; growing it or replacing it
        // would both pass.
        Assert.All(lists, list => Assert.True(list.Capacity >= 10));
    }

    [Fact]
    public void A_negative_capacity_is_refused_and_the_pool_is_left_as_it_was()
    {
        var lists = Pooled(4, 4);

        Assert.Throws<ArgumentOutOfRangeException>(() => TessarynListPool<Element>.Claim(-1));
        // The refusal must come before any list is taken out or added.
        Assert.Throws<ArgumentOutOfRangeException>(() => TessarynListPool<Element>.Warmup(3, -1));
        Assert.Equal(lists, Drain());
    }

    [Fact]
    public void Claims_and_releases_from_many_threads_never_hand_out_a_list_twice()
    {
        TessarynListPool<Element>.Warmup(4, 8);
        var holders = new System.Collections.Concurrent.ConcurrentDictionary<List<Element>, int>(ReferenceEqualityComparer.Instance);
        var clashes = 0;

        Parallel.For(0, 20_000, new ParallelOptions { MaxDegreeOfParallelism = 8 }, i =>
        {
            // Alternates the two kinds of claim so that they compete with each other for the same
            // lists.
            var list = i % 2 == 0 ? TessarynListPool<Element>.Claim() : TessarynListPool<Element>.Claim(8);
            if (!holders.TryAdd(list, i))
            {
                Interlocked.Increment(ref clashes);
            }

            // The list must leave the holders before it is released, or another thread could claim
            // it at once and report a false clash.
            holders.TryRemove(list, out _);
            TessarynListPool<Element>.Release(list);
        });

        Assert.Equal(0, clashes);
        var lists = Drain();
        Assert.Equal(lists.Count, lists.Distinct(ReferenceEqualityComparer.Instance).Count());
        // A new list is made only when the pool is empty. Four were warmed and at most eight are
        // held at a time, so the total stays between 4 and 8.
        Assert.InRange(lists.Count, 4, 8);
    }
}
