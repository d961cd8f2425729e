/*
 * Tests BRMinDistanceFromPlayersCondition in its two roles: refusing a confirmed target that lies
 * too close, and passing its distance on to CombatSelectionController through overrides added to a
 * preview object. Condition builds the part for both tests, and PreviewShooter supplies the
 * shooter that the overrides look up.
 */
using System.Numerics;
using Orvane.Tessaryn;
using Pellidor.Engine;

namespace Pellidor.Game.Tests.Shots.BasicRecipe;

/// <summary>The minimum-distance condition and what it tells the player's turn.</summary>
public sealed class RecipeComponentTests : RecipeTest
{
    private static readonly Vector3 Origin = new(0f, 1f, 0f);

    /// <summary>
    /// The distance from the start ignores height: (1.9, 0) is over 2 from the origin in space but
    /// only 1.9 across, so it fails, while exactly 2 passes. In the last row the point is 2.2 from
    /// the centre of the shooter's own body, only 1.7 from its surface, and is refused even with
    /// shooterOnly.
    /// </summary>
    [Theory]
    [InlineData(0f, false, 0.1f, 0f, true)]
    [InlineData(2f, false, 2f, 0f, true)]
    [InlineData(2f, false, 1.9f, 0f, false)]
    [InlineData(2f, false, 1f, -5f, false)]
    [InlineData(2f, false, 6f, 0.5f, false)]
    [InlineData(2f, true, 6f, 0.5f, true)]
    [InlineData(2f, true, 2.2f, 51f, false)]
    public void A_shot_must_land_its_minimum_distance_from_its_start_and_from_combatants_or_the_shooter_alone(float minDistance, bool shooterOnly, float x, float y, bool valid)
    {
        Touchable(new Vector3(6f, 0.5f, 0f));
        // The shooter's body is 50 above the shot origin, so only the last row comes near it and
        // the others test the start alone.
        var shooter = new Shooter(Origin, 0.5f, Touchable(Origin + new Vector3(0f, 50f, 0f)));
        var condition = Condition(minDistance, shooterOnly);
        var aimed = new BasicRecipeMappedShotTarget(new Vector3(x, y, 0f), null, false, _ => false, -1);

        Assert.Equal(valid, condition.TargetIsValid(new BasicRecipeConfirmedTarget(null, aimed, shooter)));
    }

    [Fact]
    public void The_preview_tells_the_player_s_turn_each_condition_s_distance_the_largest_wins_until_the_preview_goes()
    {
        // The bindings must exist before PostProcess adds the overrides that depend on them.
        var turn = Make("turn", active: false).AddComponent<CombatSelectionController>();
        Root.Bind<CombatSelectionController>().ToInstance(turn);
        Root.BindTessaryn<IShooterSource>().ToPropertyInParent();
        var self = Touchable(Origin);
        var other = Touchable(new Vector3(5f, 0.5f, 0f));
        var preview = Make("preview").AddComponent<PreviewShooter>();
        preview.Shooter = new Shooter(Origin, 0.5f, self);

        Condition(1.5f, shooterOnly: false).PostProcess(preview.GameObject);
        Condition(2.5f, shooterOnly: true).PostProcess(preview.GameObject);
        Runner.Step();

        Assert.Equal([1.5f, 2.5f], preview.GetComponents<MinDistanceFromTargetOverride>().Select(o => o.MinDistance));
        // The 2.5 comes from a shooter-only condition, so it counts for self and not for another
        // combatant.
        Assert.Equal(1.5f, turn.MinDistanceFromTarget(other));
        Assert.Equal(2.5f, turn.MinDistanceFromTarget(self));
        preview.GameObject.SetActive(false);
        // With the preview inactive both distances are withdrawn, and the answer is null, not
        // zero.
        Assert.Null(turn.MinDistanceFromTarget(self));
    }

    private static BRMinDistanceFromPlayersCondition Condition(float minDistance, bool shooterOnly)
    {
        var condition = Make("condition").AddComponent<BRMinDistanceFromPlayersCondition>();
        condition.MinDistance = minDistance;
        condition.DistanceFromShooterOnly = shooterOnly;
        return condition;
    }

    private sealed class PreviewShooter : TessarynBehaviour, IShooterSource
    {
        public IShooter? Shooter { get; set; }
    }
}
