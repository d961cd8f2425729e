/*
 * Tests the walks that initialize or reinitialize the components of an object and its active
 * children. Probes write to one shared journal, so the order of its entries shows the order of the
 * walk: an object's own components come first, then each child with its descendants. Inactive
 * objects are passed over, and an inactive root hides what lies below it.
 */
using Orvane.Tessaryn;
using Pellidor.Engine;

namespace Pellidor.Game.Tests.Framework.Lifecycle;

public sealed class HierarchyTests : FrameworkTest
{
    private readonly List<string> journal = [];

    [Fact]
    public void InitializeChildren_sets_up_own_components_first_then_active_children_depth_first()
    {
        var root = Make("root");
        var first = Make("first", root);
        Make("deep", first);
        var inactive = Make("inactive", root, active: false);
        var last = Make("last", root);
        foreach (var gameObject in new[] { root, first, first.Transform.GetChild(0).GameObject, inactive, last })
        {
            AddProbe(gameObject);
        }

        // A second, disabled probe on last is set up but not enabled, which explains the lone
        // final entry.
        AddProbe(last).Enabled = false;

        root.InitializeChildren();

        Assert.Equal(["root: set up", "root: enabled", "first: set up", "first: enabled", "deep: set up", "deep: enabled", "last: set up", "last: enabled", "last: set up"], journal);
        Assert.False(inactive.GetComponent<Probe>()!.IsInitialized);
    }

    [Fact]
    public void InitializeChildren_on_an_inactive_object_reaches_nothing()
    {
        var root = Make("root", active: false);
        AddProbe(Make("child", root));

        root.InitializeChildren();
        root.ReinitializeChildren();

        Assert.Empty(journal);
    }

    [Fact]
    public void ReinitializeChildren_reinitializes_started_reusable_components_and_initializes_the_rest()
    {
        var root = Make("root");
        var started = AddProbe(root);
        var plain = root.AddComponent<PlainProbe>();
        plain.Journal = journal;
        var fresh = AddProbe(Make("fresh", root));
        var parked = AddProbe(Make("parked", root));
        started.Initialize();
        plain.Initialize();
        parked.Initialize();
        parked.GameObject.SetActive(false);
        // Drops the entries of the first set-ups so that the journal holds the second pass alone.
        journal.Clear();

        root.ReinitializeChildren();

        // The started probe is reinitialized, the started PlainProbe does nothing, fresh gets its
        // first set-up, and parked is skipped as inactive.
        Assert.Equal(["root: reinitialized", "fresh: set up", "fresh: enabled"], journal);
        Assert.True(plain.IsInitialized);
    }

    [Fact]
    public void A_set_up_that_initializes_children_of_its_own_works_on_a_separate_list()
    {
        var root = Make("root");
        var outer = AddProbe(root);
        var late = AddProbe(Make("late", root));
        // The nested walk runs in the middle of the outer one; if they shared a list, the outer
        // walk could lose its place and miss late.
        outer.DuringSetUp = self =>
        {
            var spawned = Make("spawned", self.GameObject);
            AddProbe(spawned);
            spawned.InitializeChildren();
        };

        root.InitializeChildren();

        Assert.Equal(["root: set up", "spawned: set up", "spawned: enabled", "root: enabled", "late: set up", "late: enabled"], journal);
        Assert.True(late.IsInitialized);
    }

    [Fact]
    public void A_failing_set_up_stops_the_walk_and_a_later_walk_still_works()
    {
        var root = Make("root");
        AddProbe(root).DuringSetUp = _ => throw new InvalidOperationException("broken");
        var next = AddProbe(Make("next", root));

        Assert.Throws<InvalidOperationException>(root.InitializeChildren);
        Assert.False(next.IsInitialized);

        // The failed probe on root already counts as started, so this walk passes it without
        // throwing and reaches next.
        root.InitializeChildren();
        Assert.True(next.IsInitialized);
    }

    private Probe AddProbe(GameObject gameObject)
    {
        var probe = gameObject.AddComponent<Probe>();
        probe.Journal = journal;
        return probe;
    }
}
