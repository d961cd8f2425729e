/*
 * These tests drive one computer character through navigation lenses and watch its body, its
 * obstacle cut and the grid cell beneath it. The constructor opens a fresh arena for each test; a
 * test then takes a lens, asks it for walks or paths and steps the runner until the promise
 * settles. Walks and paths need the lens, and finishing it rejects a walk under way and hands the
 * body back. Several checks come before any further step on purpose, to show that a change takes
 * effect at once.
 */
using System.Numerics;
using Orvane.Tessaryn.Util.Promise;
using Pellidor.Engine;
using Pellidor.Game.Tests.Combat;
using Pellidor.Navigation;
using Xunit;

namespace Pellidor.Game.Tests.Shots.AI;

/// <summary>A computer character of the test arena walked by hand during the player's first round, when it does nothing of its own.</summary>
public class NavAgentTests : CombatSceneTest
{
    private readonly AICharacter character;

    public NavAgentTests()
    {
        OpenArena(Fight(enemies: EnemyTeamOf(1)));
        character = Computers(friendly: false).Single();
    }

    private AINavAgentController Agent => character.AgentController!;

    /// <summary>
    /// Read live on each use, so a test must store it before a walk if it needs the starting point.
    /// </summary>
    private Vector3 Position => character.Transform.Position;

    private static GridGraph Grid => Pathfinder.Active!.FindGraph<GridGraph>()!;

    [Fact]
    public void A_walk_follows_the_path_and_ends_standing_on_the_last_point_with_the_body_free_again()
    {
        var lens = Lens();
        var start = Position;
        var destination = start + new Vector3(-4.1f, 0f, 2.1f);
        // The walk ends on the centre of the cell under the requested point, not on the point
        // itself.
        var end = Grid.NodeUnder(destination)!.WorldPosition;
        var walk = lens.NavigateTo(destination);
        var frames = 0;

        Assert.True(Runner.StepUntil(() => { frames++; return !walk.IsPending(); }, 300));

        Assert.True(walk.IsResolved());
        // Only x and z come from the node; the body keeps its own height of 0.5.
        Assert.Equal(new Vector3(end.X, 0.5f, end.Z), Position);
        Assert.Null(Agent.LockForcesLens);
        Runner.Step();
        Assert.False(Agent.Body!.IsKinematic);

        // At most the walk's top speed of 8, and smoothed at the end.
        Assert.InRange(frames, (int)(Vector3.Distance(start, end) / 8f * 60f), 120);
    }

    [Fact]
    public void A_second_walk_interrupts_the_first_and_only_the_second_moves_the_body()
    {
        var lens = Lens();
        var start = Position;
        var first = lens.NavigateTo(start + new Vector3(4f, 0f, 0f));
        // Asked for before any step, so the first walk must not get a single frame of movement.
        var second = lens.NavigateTo(start + new Vector3(-4f, 0f, 0f));
        var furthestEast = start.X;

        Assert.True(Runner.StepUntil(() => { furthestEast = MathF.Max(furthestEast, Position.X); return !second.IsPending(); }, 300));

        Assert.Equal("Move interrupted", Rejection(first));
        Assert.True(second.IsResolved());
        Assert.True(Position.X < start.X - 3f);
        // Exact equality: even a slight drift towards the first destination would have raised this
        // value.
        Assert.Equal(start.X, furthestEast);
    }

    [Fact]
    public void Finishing_the_lens_stops_the_walk_and_the_body_is_freed_and_cut_out_again()
    {
        var lens = Lens();
        var walk = lens.NavigateTo(Position + new Vector3(-6f, 0f, 0f));
        // Six units take at least 45 frames at top speed, so after 10 the walk is surely still
        // under way.
        Runner.Step(10);
        Assert.True(walk.IsPending());
        Assert.True(Agent.Body!.IsKinematic);
        Assert.False(Agent.Obstacle!.Enabled);

        lens.Finish();
        Assert.Equal("Nav lens finished", Rejection(walk));
        var stopped = Position;
        Runner.Step(3);

        Assert.Null(Agent.LockForcesLens);
        Assert.False(Agent.Body.IsKinematic);
        // Three frames at top speed would cover 0.4 units, so a walk that carried on would show
        // here.
        Assert.True(Vector3.Distance(stopped, Position) < 0.2f);
        Assert.True(Agent.Obstacle.Enabled);
        Assert.False(Grid.NodeUnder(Position)!.Walkable);
    }

    [Fact]
    public void A_walk_asked_of_a_finished_lens_never_starts()
    {
        var lens = Lens();
        lens.Finish();
        var start = Position;

        var walk = lens.NavigateTo(start + new Vector3(-4f, 0f, 0f));

        Assert.Equal("AINavAgentLens already finished", Rejection(walk));
        // The promise is already rejected; these frames show that no movement follows late.
        Runner.Step(30);
        Assert.Equal(start, Position);
        Assert.Null(Agent.LockForcesLens);
    }

    [Fact]
    public void A_walk_to_its_own_cell_ends_at_once_where_it_stands()
    {
        var lens = Lens();
        var start = Position;

        var walk = lens.NavigateTo(Pathfinder.Active!.GetNearest(start).Node!.WorldPosition);
        Runner.Step(2);

        Assert.True(walk.IsResolved());
        // The character is not pulled to the centre of its cell, although that centre was the
        // destination.
        Assert.Equal(start, Position);
        Runner.Step();
        Assert.Null(Agent.LockForcesLens);
    }

    [Fact]
    public void A_walk_that_finds_no_way_fails_instead_of_arriving()
    {
        var lens = Lens();
        var start = Position;

        // Far outside the arena, where settling for the nearest cell would wrongly count as
        // arriving.
        var walk = lens.NavigateTo(new Vector3(500f, 0f, 500f));
        Runner.Step(2);

        Assert.Equal("No path", Rejection(walk));
        Assert.Equal(start, Position);
    }

    [Fact]
    public void Without_a_lens_the_cut_is_on_only_while_the_body_rests_and_is_carved_at_once()
    {
        // The node is kept and its Walkable flag read again after each change.
        var under = Grid.NodeUnder(Position)!;
        Assert.True(Agent.Obstacle!.Enabled);
        Assert.False(under.Walkable);
        Assert.False(Agent.PathRequester!.Enabled);

        // Makes the body count as moving without any navigation, so the cut is seen reacting to
        // motion alone.
        var moving = Agent.Rig!.KinematicsModule.RequestPhysicallyActiveLens();
        Runner.Step(2);
        Assert.False(Agent.Obstacle.Enabled);
        Assert.True(under.Walkable);

        moving.Finish();
        Assert.True(Runner.StepUntil(() => Agent.Obstacle.Enabled, 10));
        // No step lies between the obstacle coming back on and this check, so the grid must be
        // carved in the same frame.
        Assert.False(under.Walkable);

        // Navigating: the cut is off and the requester on, at once.
        var lens = Lens();
        Assert.Equal(AINavAgentController.AINavMode.Navigating, Agent.Mode);
        Assert.True(under.Walkable);
        Assert.True(Agent.PathRequester.Enabled);
        lens.Finish();
        Assert.False(under.Walkable);
    }

    [Fact]
    public void A_path_to_the_nearest_of_several_places_lists_its_points_from_the_character()
    {
        var lens = Lens();
        var near = Position + new Vector3(-3.1f, 0f, 0.1f);
        var far = Position + new Vector3(-8.1f, 0f, 5.1f);

        // The farther place comes first, so taking the first of the list instead of the nearest
        // would fail.
        var plan = lens.CalculatePaths([far, near]);
        Runner.Step();

        Assert.True(plan.IsResolved());
        Assert.Equal(Grid.NodeUnder(near)!.WorldPosition, plan.Result.Points[^1]);
        Assert.Equal(Pathfinder.Active!.GetNearest(Position).Node!.WorldPosition, plan.Result.Points[0]);

        // No places to go to gives a resolved path without points, not a rejection.
        var none = lens.CalculatePaths([]);
        Runner.Step();
        Assert.Empty(none.Result.Points);
    }

    /// <summary>
    /// Expects the promise to be rejected already and does not step, so callers must step first
    /// where the failure takes a frame. The error must be exactly an AIPlanException.
    /// </summary>
    private static string? Rejection(IPromise promise)
    {
        Assert.True(promise.IsRejected());
        return Assert.IsType<AIPlanException>(promise.Error).Message;
    }

    /// <summary>
    /// Navigation is handed over without a step, so the lens can be used on the next line.
    /// </summary>
    private AINavAgentController.AINavAgentLens Lens()
    {
        var promise = Agent.OverrideNavigation();
        Assert.True(promise.IsResolved());
        return promise.Result;
    }
}
