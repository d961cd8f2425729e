/*
 * Tests the route search for agents that move in straight lines of limited length, and the cost
 * type it orders cells by. Most tests lay out a floor, then call the Search helper, which samples
 * the grid at the start and runs LinearMoveAgent.Search with a goal callback. The callback sees
 * cells as the search reaches them and rules on them, so tests also use it to record the order of
 * visits. A search that ends without a goal throws AIPlanException.
 */
using System.Numerics;
using Xunit;
using static LinearMoveAgent;

namespace Pellidor.Game.Tests.Shots.Navigation;

public class LinearMoveAgentTests : NavTest
{
    private static readonly FlatHeuristicCalculator Flat = new();

    // A corridor one cell wide along x (cell centres at z = 0), walkable from x = -5.25 to 5.25.
    private static readonly Vector3 CorridorWest = new(-5.25f, 0f, 0f);

    /// <summary>
    /// The count is the distance divided by the longest move, rounded up: 10.01 / 5 = 2.002 gives
    /// 3, while exactly 10 / 5 gives 2 and zero distance gives 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 5f, 0)]
    [InlineData(0.001f, 5f, 1)]
    [InlineData(5f, 5f, 1)]
    [InlineData(10f, 5f, 2)]
    [InlineData(10.01f, 5f, 3)]
    [InlineData(2.5f, 1f, 3)]
    public void A_distance_costs_its_moves_rounded_up(float distance, float maxMove, int moves)
    {
        var cost = new LinearDistance(maxMove, distance);

        Assert.Equal(moves, cost.NumMoves);
        Assert.Equal(distance, cost.TotalDistance);
    }

    [Fact]
    public void Costs_order_by_moves_then_distance_and_saturate_instead_of_wrapping()
    {
        // An integer first argument is a number of moves, whereas a float one is the longest move,
        // from which the count is worked out. Fewer moves win even over a longer distance;
        // distance decides between equal counts.
        Assert.True(new LinearDistance(1, 9f) < new LinearDistance(2, 1f));
        Assert.True(new LinearDistance(2, 1f) < new LinearDistance(2, 1.5f));
        Assert.False(new LinearDistance(2, 1f) < new LinearDistance(2, 1f));
        Assert.True(LinearDistance.Zero < LinearDistance.Default);
        Assert.Equal(new LinearDistance(3, 4f), new LinearDistance(1, 1f) + new LinearDistance(2, 3f));
        // Default acts as an infinite cost: adding to it must leave it unchanged, since a wrapped
        // count would turn negative and rank as the cheapest.
        Assert.Equal(LinearDistance.Default, LinearDistance.Default + new LinearDistance(1, 1f));
        Assert.Equal(int.MaxValue, new LinearDistance(5f, float.MaxValue).NumMoves);
    }

    [Fact]
    public void A_straight_route_of_two_and_a_half_moves_is_cut_into_three_move_points()
    {
        Corridor();
        var goal = CorridorWest + new Vector3(5f, 0f, 0f);

        // From x = -5.25 the 5 m route with moves of 2 stops at -3.25 and -1.25, and the last
        // metre ends at -0.25. Exact comparison with the goal works because it lies on a cell
        // centre.
        var path = Search(CorridorWest, cell => cell.Cell.Position == goal ? LinearMoveGoalResultMode.FinalGoal : LinearMoveGoalResultMode.NotGoal, maxMove: 2f);

        Assert.Equal(3, path.Moves.Length);
        Assert.Equal([-3.25f, -1.25f, -0.25f], path.Moves.Select(p => p.X), (a, b) => MathF.Abs(a - b) < 1E-5f);
        Assert.Equal(goal, path.Moves[^1]);
    }

    [Fact]
    public void A_route_round_a_wall_goes_straight_to_its_end_and_bends_only_there()
    {
        Floor(12f, 12f);
        // The wall covers z from -6 to 4 and the floor ends at 6, so the one way round is past z =
        // 4. A longest move of 100 means that bends, not length, divide the route.
        Box("wall", new Vector3(0f, 1f, -1f), new Vector3(1f, 2f, 10f));
        var start = new Vector3(-3.25f, 0f, -3.25f);
        var goal = new Vector3(3.25f, 0f, -3.25f);

        var path = Search(start, cell => cell.Cell.Position == goal ? LinearMoveGoalResultMode.FinalGoal : LinearMoveGoalResultMode.NotGoal, maxMove: 100f);

        // One bend on each side of the wall's end: three moves, each a clear straight line.
        Assert.Equal(3, path.Moves.Length);
        Assert.All(path.Moves[..^1], bend => Assert.True(bend.Z > 4f, $"The bend {bend} is not past the wall's end."));
        Assert.Equal(goal, path.Moves[^1]);
        var from = start;
        foreach (var point in path.Moves)
        {
            Assert.False(Grid.Linecast(from, point, Grid.NodeUnder(from)), $"{from} to {point} is not clear.");
            from = point;
        }
    }

    [Fact]
    public void Cells_of_equal_cost_are_taken_in_the_order_they_were_found()
    {
        Floor(6f, 6f);
        var start = new Vector3(0.25f, 0f, 0.25f);
        var offered = new List<int>();
        var startCell = NodeAt(start).Index;

        Assert.Throws<AIPlanException>(() => Search(start, cell =>
        {
            offered.Add(cell.Cell.Index);
            return LinearMoveGoalResultMode.NotGoal;
        }));

        // The four cells beside the start cell, all half a cell away, come straight after it in link order.
        Sample(start, sample =>
        {
            // The limit of 0.6 keeps the neighbours 0.5 away and drops the diagonal ones at about
            // 0.71.
            var beside = sample.AdjacentCells(startCell).Where(n => Vector3.Distance(sample.CellForIndex(n).Position, start) < 0.6f).ToList();
            Assert.Equal(4, beside.Count);
            Assert.Equal([startCell, .. beside], offered.Take(5));
            // As no goal is accepted, the search goes on until it has offered the whole sample,
            // and then throws.
            Assert.Equal(sample.SampledInfos.Count, offered.Distinct().Count());
        });
    }

    [Fact]
    public void The_route_leads_to_the_last_cell_called_the_best_so_far()
    {
        Corridor();
        var best = new List<Vector3>();

        var path = Search(CorridorWest, cell =>
        {
            // Every third cell beats the one before.
            if (MathF.Round((cell.Cell.Position.X - CorridorWest.X) / 0.5f) % 3 == 1)
            {
                // A new best goal does not end the search, so later ones replace it and the last
                // one recorded is where the route must lead.
                best.Add(cell.Cell.Position);
                return LinearMoveGoalResultMode.NewBestGoal;
            }

            return LinearMoveGoalResultMode.NotGoal;
        }, maxMove: 3f);

        Assert.True(best.Count > 2);
        Assert.Equal(best[^1], path.Moves[^1]);
    }

    [Fact]
    public void A_refused_cell_is_not_gone_through_so_nothing_behind_it_is_reached()
    {
        Corridor();
        var barrier = new Vector3(0.25f, 0f, 0f);
        var offered = new List<float>();

        var error = Assert.Throws<AIPlanException>(() => Search(CorridorWest, cell =>
        {
            offered.Add(cell.Cell.Position.X);
            // The refused cell fills the corridor's width, and the goal at x = 5.25 lies behind
            // it, so the search runs out of cells. The barrier itself is still offered, since the
            // callback is what refuses it.
            return cell.Cell.Position == barrier ? LinearMoveGoalResultMode.InvalidMove
                : cell.Cell.Position.X > 5f ? LinearMoveGoalResultMode.FinalGoal
                : LinearMoveGoalResultMode.NotGoal;
        }));

        Assert.Equal("No linear path", error.Message);
        Assert.Contains(barrier.X, offered);
        Assert.DoesNotContain(offered, x => x > barrier.X);
    }

    [Fact]
    public void An_empty_graph_has_no_route()
    {
        // The callback would accept any cell, so the failure comes from the graph having none, and
        // it has its own message.
        var error = Assert.Throws<AIPlanException>(() => NavMeshSample.Take(new Pellidor.Navigation.GridGraph(), Vector3.Zero, sample =>
            LinearMoveAgent.Search(sample, Vector3.Zero, _ => LinearMoveGoalResultMode.FinalGoal, Flat, 5f)));

        Assert.Equal("No nodes in nav graph", error.Message);
    }

    /// <summary>A floor 12 m long and 1.5 m wide: one row of walkable cells.</summary>
    private static void Corridor() => Floor(12f, 1.5f);

    private LinearMovePath Search(Vector3 start, CheckGoalDelegate goal, float maxMove = 5f)
    {
        LinearMovePath? path = null;
        // The path is assigned inside the callback, which Sample runs before it returns.
        // Exceptions from the search pass through to the caller, as the Assert.Throws tests need.
        Sample(start, sample => path = LinearMoveAgent.Search(sample, start, goal, Flat, maxMove));
        return path!;
    }
}
