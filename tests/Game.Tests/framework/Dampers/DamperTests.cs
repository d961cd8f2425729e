/*
 * Exercises the number, position and angle dampers through Update, which moves Current towards
 * Target over a time step and returns the new value. A damper whose SmoothTime is left unset takes
 * a direct step, limited only by a positive MaxSpeed; one with a smooth time follows a spring. The
 * tests cover both modes, then the edge cases: zero-length steps, angles across the wrap, and
 * steps that would overshoot. Velocity is checked beside the value because it carries over from
 * one smoothed step to the next.
 */
using System.Numerics;
using Orvane.Tessaryn.Util;

namespace Pellidor.Game.Tests.Framework.Dampers;

/// <summary>
/// A cap of 2 over a step of 0.5 allows a move of 1, and 1 / 0.5 gives the velocity 2. Caps of 0
/// and -1 mean no cap, so the full 10 is covered at velocity 20.
/// </summary>
public class DamperTests
{
    [Theory]
    [InlineData(2f, 1f, 2f)]
    [InlineData(0f, 10f, 20f)]
    [InlineData(-1f, 10f, 20f)]
    public void The_direct_step_moves_at_most_the_speed_cap_times_the_step(float maxSpeed, float expected, float velocity)
    {
        var damper = new NumberSpringDamper { Target = 10f, MaxSpeed = maxSpeed };

        Assert.Equal(expected, damper.Update(0.5f));
        Assert.Equal((expected, velocity), (damper.Current, damper.Velocity));
    }

    [Fact]
    public void A_new_damper_steps_straight_to_its_target()
    {
        var damper = new PositionSpringDamper { Target = new Vector3(1f, 2f, 3f) };

        Assert.Equal(new Vector3(1f, 2f, 3f), damper.Update(0.1f));
        // Velocity is distance over time even for a jump: (1, 2, 3) / 0.1.
        Assert.Equal(new Vector3(10f, 20f, 30f), damper.Velocity);
    }

    [Fact]
    public void A_3_vector_direct_step_keeps_its_direction_and_has_exactly_the_capped_length()
    {
        var damper = new PositionSpringDamper { Current = new Vector3(1f, 1f, 1f), Target = new Vector3(4f, 5f, 1f), MaxSpeed = 2f };

        // The offset (3, 4, 0) has length 5 and the cap allows 2 * 0.25 = 0.5, so the move is
        // (0.3, 0.4, 0). Capping each axis separately would bend the direction away from (0.6,
        // 0.8, 0).
        var moved = damper.Update(0.25f) - new Vector3(1f, 1f, 1f);

        Assert.Equal(0.5f, moved.Length(), 5);
        var direction = Vector3.Normalize(moved);
        Assert.Equal(0.6f, direction.X, 5);
        Assert.Equal(0.8f, direction.Y, 5);
        Assert.Equal(0f, direction.Z);
        Assert.Equal(2f, damper.Velocity.Length(), 5);
    }

    /// <summary>
    /// Pairs of damper and smooth time: 0 takes the direct path and 0.3 the spring path, so both
    /// must cope with a zero step.
    /// </summary>
    public static TheoryData<SmoothDamper<float>, float> AtRest => new()
    {
        { new NumberSpringDamper(), 0f },
        { new NumberSpringDamper(), 0.3f },
        { new NumberSpringDamper { MaxSpeed = 4f }, 0f },
        { new AngleSpringDamper(), 0f },
        { new AngleSpringDamper(), 0.3f },
    };

    [Theory]
    [MemberData(nameof(AtRest))]
    public void A_zero_step_at_the_target_keeps_the_value_and_a_zero_velocity(SmoothDamper<float> damper, float smoothTime)
    {
        damper.SmoothTime = smoothTime;
        damper.Current = damper.Target = 42f;
        // A leftover velocity must be cleared at rest. Dividing the zero distance by the zero step
        // would give NaN instead of 0.
        damper.Velocity = 3f;

        Assert.Equal(42f, damper.Update(0f));
        Assert.Equal(0f, damper.Velocity);
    }

    [Fact]
    public void A_zero_step_away_from_the_target_moves_nothing()
    {
        var number = new NumberSpringDamper { Current = 1f, Target = 5f, SmoothTime = 0.2f, Velocity = 2f };
        var position = new PositionSpringDamper { Current = Vector3.One, Target = Vector3.Zero, SmoothTime = 0.2f };

        Assert.Equal(1f, number.Update(0f));
        // Only NaN is ruled out here, since one NaN velocity would spoil every later smoothed
        // step.
        Assert.False(float.IsNaN(number.Velocity));
        Assert.Equal(Vector3.One, position.Update(0f));
        Assert.False(float.IsNaN(position.Velocity.X));
    }

    [Fact]
    public void An_angle_turns_the_shorter_way_when_smoothed_and_the_plain_way_when_direct()
    {
        var smooth = new AngleSpringDamper { Current = 350f, Target = 10f, SmoothTime = 0.5f };
        var direct = new AngleSpringDamper { Current = 350f, Target = 10f, MaxSpeed = 20f };

        // The shorter way from 350 to 10 is 20 degrees upwards, so the value climbs towards 370
        // and is not wrapped back to 10.
        Assert.InRange(smooth.Update(0.1f), 350.001f, 370f);
        for (var i = 0; i < 200; i++)
        {
            smooth.Update(0.05f);
        }

        Assert.Equal(370f, smooth.Current, 3);
        // The direct step takes the plain difference of -340, capped at 20 * 0.1 = 2, which gives
        // 350 - 2 = 348.
        Assert.Equal(348f, direct.Update(0.1f), 4);
    }

    [Theory]
    [InlineData(0f, 10f, 0.1f, 0f, 0.02f)]
    [InlineData(0f, 10f, 0.05f, 0f, 0.5f)]
    [InlineData(10f, -3f, 0.3f, 5f, 0.1f)]
    [InlineData(0f, 1f, 1f, 0f, 2f)]
    public void Smooth_steps_never_pass_the_target(float start, float target, float smoothTime, float maxSpeed, float deltaTime)
    {
        var damper = new NumberSpringDamper { Current = start, Target = target, SmoothTime = smoothTime, MaxSpeed = maxSpeed };
        // The side is the direction of travel. From 10 to -3 it is -1, and a value of -3.1 would
        // give a sign of +1 and fail, while landing exactly on the target gives 0 and passes.
        var side = MathF.Sign(target - start);

        for (var i = 0; i < 400; i++)
        {
            var value = damper.Update(deltaTime);
            Assert.True(MathF.Sign(target - value) != -side, $"step {i}: {value} passed {target}");
        }

        Assert.Equal(target, damper.Current, 3);
    }

    [Fact]
    public void A_step_that_would_cross_the_target_stops_on_it_with_no_velocity()
    {
        // Fast enough towards the target that the spring alone would carry past it.
        var number = new NumberSpringDamper { Target = 1f, SmoothTime = 0.5f, Velocity = 30f };
        // The velocity is 30 times the target vector, so the path runs straight through the target
        // and stopping there can be checked on all axes at once.
        var position = new PositionSpringDamper { Target = new Vector3(2f, 0f, -1f), SmoothTime = 0.5f, Velocity = new Vector3(60f, 0f, -30f) };

        Assert.Equal(1f, number.Update(0.1f));
        Assert.Equal(0f, number.Velocity);
        Assert.Equal(new Vector3(2f, 0f, -1f), position.Update(0.1f));
        Assert.Equal(Vector3.Zero, position.Velocity);
    }
}
