/*
 * Checks how a kinematics module turns pushes into the velocity of its rigidbody, and when it
 * counts the body as active or at rest. Each body comes from the Body builder, already one physics
 * step old; a test pushes it through the module, steps the runner and reads RawVelocity. One
 * runner step is one physics step of 0.02 seconds. An active body also keeps an interstitial lens
 * open on the shared State, so several tests check that the round is held and released along with
 * it.
 */
using System.Numerics;
using Pellidor.Engine;

namespace Pellidor.Game.Tests.Combat.BodyKinematics;

public sealed class KinematicsModuleTests : BodyTest
{
    /// <summary>
    /// Public because the public theory method takes it as a parameter; a private enum would not
    /// compile there.
    /// </summary>
    public enum Push
    {
        Impulse,
        Force,
        RawVelocityChange,
        AdjustedVelocityChange,
        Acceleration,
    }

    // Mass 2, force scaling 3, velocity scaling 5, a push of 1 along x, one physics step.
    [Theory]
    [InlineData(Push.Impulse, 1.5f)]
    [InlineData(Push.Force, 0.03f)]
    [InlineData(Push.RawVelocityChange, 1f)]
    [InlineData(Push.AdjustedVelocityChange, 5f)]
    [InlineData(Push.Acceleration, 0.1f)]
    public void Each_push_is_scaled_by_its_own_scaling(Push push, float expectedSpeed)
    {
        // Impulse: 1 x 3 / 2 = 1.5. Force: 1 x 3 x 0.02 / 2 = 0.03. Acceleration ignores the mass
        // and takes the velocity scaling: 1 x 5 x 0.02 = 0.1. The adjusted velocity change is 1 x
        // 5, and the raw one is not scaled.
        var module = Body(Vector3.Zero, gravity: false, mass: 2f);
        module.ForceScaling = 3f;
        module.VelocityScaling = 5f;

        switch (push)
        {
            case Push.Impulse:
                module.ApplyForceMode(Vector3.UnitX, ForceMode.Impulse);
                break;
            case Push.Force:
                module.ApplyForceMode(Vector3.UnitX, ForceMode.Force);
                break;
            case Push.RawVelocityChange:
                module.ApplyForceMode(Vector3.UnitX, ForceMode.VelocityChange);
                break;
            case Push.AdjustedVelocityChange:
                module.ApplyAdjustedVelocityChange(Vector3.UnitX);
                break;
            case Push.Acceleration:
                module.ApplyForceMode(Vector3.UnitX, ForceMode.Acceleration);
                break;
        }

        // The push alone makes the body active, before any physics step has run.
        Assert.True(module.IsPhysicallyActive);
        Runner.Step();

        Assert.Equal(expectedSpeed, module.RawVelocity.X, 1E-4f);
        Assert.True(State.AnyInterstitialLensesExist);
    }

    [Fact]
    public void An_empty_push_is_dropped_and_leaves_the_body_at_rest()
    {
        var module = Body(Vector3.Zero, gravity: false);

        module.ApplyAdjustedImpulse(Vector3.Zero);
        module.ApplyAdjustedForceTowardsRawVelocity(0f, Vector3.UnitX);
        // A target velocity of zero asks nothing of a body already at rest, so this counts as
        // empty too.
        module.ApplyAdjustedForceTowardsRawVelocity(5f, Vector3.Zero);

        Assert.False(module.IsPhysicallyActive);
        Runner.Step();
        Assert.Equal(Vector3.Zero, module.RawVelocity);
        Assert.False(State.AnyInterstitialLensesExist);
    }

    [Fact]
    public void A_locked_body_is_kinematic_and_still_and_pushes_made_meanwhile_are_lost()
    {
        var module = Body(Vector3.Zero, gravity: false);
        // This velocity is there to be lost: the lock below clears it, and unlocking does not
        // bring it back.
        module.ApplyRawVelocityChange(new Vector3(2f, 0f, 0f));

        var lens = module.RequestLockForcesLens();
        Assert.True(module.Body!.IsKinematic);
        Assert.Equal(Vector3.Zero, module.RawVelocity);
        module.ApplyAdjustedImpulse(new Vector3(5f, 0f, 0f));
        module.CounterAccelerationDueToGravity();
        // Pushes made under the lock are dropped rather than queued; a queued one would move the
        // body after the unlock.
        Assert.False(module.PendingForcesExist);
        Runner.Step(3);
        Assert.Equal(Vector3.Zero, module.Position);

        lens.Finish();
        // Finishing the lens does not free the body at once. It stays kinematic until the next
        // step.
        Assert.True(module.Body.IsKinematic);
        Runner.Step();
        Assert.False(module.Body.IsKinematic);
        Assert.Equal(Vector3.Zero, module.RawVelocity);
    }

    [Fact]
    public void Gravity_is_countered_once_per_physics_step_however_often_it_is_asked()
    {
        var module = Body(new Vector3(0f, 10f, 0f));
        var floater = module.GameObject.AddComponent<Floater>();

        // If both requests counted, the body would gain upward speed. An unchanged velocity shows
        // that gravity was cancelled exactly once per step.
        floater.Requests = 2;
        var before = module.RawVelocity.Y;
        Runner.Step(5);
        Assert.Equal(before, module.RawVelocity.Y, 1E-4f);

        floater.Requests = 0;
        Runner.Step(5);
        // Without requests the body falls freely, gaining Gravity x 0.02 at each of the five
        // steps.
        Assert.Equal(before - Gravity * 5 * Step, module.RawVelocity.Y, 1E-3f);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    [InlineData(2f)]
    public void The_gravity_scaling_adds_its_share_of_gravity_at_each_step(float scaling)
    {
        var module = Body(new Vector3(0f, 50f, 0f));
        module.GravityScaling = scaling;
        // Measuring the difference keeps any speed gained during the builder's own step out of the
        // result.
        var before = module.RawVelocity.Y;

        Runner.Step(10);

        Assert.Equal(-Gravity * scaling * 10 * Step, module.RawVelocity.Y - before, 1E-3f);
    }

    // Sleep threshold 1: a body at 0.5 counts as resting and is stopped dead; a residue of 0.005 is left.
    [Theory]
    [InlineData(0.5f, 0f)]
    [InlineData(0.005f, 0.005f)]
    public void A_body_slower_than_its_sleep_threshold_rests_and_releases_the_round(float speed, float remaining)
    {
        var module = Body(Vector3.Zero, gravity: false);
        module.Body!.SleepThreshold = 1f;
        module.ApplyRawVelocityChange(new Vector3(speed, 0f, 0f));
        Assert.True(State.AnyInterstitialLensesExist);

        // The body is under the threshold from the start, yet still counts as active after one
        // step; rest is recognised at the second.
        Runner.Step();
        Assert.True(module.IsPhysicallyActive);
        Runner.Step();

        Assert.False(module.IsPhysicallyActive);
        Assert.Equal(remaining, module.RawVelocity.X, 1E-6f);
        Assert.False(State.AnyInterstitialLensesExist);
    }

    [Fact]
    public void A_sliding_body_is_at_rest_within_two_steps_of_stopping()
    {
        var ice = new PhysicsMaterial { StaticFriction = 0.5f, DynamicFriction = 0.5f };
        Ground(ice);
        // The ball's radius is 0.5 and the ground's top is at 0, so it starts out touching the
        // surface.
        var module = Body(new Vector3(0f, 0.5f, 0f), material: ice);
        Runner.Step(5);
        module.ApplyRawVelocityChange(new Vector3(4f, 0f, 0f));

        int? stopped = null;
        var frame = 0;
        // The limit of 300 frames ends the loop for a body that never comes to rest.
        while (module.IsPhysicallyActive && frame < 300)
        {
            Runner.Step();
            frame++;
            // Only the first frame below the threshold is kept, so the range below measures the
            // delay between stopping and being declared at rest.
            if (stopped is null && module.RawVelocity.Length() < module.Body!.SleepThreshold)
            {
                stopped = frame;
            }
        }

        Assert.NotNull(stopped);
        Assert.InRange(frame - stopped.Value, 0, 2);
        Assert.False(State.AnyInterstitialLensesExist);
        Assert.True(module.Position.X > 1f);
    }

    [Fact]
    public void An_activity_lens_holds_the_round_while_the_body_lies_still()
    {
        var module = Body(Vector3.Zero, gravity: false);

        // The body never moves here, so the lens is the only thing that keeps it active.
        var lens = module.RequestPhysicallyActiveLens();
        Runner.Step(5);
        Assert.True(module.IsPhysicallyActive);
        Assert.True(State.AnyInterstitialLensesExist);

        lens.Finish();
        Runner.Step();
        Assert.False(module.IsPhysicallyActive);
        Assert.False(State.AnyInterstitialLensesExist);
    }

    [Fact]
    public void Two_steering_requests_in_one_step_each_give_their_capped_force()
    {
        var module = Body(Vector3.Zero, gravity: false);

        // No step runs between the two requests, so the second still sees a velocity of zero and
        // asks for its full force again.
        module.ApplyAdjustedForceTowardsRawVelocity(10f, Vector3.UnitX);
        module.ApplyAdjustedForceTowardsRawVelocity(10f, Vector3.UnitX);
        Runner.Step();

        // Each would reach 1 within the step (a force of 50) but is capped at 10: 2 x 10 x 0.02.
        Assert.Equal(0.4f, module.RawVelocity.X, 1E-4f);
    }

    [Fact]
    public void A_layer_mask_never_includes_layer_31()
    {
        var gameObject = Make("probe");
        gameObject.Layer = 31;
        Assert.False(LayerMask.Everything.Includes(gameObject));
        gameObject.Layer = 30;
        Assert.True(LayerMask.Everything.Includes(gameObject));
        // The object is on layer 30 by now, and a mask made from one layer does not take in its
        // neighbour.
        Assert.False(LayerMask.FromLayer(29).Includes(gameObject));
    }

    /// <summary>Asks for gravity to be countered a number of times at each physics step.</summary>
    private sealed class Floater : Behaviour
    {
        public int Requests;

        /// <summary>
        /// Runs at each physics step, so the requests of one call all fall within the same step.
        /// </summary>
        protected override void FixedUpdate()
        {
            var module = GetComponent<KinematicsModule>()!;
            for (var i = 0; i < Requests; i++)
            {
                module.CounterAccelerationDueToGravity();
            }
        }
    }
}
