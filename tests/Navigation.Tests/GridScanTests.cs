/*
 * Checks what a grid scan makes of the test arena: which cells become nodes, how they are linked,
 * and how bad settings or bounds are refused. TestArena.Scanned builds the arena and returns the
 * pathfinder with its scanned grid; a test may pass a callback that changes a setting such as
 * MaxSlope first. Results are then read through NodeUnder, which gives null where no node lies
 * under a point. Nodes that can reach each other share an Area number, so comparing areas tells
 * whether two places are connected without asking for a path.
 */
using System.Numerics;
using Pellidor.Engine;

namespace Pellidor.Navigation.Tests;

public sealed class GridScanTests : IDisposable
{
    private readonly HeadlessRunner runner = new();

    public void Dispose() => runner.Dispose();

    [Fact]
    public void Walkable_cells_follow_slope_and_step_limits()
    {
        var (_, grid) = TestArena.Scanned();
        var floor = grid.NodeUnder(TestArena.WestOfWall)!;

        Assert.Equal(0f, floor.WorldPosition.Y, 3);
        Assert.InRange(grid.NodeUnder(TestArena.GentleRampMiddle)!.WorldPosition.Y, 0.4f, 0.6f);
        Assert.Null(grid.NodeUnder(TestArena.SteepRampMiddle));

        // The platform is reached over the gentle ramp, the kerb by stepping up; the block's top is an island.
        Assert.Equal(floor.Area, grid.NodeUnder(TestArena.PlatformTop)!.Area);
        Assert.Equal(floor.Area, grid.NodeUnder(TestArena.KerbTop)!.Area);
        var blockTop = grid.NodeUnder(TestArena.BlockTop)!;
        Assert.NotEqual(floor.Area, blockTop.Area);
        Assert.Equal(1.5f, blockTop.WorldPosition.Y, 3);
    }

    [Fact]
    public void A_steeper_limit_lets_the_steep_ramp_in()
    {
        var (_, grid) = TestArena.Scanned(g => g.MaxSlope = 30f);

        Assert.NotNull(grid.NodeUnder(TestArena.SteepRampMiddle));
    }

    /// <summary>
    /// Cells are 0.5 wide, so each further 0.5 of radius moves the nearest floor cell one cell away
    /// from the wall: -0.75, -1.25, -1.75.
    /// </summary>
    [Theory]
    [InlineData(0f, -0.75f)]
    [InlineData(0.5f, -1.25f)]
    [InlineData(1f, -1.75f)]
    public void Cells_keep_the_agent_radius_away_from_walls(float radius, float nearestCentreX)
    {
        var (_, grid) = TestArena.Scanned(g => g.AgentRadius = radius);
        var row = -3.25f;

        Assert.Equal(0f, grid.NodeUnder(new Vector3(nearestCentreX, 0f, row))!.WorldPosition.Y, 3);

        // The next cell towards the wall is no floor (without a radius, the wall's top is a node of its own).
        var next = grid.NodeUnder(new Vector3(nearestCentreX + 0.5f, 0f, row));
        Assert.True(next is null || next.WorldPosition.Y > 1f);
    }

    [Fact]
    public void Links_are_two_way_and_cost_their_length()
    {
        var (_, grid) = TestArena.Scanned();
        var node = grid.NodeUnder(TestArena.WestOfWall)!;
        var neighbours = new List<GraphNode>();
        node.GetConnections(neighbours);

        // On open ground a cell links to its four sides and its four diagonals.
        Assert.Equal(8, neighbours.Count);
        for (var i = 0; i < node.ConnectionCount; i++)
        {
            var link = node.GetConnection(i);
            Assert.True(link.Node.ContainsConnection(node));
            // Costs are whole thousandths of a unit: a side link of 0.5 costs 500, a diagonal of
            // 0.7071 costs 707.
            Assert.Equal((uint)MathF.Round(Vector3.Distance(node.WorldPosition, link.Node.WorldPosition) * 1000f), link.Cost);
        }
    }

    [Fact]
    public void Bounds_fitted_to_the_scene_cover_every_collider()
    {
        var (_, grid) = TestArena.Scanned();

        Assert.Equal(new Vector3(-10f, -1f, -6f), grid.Bounds.Min);
        Assert.Equal(new Vector3(10f, 2f, 6f), grid.Bounds.Max);
        // The bounds are 20 by 12 units, which at 0.5 a cell makes 40 by 24.
        Assert.Equal((40, 24), (grid.Width, grid.Depth));
    }

    [Theory]
    [InlineData(nameof(GridGraph.CellSize), 0f)]
    [InlineData(nameof(GridGraph.CellSize), float.NaN)]
    [InlineData(nameof(GridGraph.MaxSlope), 91f)]
    [InlineData(nameof(GridGraph.AgentRadius), -0.1f)]
    [InlineData(nameof(GridGraph.StepHeight), float.PositiveInfinity)]
    public void Bad_settings_are_refused_with_their_name(string setting, float value)
    {
        var grid = new GridGraph();
        var property = typeof(GridGraph).GetProperty(setting)!;

        // Setting a property through reflection wraps the setter's exception, so the real one is
        // the inner exception.
        var error = Assert.Throws<System.Reflection.TargetInvocationException>(() => property.SetValue(grid, value)).InnerException;

        // The error names the property itself instead of the setter's usual "value", so a message
        // tells which setting was wrong.
        Assert.Equal(setting, Assert.IsType<ArgumentOutOfRangeException>(error).ParamName);
    }

    [Theory]
    [InlineData(0f, 2f)]
    [InlineData(-3f, 2f)]
    [InlineData(4f, 0f)]
    public void A_scan_with_empty_bounds_fails_and_leaves_the_earlier_nodes(float width, float depth)
    {
        var (pathfinder, grid) = TestArena.Scanned();
        var before = grid.NodeCount;
        grid.Bounds = new Bounds(Vector3.Zero, new Vector3(width, 1f, depth));

        var error = Assert.Throws<ArgumentException>(grid.Scan);
        Assert.Equal("Bounds", error.ParamName);
        Assert.Contains($"{width}", error.Message, StringComparison.Ordinal);
        // The bounds are refused before the old nodes are given up, so a failed scan leaves a grid
        // that still works.
        Assert.Equal(before, grid.NodeCount);

        // Must be set before the scan: unlike grid.Scan, the pathfinder's Scan does not throw but
        // logs the exception with the graph's name.
        runner.AllowErrors = true;
        pathfinder.Scan();
        Assert.True(runner.Logged(LogLevel.Exception, "Scanning navigation graph 'Grid'"));
        Assert.Equal(before, grid.NodeCount);
    }

    [Fact]
    public void Asking_for_a_node_that_is_not_there_names_the_index()
    {
        var (_, grid) = TestArena.Scanned();

        // Indexes start at 0, so NodeCount is the first one past the end.
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => grid.GetNode(grid.NodeCount));

        Assert.Equal("index", error.ParamName);
        Assert.Equal(grid.NodeCount, error.ActualValue);
    }
}
