/*
 * Checks the move and shot counts that a ResourceState keeps within the limits of its
 * IResourceInfo, and the lenses that disable moving or shooting while any of them is open. The
 * nested Limits supplies the limits, and its move limit can be changed after the state is built.
 */
using Pellidor.Game.Tests.Framework;

namespace Pellidor.Game.Tests.Combat.Characters;

public sealed class ResourceTests : FrameworkTest
{
    [Theory]
    [InlineData(2, new[] { -1, -1, -1 }, new[] { 1, 0, 0 })]
    [InlineData(2, new[] { 5, -1 }, new[] { 2, 1 })]
    [InlineData(-1, new[] { -4, 0, 3 }, new[] { 1, 1, 1 })] // unlimited never runs out
    [InlineData(0, new[] { 1, -1 }, new[] { 0, 0 })]
    [InlineData(-3, new[] { 2 }, new[] { 0 })] // a broken limit reads as none rather than failing
    public void Counts_stay_within_the_class_limit(int max, int[] changes, int[] expected)
    {
        // With limit 2, a change of 5 stops at 2 and -1 then leaves 1. With the unlimited -1, the
        // count reads 1 after every change.
        var resources = new ResourceState(new Limits(max, max));
        for (var i = 0; i < changes.Length; i++)
        {
            resources.ModifyMoves(changes[i]);
            resources.ModifyShots(changes[i]);
            Assert.Equal((expected[i], expected[i]), (resources.RemainingMoves, resources.RemainingShots));
        }
    }

    [Fact]
    public void Refresh_fills_both_counts_and_consume_empties_one()
    {
        var limits = new Limits(2, 3);
        var resources = new ResourceState(limits);
        Assert.Equal((2, 3), (resources.RemainingMoves, resources.RemainingShots));

        resources.ConsumeAllMoves();
        resources.ConsumeAllShots();
        Assert.Equal((0, 0), (resources.RemainingMoves, resources.RemainingShots));

        // The new limit reaches the count through Refresh, which fills it to 4 instead of the 2 it
        // was built with.
        limits.Moves = 4;
        resources.Refresh();
        Assert.Equal((4, 3), (resources.RemainingMoves, resources.RemainingShots));
    }

    [Fact]
    public void Each_hold_must_be_finished_before_moving_or_shooting_is_allowed_again()
    {
        var resources = new ResourceState(new Limits(1, 1));
        var first = resources.RequestDisableMovementLens();
        var second = resources.RequestDisableMovementLens();
        var shooting = resources.RequestDisableShootingLens();
        Assert.True(resources.MovementIsDisabled && resources.ShootingIsDisabled);

        // Two movement lenses are open, so finishing one must leave movement disabled.
        first.Finish();
        Assert.True(resources.MovementIsDisabled);
        second.Finish();
        shooting.Finish();
        Assert.False(resources.MovementIsDisabled || resources.ShootingIsDisabled);
    }

    private sealed class Limits(int moves, int shots) : IResourceInfo
    {
        public int Moves { get; set; } = moves;

        public int MaxMoves => Moves;

        public int MaxBasicShots => shots;
    }
}
