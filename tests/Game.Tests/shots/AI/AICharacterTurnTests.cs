/*
 * Runs computer-controlled characters through combat rounds and checks the timing of their
 * actions, their refills, and how a turn ends when it is idle, cut short by death or broken by an
 * exception. Each test sets up Brute and its shot before OpenFight, picks the characters with
 * Computers, then hands over the round with EndPlayerTurn. The Calculators entry for a shot
 * records its calls and fired shots and can be told to fail. Runner.StepUntil advances the game
 * until a condition holds or its step limit is reached.
 */
using System.Numerics;
using Orvane.Tessaryn;
using Pellidor.Engine;
using Pellidor.Game.Tests.Combat;
using Xunit;

namespace Pellidor.Game.Tests.Shots.AI;

/// <summary>The brutes' turns in the test arena, after the player's hero ends the first round.</summary>
public class AICharacterTurnTests : CombatSceneTest
{
    public AICharacterTurnTests()
        : base(Kit.Computers)
    {
    }

    /// <summary>
    /// Tolerance unit for timing: an action can only happen on a frame, so it may come slightly
    /// after its due time.
    /// </summary>
    private const float Frame = 1f / 60f;

    [Fact]
    public void A_turn_waits_a_second_before_its_first_action_and_a_quarter_before_each_later_one()
    {
        Brute.NumBasicShots = 2;
        var shot = ShotOf(Brute, 100f);
        OpenFight(enemies: EnemyTeamOf(1));
        var brute = Computers(friendly: false).Single();
        EndPlayerTurn();
        var begun = Time.TimeSinceStart;
        Assert.True(brute.IsOperating);
        // The test relies on getting the same solution object that the brute's turn will fire,
        // since Fired is read from it below.
        var solution = (RangeCalculator.Solution)Calculators[shot].Calculate(Friends()[0], brute)!;

        Assert.True(Runner.StepUntil(() => solution.Fired.Count == 2, 150));

        // Three frames are 0.05 s, so the first shot must fall between about 1 and 1.05 s after
        // the turn begins, and the second 0.25 to 0.3 s after the first.
        Assert.InRange(solution.Fired[0].Time - begun, 1f - 1E-4f, 1f + 3 * Frame);
        Assert.InRange(solution.Fired[1].Time - solution.Fired[0].Time, 0.25f - 1E-4f, 0.25f + 3 * Frame);
        Assert.All(solution.Fired, f =>
        {
            Assert.Same(brute, f.Instructions.Shooter);
            Assert.Same(brute.Rig, f.Instructions.ShotResultDelegate);
        });

        // Out of shots, with no evasive shot: the plan is rejected and the turn is over.
        Assert.False(brute.IsOperating);
        Assert.Equal(AINavAgentController.AINavMode.Obstacle, brute.AgentController!.Mode);
        Assert.Equal(0, brute.ResourceState!.RemainingShots);
    }

    [Fact]
    public void In_the_other_sides_round_a_character_refills_and_finishes_at_once()
    {
        ShotOf(Brute, 0f);
        OpenFight(enemies: EnemyTeamOf(1));
        var brute = Computers(friendly: false).Single();
        // Both resources are drained first, so full counts can only come from a refill. No step
        // runs before the checks, so EndPlayerTurn itself must trigger it.
        brute.ResourceState!.ConsumeAllMoves();
        brute.ResourceState!.ConsumeAllShots();

        EndPlayerTurn();

        Assert.False(State.IsFriendlyRound);
        Assert.Equal(brute.ResourceState!.MaxMoves, brute.ResourceState.RemainingMoves);
        Assert.Equal(brute.ResourceState.MaxShots, brute.ResourceState.RemainingShots);
    }

    [Fact]
    public void A_neutral_character_never_acts_but_refills_in_every_round()
    {
        var shot = ShotOf(Brute, 100f);
        OpenFight(enemies: EnemyTeamOf(2));
        var brutes = Computers(friendly: false);
        // Swapping in a fresh alignment makes this brute neutral, while the other stays an enemy.
        brutes[0].Alignment = new MutableActorAlignment();
        brutes[1].ResourceState!.ConsumeAllShots();
        var neutral = brutes[0];

        for (var round = 0; round < 2; round++)
        {
            // Drained again on each pass, so a remaining shot proves a refill in that very pass.
            neutral.ResourceState!.ConsumeAllShots();
            EndPlayerTurn();
            Assert.True(Runner.StepUntil(() => State.IsFriendlyRound, 300));
            Assert.Equal(1, neutral.ResourceState!.RemainingShots);
        }

        Assert.DoesNotContain(Calculators[shot].Calls, c => c.Self == (IShotTarget)neutral);
    }

    [Fact]
    public void With_nothing_to_do_the_turn_ends_in_the_round_it_begins_with_both_lenses_finished()
    {
        // No moves and no shot leave nothing to plan. The limit of 2 steps is far below the
        // one-second wait, so an idle turn must skip that wait.
        Brute.NumMoves = 0;
        OpenFight(enemies: EnemyTeamOf(1));
        var brute = Computers(friendly: false).Single();

        EndPlayerTurn();

        Assert.True(Runner.StepUntil(() => State.TurnNumber == 2 && State.IsFriendlyRound, 2));
        Assert.False(brute.IsOperating);
        Assert.Equal(AINavAgentController.AINavMode.Obstacle, brute.AgentController!.Mode);
    }

    [Fact]
    public void A_character_that_dies_with_its_shot_in_flight_finishes_its_round()
    {
        var shot = ShotOf(Brute, 100f);
        // The test never finishes this lens, so the shot counts as still in flight when the brute
        // dies.
        Calculators[shot].OnFire = () => State.RequestInterstitialLensForCurrentRound();
        OpenFight(enemies: EnemyTeamOf(2));
        var brute = Computers(friendly: false)[0];
        EndPlayerTurn();
        Assert.True(Runner.StepUntil(() => Calculators[shot].Calls.Count > 0 && State.AnyInterstitialLensesExist, 120));
        // Taken while the brute is still operating, so that its own lens can be checked after the
        // object is destroyed.
        var lens = brute.LastLens!;
        Assert.True(brute.IsOperating);

        brute.GameObject.GameplayDestroy();

        Assert.True(lens.IsFinished);
        // Death ends only the character's own lens; the one requested by the shot lives on.
        Assert.True(State.AnyInterstitialLensesExist);
    }

    /// <summary>
    /// The rows differ in whether every calculation fails or only those made from cells; both must
    /// be logged as planning failures.
    /// </summary>
    [Theory]
    [InlineData(false, "planning")]
    [InlineData(true, "planning")]
    public void A_calculation_that_throws_is_logged_and_ends_the_turn(bool onlyFromCells, string doing)
    {
        var shot = ShotOf(Brute, 1f);
        Calculators[shot].Failure = new InvalidOperationException("the shot lost its template");
        Calculators[shot].FailOnlyFromCells = onlyFromCells;
        OpenFight(enemies: EnemyTeamOf(1));
        var brute = Computers(friendly: false).Single();
        Runner.AllowErrors = true;

        EndPlayerTurn();

        // Five steps is well under the one-second wait, so the turn must end on the failure itself
        // and not at its first action.
        Assert.True(Runner.StepUntil(() => !brute.IsOperating, 5));
        Assert.Equal(AINavAgentController.AINavMode.Obstacle, brute.AgentController!.Mode);
        Assert.Contains(Runner.Logs, l => l.Level >= LogLevel.Error && l.Message.Contains("the shot lost its template") && l.Message.Contains(doing));
        // Full moves show that the failed turn spent none.
        Assert.Equal(brute.ResourceState!.MaxMoves, brute.ResourceState.RemainingMoves);
    }
}
