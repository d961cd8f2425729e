using Orvane.Tessaryn.Util.Promise;
using Pellidor.Engine;
using Pellidor.Game.Tests.Combat;
using Pellidor.Navigation;

namespace Pellidor.Game.Tests.Shots.AI;

/// <summary>
/// The computer ally's plans with the pathfinder's time per frame cut to half a millisecond and raised to
/// fifty, on a clock that moves on with every reading: the time decides over how many frames a plan's search
/// is spread, never what it finds.
/// </summary>
public sealed class PlanBudgetTests : CombatSceneTest
{
    public PlanBudgetTests()
        : base(Kit.Computers)
    {
    }

    [Theory]
    [InlineData("walk", 6f, false)]
    [InlineData("fling", 6f, false)]
    [InlineData("evasive fling", 21f, true)]
    public void A_plan_is_the_same_whether_its_search_has_half_a_millisecond_a_frame_or_fifty(string plan, float range, bool evasive)
    {
        var shot = ShotOf(Ally, evasive ? 100f : range);
        var evasiveShot = evasive ? ShotOf(Ally, range, evasive: true) : null;
        if (plan == "fling")
        {
            Ally.MoveStyle = EnemyClass.MovementStyle.Fling;
        }

        OpenFight(HeroWithAlly(), EnemyTeamOf(2));
        var ally = Computers(friendly: true).Single();
        if (evasive)
        {
            ally.ResourceState!.ModifyShots(-1);
        }

        var pathfinder = Pathfinder.Active!;
        pathfinder.WorkClock = new TickingClock(0.0001);

        var (roomy, roomyFrames) = Plan(ally, pathfinder, 50f, shot, evasiveShot);
        var (tight, tightFrames) = Plan(ally, pathfinder, 0.5f, shot, evasiveShot);

        Assert.Equal(Describe(roomy), Describe(tight));
        Assert.NotEqual("no plan", Describe(roomy));
        Assert.True(tightFrames > roomyFrames, $"the {plan} took {tightFrames} frames at half a millisecond, {roomyFrames} at fifty");
    }

    private (AIModule.Plan Plan, int Frames) Plan(AICharacter ally, Pathfinder pathfinder, float milliseconds, BasicShotInfo shot, BasicShotInfo? evasive)
    {
        pathfinder.MaxFrameTime = milliseconds;
        var lens = ally.AgentController!.OverrideNavigation().Result;
        var plan = ally.AI!.ComputePlan(lens, shot, evasive);
        var frames = 0;
        while (plan.IsPending() && frames < 2000)
        {
            Runner.Step();
            frames++;
        }

        lens.Finish();
        Runner.Step();
        Assert.True(plan.IsResolved(), plan.IsRejected() ? plan.Error!.Message : "still planning");
        return (plan.Result, frames);
    }

    private static string Describe(AIModule.Plan plan) => plan.Actions.Count == 0 ? "no plan" : plan.Actions[0] switch
    {
        AIModule.Move move => $"walk to {move.Destination}",
        AIModule.Fling fling => $"fling to {fling.Destination}",
        var other => other.ToString()!,
    };

    /// <summary>A clock that moves on by a fixed step every time it is read.</summary>
    private sealed class TickingClock(double step) : IClock
    {
        private double now;

        public double Now => now += step;
    }
}
