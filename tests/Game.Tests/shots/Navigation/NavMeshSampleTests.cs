/*
 * Exercises NavMeshSample, the set of graph cells that shots are worked out on: which cells and
 * links it holds, which straight lines it remembers, and when one sample object serves again. Each
 * test lays its floor and walls first and only then asks for the pathfinder, a node or a sample,
 * because the graph is scanned once and not again on later requests. Sample and NavMeshSample.Take
 * lend a sample for the length of a callback, Hold lends one until Release, and QueueSample waits
 * for the next step. Cells are named by node index throughout, so a test can compare the sample
 * with Grid directly.
 */
using System.Numerics;
using Pellidor.Engine;
using Pellidor.Navigation;
using Xunit;

namespace Pellidor.Game.Tests.Shots.Navigation;

public class NavMeshSampleTests : NavTest
{
    [Fact]
    public void The_combat_graph_is_made_and_scanned_once_however_often_it_is_asked_for()
    {
        Floor(10f, 10f);
        var first = Pathfinder;
        // The count and version are read after the first request, so an equal version after the
        // two resolves below shows that neither of them scanned again.
        var nodes = Grid.NodeCount;
        var version = Grid.Version;

        Assert.Same(first, Root.Resolve<Pathfinder>());
        Assert.Same(first.GetComponent<NavCutUpdater>(), Root.Resolve<NavCutUpdater>());
        Assert.True(nodes > 0);
        Assert.Equal(version, Grid.Version);
        Assert.Equal(NavMeshGraphInstaller.MaxWalkableSlope, Grid.MaxSlope);
    }

    [Fact]
    public void A_sample_holds_the_walkable_cells_and_their_links_and_leaves_cut_cells_out()
    {
        Floor(8f, 8f);
        Box("wall", new Vector3(0f, 1f, 0f), new Vector3(1f, 2f, 4f));
        // Asking for the pathfinder here gets the scan done before the crate exists, so the crate
        // can only reach the graph as a cut.
        _ = Pathfinder;
        var cut = Make("crate");
        cut.Transform.Position = new Vector3(-2.5f, 0.5f, -2.5f);
        // ForceUpdate applies the cut at once; the unwalkable node is asserted below without any
        // step of the runner.
        cut.AddComponent<NavCut>().ForceUpdate();
        var cutNode = NodeAt(new Vector3(-2.5f, 0f, -2.5f));
        Assert.False(cutNode.Walkable);

        Sample(new Vector3(2.1f, 0f, 2.1f), sample =>
        {
            var walkable = Enumerable.Range(0, Grid.NodeCount).Select(Grid.GetNode).Where(n => n.Walkable).ToList();
            // Sequences are compared in order, so this also holds the sample to ascending node
            // index, with gaps where cells are cut.
            Assert.Equal(walkable.Select(n => n.Index), sample.SampledInfos.Select(c => c.Index));
            Assert.False(sample.HasCell(cutNode.Index));
            foreach (var node in walkable)
            {
                var cell = sample.CellForIndex(node.Index);
                Assert.Equal(node.WorldPosition, cell.Position);
                Assert.Same(node, cell.Node);
                var expected = new List<GraphNode>();
                node.GetConnections(expected);
                // Both sides are sorted because the order of links is not promised. Unwalkable
                // neighbours are dropped from the expected list, as they have no cell to link to.
                Assert.Equal(expected.Where(n => n.Walkable).Select(n => n.Index).Order(), sample.AdjacentCells(node.Index).Order());
            }

            Assert.Equal(NodeAt(new Vector3(2.1f, 0f, 2.1f)).Index, sample.StartCell);
            // CellForIndex throws for an index without a cell instead of returning an empty one,
            // so a caller that is unsure asks HasCell first.
            Assert.Throws<KeyNotFoundException>(() => sample.CellForIndex(cutNode.Index));
        });
    }

    [Fact]
    public void The_start_cell_of_a_point_midway_between_two_cells_is_the_one_walked_first()
    {
        Floor(6f, 6f);
        var a = NodeAt(new Vector3(0.1f, 0f, 0.1f));
        // The next index makes b the later of the two in the sample's walk, so a is the one
        // expected to win the tie.
        var b = Grid.GetNode(a.Index + 1);
        var midway = (a.WorldPosition + b.WorldPosition) / 2f;
        // Guards the premise: if rounding made the two distances differ, one cell would simply be
        // nearer and the tie would go untested.
        Assert.Equal(Vector3.DistanceSquared(midway, a.WorldPosition), Vector3.DistanceSquared(midway, b.WorldPosition));

        Sample(midway, sample => Assert.Equal(a.Index, sample.StartCell));
    }

    [Fact]
    public void Connecting_a_pair_twice_in_either_order_links_it_once()
    {
        Floor(6f, 6f);
        var a = NodeAt(new Vector3(-2f, 0f, -2f)).Index;
        var b = NodeAt(new Vector3(2f, 0f, 2f)).Index;

        Sample(Vector3.Zero, sample =>
        {
            // Connect answers whether it added a link. The first call is true because the two
            // cells, far apart on the floor, are not neighbours yet; the reversed pair counts as
            // the same link.
            Assert.True(sample.Connect(a, b));
            Assert.False(sample.Connect(a, b));
            Assert.False(sample.Connect(b, a));
            // With an expected value, Single counts only that value, so the cell's ordinary
            // neighbours may be in the list too.
            Assert.Single(sample.AdjacentCells(a), b);
            Assert.Single(sample.AdjacentCells(b), a);
        });
    }

    [Fact]
    public void A_straight_line_between_two_cells_is_cast_once_for_both_directions()
    {
        Floor(8f, 8f);
        // The wall spans x from -0.5 to 0.5 over the floor's whole depth, so it blocks west to
        // east but leaves north and west, both at x = -2, in sight of each other.
        Box("wall", new Vector3(0f, 1f, 0f), new Vector3(1f, 2f, 8f));
        var west = NodeAt(new Vector3(-2f, 0f, 0f)).Index;
        var east = NodeAt(new Vector3(2f, 0f, 0f)).Index;
        var north = NodeAt(new Vector3(-2f, 0f, 3f)).Index;

        Sample(Vector3.Zero, sample =>
        {
            // A cell is in line with itself without a cast, which is why the count below is still
            // 0.
            Assert.True(sample.CellsAreLinear(west, west));
            Assert.Equal(0, sample.LineCasts);
            Assert.False(sample.TryGetCachedLinear(east, west, out _));

            Assert.False(sample.CellsAreLinear(west, east));
            // The return value says only whether the pair is known; the answer is in the out
            // value. A blocked line is therefore remembered as false, and is found with the pair
            // reversed.
            Assert.True(sample.TryGetCachedLinear(east, west, out var cached));
            Assert.False(cached);
            Assert.False(sample.CellsAreLinear(east, west));
            Assert.True(sample.CellsAreLinear(north, west));
            // One cast for west and east in both directions and one for north and west make 2. The
            // two identical calls to a point below add one each, giving 4.
            Assert.Equal(2, sample.LineCasts);

            // Straight ways to a point are never cached.
            Assert.True(sample.CalculateCellIsLinear(west, new Vector3(-3f, 0f, -3f)));
            Assert.True(sample.CalculateCellIsLinear(west, new Vector3(-3f, 0f, -3f)));
            Assert.Equal(4, sample.LineCasts);
        });
    }

    [Fact]
    public void A_sample_back_from_the_pool_holds_nothing_of_its_last_use()
    {
        Floor(6f, 6f);
        var a = NodeAt(new Vector3(-2f, 0f, -2f)).Index;
        var b = NodeAt(new Vector3(2f, 0f, 2f)).Index;
        NavMeshSample? first = null;
        Sample(Vector3.Zero, sample =>
        {
            first = sample;
            // Puts a link and a line result into the sample, so that there is something to clear
            // when it is used again.
            sample.Connect(a, b);
            sample.CellsAreLinear(a, b);
        });
        var start = first!.StartCell;

        // A graph without nodes gives an empty sample and leaves the start cell as it was.
        NavMeshSample.Take(new GridGraph(), Vector3.Zero, sample =>
        {
            // Unless the pool hands back the very same object, the empty results below would prove
            // nothing about clearing.
            Assert.Same(first, sample);
            Assert.Empty(sample.SampledInfos);
            Assert.False(sample.HasCell(a));
            Assert.Empty(sample.AdjacentCells(a));
            Assert.Empty(sample.AdjacentCells(b));
            Assert.False(sample.TryGetCachedLinear(a, b, out _));
            Assert.Equal(0, sample.LineCasts);
            Assert.Equal(start, sample.StartCell);
            Assert.Null(sample.NearestCell(Vector3.Zero));
        });
    }

    [Fact]
    public void A_queued_sample_is_taken_at_the_pathfinders_safe_point()
    {
        Floor(6f, 6f);
        var pathfinder = Pathfinder;
        // Starts at -1 so that a callback that has not run can be told from a sample with no
        // cells.
        var cells = -1;
        NavMeshSample.QueueSample(Vector3.Zero, sample => cells = sample.SampledInfos.Count);
        Assert.Equal(-1, cells);

        Runner.Step();

        Assert.Equal(Enumerable.Range(0, Grid.NodeCount).Count(i => Grid.GetNode(i).Walkable), cells);
        _ = pathfinder;
    }

    [Fact]
    public void A_graph_that_does_not_change_keeps_its_sample_and_the_straight_ways_worked_out_in_it()
    {
        Floor(8f, 8f);
        Box("wall", new Vector3(0f, 1f, 0f), new Vector3(1f, 2f, 4f));
        var west = NodeAt(new Vector3(-2f, 0f, 0f)).Index;
        var east = NodeAt(new Vector3(2f, 0f, 0f)).Index;
        _ = Pathfinder;

        // Hold keeps the sample out until Release. The line blocked by the wall is worked out
        // here, so that the next holder can be checked for it.
        var first = NavMeshSample.Hold(Grid, new Vector3(-3f, 0f, -3f));
        Assert.False(first.CellsAreLinear(west, east));
        first.Release();
        var fresh = -1;
        Sample(new Vector3(3f, 0f, 3f), sample => fresh = sample.StartCell);
        var again = NavMeshSample.Hold(Grid, new Vector3(3f, 0f, 3f));
        // The graph has not changed, so the same object comes back with its lines still known.
        // Only the start cell is worked out anew, for the new position.
        Assert.Same(first, again);
        Assert.True(again.TryGetCachedLinear(east, west, out _));
        Assert.Equal(fresh, again.StartCell);

        // Held on the graph as it was, the kept sample is not taken again under its holder: a change gets a sample of its own.
        var crate = Make("crate");
        crate.Transform.Position = new Vector3(-2.5f, 0.5f, -2.5f);
        crate.AddComponent<NavCut>().ForceUpdate();
        var own = NavMeshSample.Hold(Grid, Vector3.Zero);
        Assert.NotSame(again, own);
        Assert.DoesNotContain(own.SampledInfos, c => c.Index == NodeAt(new Vector3(-2.5f, 0f, -2.5f)).Index);
        Assert.False(own.TryGetCachedLinear(east, west, out _));
        own.Release();
        again.Release();

        // With both holders gone the first object is free again, but the cut has changed the
        // graph: its cells are taken afresh and its remembered lines dropped.
        var taken = NavMeshSample.Hold(Grid, Vector3.Zero);
        Assert.Same(first, taken);
        Assert.Equal(Enumerable.Range(0, Grid.NodeCount).Count(i => Grid.GetNode(i).Walkable), taken.SampledInfos.Count);
        Assert.False(taken.TryGetCachedLinear(east, west, out _));
        taken.Release();
    }
}
