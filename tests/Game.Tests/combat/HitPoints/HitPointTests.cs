/*
 * Checks the hit point rules without a scene: HPModule counts hits in decimals and resolves its
 * promise at death, and PhysicalHPModule wraps it to announce each hit with its impulse.
 */
using System.Numerics;

namespace Pellidor.Game.Tests.Combat.HitPoints;

public sealed class HitPointTests
{
    [Fact]
    public void Half_hits_add_up_exactly_and_death_comes_with_the_last_one()
    {
        var module = new HPModule(new Info(2m));
        var remaining = new List<decimal>();
        var deadAt = new List<decimal>();
        // Recording the value inside the callback shows the order: the count already reads 0 when
        // the promise resolves.
        module.Promise.Done(() => deadAt.Add(module.RemainingHits));

        for (var i = 0; i < 4; i++)
        {
            // Checked before each hit, so a death after the third, with 0.5 left, would be caught.
            Assert.Empty(deadAt);
            module.DoDamage(0.5m);
            remaining.Add(module.RemainingHits);
        }

        Assert.Equal([1.5m, 1m, 0.5m, 0m], remaining);
        Assert.Equal([0m], deadAt);
    }

    [Fact]
    public void Hit_points_stop_at_zero_and_a_heal_restores_them_without_reviving()
    {
        var module = new HPModule(new Info(2m));

        module.DoDamage(5m);
        Assert.Equal(0m, module.RemainingHits);
        module.DoDamage(1m);
        Assert.Equal(0m, module.RemainingHits);

        // Death is final for the promise: the count returns to 2 but the promise stays resolved.
        module.RestoreAllDamage();
        Assert.Equal(2m, module.RemainingHits);
        Assert.True(module.Promise.IsResolved());

        // The module is full again, so healing 3 more must stop at the maximum of 2.
        module.RestoreDamage(3m);
        Assert.Equal(2m, module.RemainingHits);
    }

    [Fact]
    public void Without_class_data_a_module_has_one_of_one()
    {
        var module = new HPModule(null);
        Assert.Equal((1m, 1m), (module.RemainingHits, module.MaxHits));
    }

    [Fact]
    public void A_physical_hit_is_announced_while_the_hit_points_still_hold_their_old_value()
    {
        var module = new PhysicalHPModule(new HPModule(new Info(1m)));
        var seen = new List<(decimal Hits, Vector3 Impulse, decimal Remaining, bool Dead)>();
        // The listener reads the inner module during the event, which shows that the announcement
        // comes before the damage: 1 hit point left and not yet dead.
        module.OnDamaged += (hits, impulse) => seen.Add((hits, impulse, module.Module.RemainingHits, module.Module.Promise.IsResolved()));

        module.DoDamage(1m, Vector3.UnitX);

        Assert.Equal([(1m, Vector3.UnitX, 1m, false)], seen);
        Assert.True(module.Module.Promise.IsResolved());
    }

    private sealed record Info(decimal InitialHitpoints) : IHPModuleInfo;
}
