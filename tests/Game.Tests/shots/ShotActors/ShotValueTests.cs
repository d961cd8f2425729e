/*
 * Checks the small value types and components that carry shot data: results, shooters, origins,
 * targets and radius sources. They are read through their interfaces or Property where callers
 * would do so, both before a value is set and after.
 */
using System.Numerics;
using Pellidor.Engine;
using Pellidor.Game.Tests.Framework;

namespace Pellidor.Game.Tests.Shots.ShotActors;

public sealed class ShotValueTests : FrameworkTest
{
    [Fact]
    public void A_shot_result_keeps_aim_and_recoil_apart_whatever_the_order_and_an_aim_is_stored_unnormalised()
    {
        // The aim has length 5; were it normalised it would read back as (0.6, 0, 0.8).
        var result = new ShotResult(new AimResult(new Vector3(3f, 0f, 4f)), new Vector3(0f, 2f, 0f));

        Assert.Equal(new Vector3(3f, 0f, 4f), result.AimResult.AimDirection);
        Assert.Equal(new Vector3(0f, 2f, 0f), result.KnockbackImpulse);
        // A zero aim has no direction, and normalising it would give NaN, so it must come back
        // unchanged.
        Assert.Equal(Vector3.Zero, new AimResult(Vector3.Zero).AimDirection);
    }

    [Fact]
    public void Shooters_and_origins_built_as_values_answer_through_their_contracts()
    {
        var target = Make("target").AddComponent<ShotTarget>();
        target.Property = new FixedTarget(target.GameObject.AddComponent<SphereCollider>());
        // Declared as the interfaces, so the values are read through the contracts and not through
        // the concrete types.
        IShooter shooter = new Shooter(new Vector3(1f, 2f, 3f), 0.5f, target.Property);
        IShotOriginProvider origin = new ShotOriginProvider(target.Property);

        Assert.Equal(new Vector3(1f, 2f, 3f), shooter.ShotOrigin);
        Assert.Equal(0.5f, shooter.HorizontalOffsetRadius);
        Assert.Same(target.Property, shooter.SelfTarget);
        Assert.Same(target.Property, origin.Origin);
    }

    [Fact]
    public void A_shot_target_component_hands_out_its_target_only_once_one_is_set()
    {
        var holder = Make("holder").AddComponent<ShotTarget>();

        // Before a target is set the call reports false with a null value and does not throw.
        Assert.False(holder.TryGetProperty(out var none));
        Assert.Null(none);

        holder.Property = new FixedTarget(holder.GameObject.AddComponent<SphereCollider>());
        Assert.True(holder.TryGetProperty(out var some));
        Assert.Same(holder.Property, some);
    }

    [Fact]
    public void Radius_sources_report_zero_until_set_and_follow_the_sphere_s_own_unscaled_radius()
    {
        Assert.Equal(0f, new ShotRadiusSource().Radius);

        var ball = Make("ball");
        // At three times the scale the sphere's radius in the world would be 0.75, so the 0.25
        // expected below shows that scale is left out.
        ball.Transform.LocalScale = new Vector3(3f);
        var sphere = ball.AddComponent<SphereCollider>();
        var behaviour = ball.AddComponent<SphereColliderShotRadiusSourceBehaviour>();
        behaviour.Collider = sphere;

        var first = behaviour.Property;
        // Changed after the property was handed out: the source must read the collider each time,
        // since a radius copied earlier would be out of date.
        sphere.Radius = 0.25f;

        Assert.True(behaviour.TryGetProperty(out var again));
        Assert.Same(first, again);
        Assert.Equal(0.25f, first.Radius);
    }
}
