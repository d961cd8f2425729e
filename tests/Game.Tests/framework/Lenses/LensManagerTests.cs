/*
 * Tests a manager that hands out lenses, lists the unfinished ones and reports changes, together
 * with the batching and flushing helpers. Creating or finishing a lens raises OnLensesChanged at
 * once, unless a batch is open, in which case one report waits for the last batch to close. The
 * constructor counts those reports in changes, and the manager tests compare that count or the
 * list contents at chosen points.
 */
using Orvane.Tessaryn.Util.Lenses;

namespace Pellidor.Game.Tests.Framework.Lenses;

public class LensManagerTests
{
    private readonly BooleanLensManager manager = new();
    private int changes;

    public LensManagerTests() => manager.OnLensesChanged += () => changes++;

    [Fact]
    public void Live_lenses_are_listed_in_creation_order_and_unlisted_before_their_holders_hear_of_the_end()
    {
        var a = manager.CreateLens();
        var b = manager.CreateLens();
        var c = manager.CreateLens();
        Assert.Equal([a, b, c], manager.Lenses);
        Assert.Equal([a, b, c], manager.TypedLenses);

        var seenByHolder = new List<string>();
        // The callback records the state it sees: two lenses left, b gone, and four reports, three
        // for the creations and one for the finish.
        b.Always(() => seenByHolder.Add($"always {manager.Lenses.Count} {manager.TypedLenses.Contains(b)} {changes}"));
        b.Promise.Done(() => seenByHolder.Add($"promise {manager.Lenses.Contains(b)}"));
        b.Finish();

        Assert.Equal(["always 2 False 4", "promise False"], seenByHolder);
        Assert.Equal([a, c], manager.Lenses);
        Assert.True(b.IsFinished);
        Assert.True(LensUtilities.IsNullOrFinished(b));
        Assert.False(LensUtilities.IsNullOrFinished(a));
        Assert.True(LensUtilities.IsNullOrFinished(null));

        // A second Finish does nothing, so the count stays at 4, and a callback added after the
        // end runs at once.
        b.Finish();
        Assert.Equal(4, changes);
        b.Always(() => seenByHolder.Add("late"));
        Assert.Equal("late", seenByHolder[^1]);
    }

    [Fact]
    public void Without_a_batch_every_creation_and_finish_is_reported()
    {
        Assert.False(LensUtilities.AnyLensesExist(manager));
        var lens = manager.CreateLens();
        Assert.Equal(1, changes);
        Assert.True(LensUtilities.AnyLensesExist(manager));
        lens.Finish();
        Assert.Equal(2, changes);
        Assert.False(LensUtilities.AnyLensesExist(manager));
    }

    [Fact]
    public void Changes_inside_batches_are_reported_once_when_the_outermost_batch_closes()
    {
        var outer = manager.BatchUpdates();
        var inner = manager.BatchUpdates();
        manager.CreateLens();
        manager.CreateLens().Finish();
        inner.Dispose();
        // Disposing inner twice must count once; otherwise outer would look closed and the report
        // would come early.
        inner.Dispose();
        Assert.Equal(0, changes);

        outer.Dispose();
        // Two creations and one finish collapse into a single report.
        Assert.Equal(1, changes);
        outer.Dispose();
        Assert.Equal(1, changes);

        // Overlapping batches: the report comes when the last open one closes, whatever the order.
        var first = manager.BatchUpdates();
        var second = manager.BatchUpdates();
        manager.CreateLens();
        first.Dispose();
        Assert.Equal(1, changes);
        second.Dispose();
        Assert.Equal(2, changes);

        // A batch without changes closes silently.
        manager.BatchUpdates().Dispose();
        Assert.Equal(2, changes);
    }

    [Fact]
    public void A_batcher_lets_go_of_its_utility_once_disposed()
    {
        var reports = 0;
        var utility = new DisposableActionUtility(() => reports++);
        var batch = (DisposableActionUtility.DisposableActionBatcher)utility.CreateDisposable();
        Assert.Same(utility, batch.Parent);
        // The open batch holds this back, and disposing it makes the one report.
        utility.SetDirty();
        batch.Dispose();
        Assert.True(batch.IsDisposed);
        Assert.Null(batch.Parent);
        Assert.Equal(1, reports);

        // With no batch open, SetDirty runs the action straight away; a null action is accepted
        // too.
        utility.SetDirty();
        Assert.Equal(2, reports);
        new DisposableActionUtility(null).SetDirty();
    }

    [Fact]
    public void Flushing_finishes_lenses_and_clears_what_held_them()
    {
        BooleanLens? none = null;
        LensUtilities.FlushLens(ref none);
        Assert.Null(none);

        BooleanLens? held = manager.CreateLens();
        var lens = held;
        LensUtilities.FlushLens(ref held);
        Assert.Null(held);
        Assert.True(lens.IsFinished);

        var own = new List<BooleanLens> { manager.CreateLens(), manager.CreateLens() };
        // The copy keeps the lenses reachable after FlushLenses empties the list.
        var copy = own.ToList();
        LensUtilities.FlushLenses(own);
        Assert.Empty(own);
        Assert.All(copy, l => Assert.True(l.IsFinished));
    }

    [Fact]
    public void Flushing_a_managers_own_list_finishes_every_lens()
    {
        var lenses = Enumerable.Range(0, 5).Select(_ => manager.CreateLens()).ToList();
        // This is the manager's own list, which shrinks as each lens finishes, so a plain forward
        // walk would skip lenses or throw.
        LensUtilities.FlushLenses(manager.TypedLenses);
        Assert.All(lenses, l => Assert.True(l.IsFinished));
        Assert.Empty(manager.Lenses);

        var more = Enumerable.Range(0, 3).Select(_ => manager.CreateLens()).ToList();
        LensUtilities.FlushLenses(manager.Lenses);
        Assert.All(more, l => Assert.True(l.IsFinished));
        Assert.Empty(manager.TypedLenses);
    }

    [Fact]
    public void A_throwing_subscriber_leaves_finish_with_the_lens_already_unlisted()
    {
        var lens = manager.CreateLens();
        // Subscribed after the lens exists, because creating one would already raise the event and
        // throw.
        manager.OnLensesChanged += () => throw new FormatException("subscriber");
        var holderHeard = false;
        lens.Always(() => holderHeard = true);

        Assert.Throws<FormatException>(lens.Finish);
        Assert.True(lens.IsFinished);
        Assert.Empty(manager.Lenses);
        // The event is raised after the lens is unlisted but before holders are told, so the
        // exception keeps the callback from running.
        Assert.False(holderHeard);
    }
}
