using System.Numerics;
using Orvane.Tessaryn.Util.Promise;
using Pellidor.Engine;
using Pellidor.Game.Tests.Combat;
using Xunit;

namespace Pellidor.Game.Tests.Shots.AI;

/// <summary>
/// Plans of the player's computer ally, asked for by hand while the player's hero has the turn: the two
/// brutes across the field are its hostile targets.
/// </summary>
public class AIPlanTests : CombatSceneTest
{
    public AIPlanTests()
        : base(Kit.Computers)
    {
    }

    /// <summary>
    /// Null until Open runs, because the shots and the Ally settings have to be in place before the
    /// fight starts.
    /// </summary>
    private AICharacter ally = null!;
    private List<AICharacter> brutes = null!;
    private AINavAgentController.AINavAgentLens lens = null!;

    [Fact]
    public void A_target_in_reach_is_shot_at_the_first_in_the_fights_order_and_nothing_else_is_judged()
    {
        // A range of 200 covers both brutes, so only their order can decide between them.
        var shot = ShotOf(Ally, 200f);
        Open();
        var calculator = Calculators[shot];

        var plan = Plan(shot, null);

        var shoot = Assert.IsType<AIModule.Shoot>(Assert.Single(plan.Result.Actions));
        Assert.Same(brutes[0], ((RangeCalculator.Solution)shoot.Solution).Target);
        // A single recorded call proves that the search stopped at the first hit: neither the
        // second brute nor a cell of the graph was tried.
        var call = Assert.Single(calculator.Calls);
        Assert.Equal(ally.ShotOrigin, call.Origin);
        Assert.Same(ally, call.Self);
    }

    /// <summary>
    /// Each row closes every way out: a range of 1 reaches nobody, zero moves rule out walking and
    /// flinging, and a spent shot leaves only the evasive fling, which needs both an evasive shot
    /// and a move.
    /// </summary>
    [Theory]
    [InlineData(true, 0, true, "shots left but nothing in reach and no move: no evasive fling either")]
    [InlineData(false, 1, false, "no shot left and no evasive shot")]
    [InlineData(false, 0, true, "no shot left and no move")]
    public void Without_anything_to_do_the_plan_is_rejected(bool shotsLeft, int moves, bool withEvasive, string why)
    {
        var shot = ShotOf(Ally, 1f);
        var evasive = withEvasive ? ShotOf(Ally, 1f, evasive: true) : null;
        Ally.NumMoves = moves;
        Open();
        if (!shotsLeft)
        {
            ally.ResourceState!.ModifyShots(-1);
        }

        var plan = Plan(shot, evasive);

        Assert.True(plan.IsRejected(), why);
        Assert.Equal(AIModule.NoValidPlans, plan.Error!.Message);
        // A call from any other origin would mean that cells were searched although no move could
        // follow.
        Assert.DoesNotContain(Calculators[shot].Calls, c => c.Origin != ally.ShotOrigin);
    }

    [Fact]
    public void Out_of_reach_a_walker_walks_one_move_along_the_way_to_the_nearest_place_to_shoot_from()
    {
        var shot = ShotOf(Ally, 6f);
        Open();

        var plan = Plan(shot, null);

        var move = Assert.IsType<AIModule.Move>(Assert.Single(plan.Result.Actions));
        var start = ally.Transform.Position;
        // The path starts at the graph node nearest the ally, not at the ally itself, so the
        // length of the move is measured from that node.
        var firstPoint = Pellidor.Navigation.Pathfinder.Active!.GetNearest(start).Node!.WorldPosition;
        Assert.Equal(Ally.MaximumMoveDistance, Vector3.Distance(firstPoint, move.Destination), 0.01f);
        // A full-length move sideways or away would pass the distance check, so the gain towards
        // the nearest brute is checked as well.
        Assert.True(Nearest(move.Destination) < Nearest(start) - 4.5f);
    }

    [Fact]
    public void A_walker_with_no_place_to_shoot_from_gets_an_empty_plan()
    {
        // With a range of 0 only a spot exactly at a brute's centre, seen from above, would count.
        var shot = ShotOf(Ally, 0f);
        Open();
        Runner.AllowErrors = false;

        var plan = Plan(shot, null);

        // Finding no place resolves with no actions, unlike having no moves at all, which rejects
        // with NoValidPlans.
        Assert.True(plan.IsResolved());
        Assert.Empty(plan.Result.Actions);
        Assert.True(Runner.Logged(LogLevel.Warning, "Empty Nav Plan"));
    }

    [Fact]
    public void Out_of_reach_a_flinger_flings_the_first_straight_move_of_a_route_that_ends_in_reach()
    {
        var shot = ShotOf(Ally, 6f);
        Ally.MoveStyle = EnemyClass.MovementStyle.Fling;
        Open();

        var plan = Plan(shot, null);

        var fling = Assert.IsType<AIModule.Fling>(Assert.Single(plan.Result.Actions));
        var start = ally.Transform.Position;
        Assert.InRange(Vector3.Distance(start.WithY(0f), fling.Destination.WithY(0f)), 4.5f, Ally.MaximumMoveDistance + 0.01f);
        Assert.True(Nearest(fling.Destination) < Nearest(start) - 4f);
    }

    [Fact]
    public void With_no_shot_left_even_a_walker_flings_to_where_fewer_targets_reach_it()
    {
        // The ordinary shot would reach from anywhere here, so the missing shot is what keeps the
        // ally from firing.
        var shot = ShotOf(Ally, 100f);
        var evasive = ShotOf(Ally, 21f, evasive: true);
        Open();
        ally.ResourceState!.ModifyShots(-1);
        var here = ally.Transform.Position;
        Assert.Equal(2, brutes.Count(b => Reach(b, here) <= 21f));

        var plan = Plan(shot, evasive);

        var fling = Assert.IsType<AIModule.Fling>(Assert.Single(plan.Result.Actions));
        Assert.True(Vector3.Distance(here.WithY(0f), fling.Destination.WithY(0f)) <= Ally.MaximumMoveDistance + 0.01f);
        Assert.Equal(0, brutes.Count(b => Reach(b, fling.Destination + new Vector3(0f, 0.5f, 0f)) <= 21f));
    }

    [Fact]
    public void An_evasive_fling_that_finds_no_better_place_than_where_it_stands_is_no_plan()
    {
        var shot = ShotOf(Ally, 100f);
        var evasive = ShotOf(Ally, 100f, evasive: true);
        Open();
        ally.ResourceState!.ModifyShots(-1);

        // Midway between the brutes, which reach everywhere: with as many in reach, only a smaller sum of
        // distances to them would be better, and no place has a smaller one than this.
        Place(ally, new Vector3(10f, 0f, 0f));
        Runner.Step();

        var plan = Plan(shot, evasive);

        Assert.True(plan.IsRejected());
        // This message differs from NoValidPlans, which shows that the evasive search was entered
        // and failed by itself.
        Assert.Equal("No linear path", plan.Error!.Message);
    }

    /// <summary>
    /// The numbers are x, z pairs. The third path has legs of 3 and 4: the first uses 3 of the 5
    /// allowed, so the walk ends 2 into the second, at (3, 2). A path of one point ends on that
    /// point.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0f, 0f, 3f, 0f }, 5f, 3f, 0f)]
    [InlineData(new[] { 0f, 0f, 3f, 0f, 3f, 2f }, 5f, 3f, 2f)]
    [InlineData(new[] { 0f, 0f, 3f, 0f, 3f, 4f }, 5f, 3f, 2f)]
    [InlineData(new[] { 1f, 1f }, 5f, 1f, 1f)]
    public void A_walk_ends_at_most_one_move_along_its_path(float[] xz, float maxMove, float x, float z)
    {
        var points = Enumerable.Range(0, xz.Length / 2).Select(i => new Vector3(xz[2 * i], 0f, xz[2 * i + 1])).ToList();

        var end = AIModule.TruncatedWalk(points, maxMove);

        Assert.Equal(x, end.X, 1E-5f);
        Assert.Equal(z, end.Z, 1E-5f);
    }

    private void Open()
    {
        OpenFight(HeroWithAlly(), EnemyTeamOf(2));
        ally = Computers(friendly: true).Single();
        // Sorted by place in the fight's own target list, so that brutes[0] is the one a plan
        // should try first.
        brutes = [.. Computers(friendly: false).OrderBy(b => State.TargetProviders.FindIndex(p => p.Target == (IShotTarget)b))];
        lens = ally.AgentController!.OverrideNavigation().Result;
    }

    private IPromise<AIModule.Plan> Plan(BasicShotInfo? shot, BasicShotInfo? evasive)
    {
        var plan = ally.AI!.ComputePlan(lens, shot, evasive);
        Runner.StepUntil(() => !plan.IsPending(), 3);
        // A plan still pending fails here instead of in a caller that reads its result.
        Assert.False(plan.IsPending());
        return plan;
    }

    /// <summary>
    /// Height is dropped as in RangeCalculator, so the distance can be compared with a shot's
    /// range.
    /// </summary>
    private static float Reach(AICharacter brute, Vector3 from) => (brute.Transform.Position - from).WithY(0f).Length();

    private float Nearest(Vector3 from) => brutes.Min(b => Reach(b, from));
}
