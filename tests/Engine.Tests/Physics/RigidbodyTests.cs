/*
 * Checks how rigidbodies move: landing and resting, friction, bounce, pushes, kinematic motion,
 * frozen axes, copying, and colliders that gain or lose a body. A typical test builds its scene
 * with Ground, Ball or Slider, steps the runner so that the bodies are in the world or settled,
 * then applies a velocity, force or setting and steps on with Step or StepUntil. Results are
 * compared with values from plain mechanics, using gravity of 9.81 and a step of 0.02 s, so 50
 * steps make one second. The tolerances leave room for motion being worked out in steps.
 */
using System.Numerics;

namespace Pellidor.Engine.Tests.Dynamics;

public class RigidbodyTests : PhysicsTest
{
    [Fact]
    public void A_falling_body_lands_comes_to_rest_and_reports_it()
    {
        Ground();
        var ball = Ball(new Vector3(0f, 3f, 0f));

        // The ball rests with its centre at 0.5, so 0.6 means it is within 0.1 m of the ground.
        Assert.True(Runner.StepUntil(() => ball.Transform.Position.Y < 0.6f, 100), "the ball never reached the ground");
        // Stays at -1 until the first step slow enough to count as rest. If that never comes
        // within 25 steps, half a second, the range check below fails on the -1.
        var restedWithin = -1;
        for (var step = 0; step < 25 && restedWithin < 0; step++)
        {
            Runner.Step();
            if (ball.Velocity.Length() < ball.SleepThreshold)
            {
                restedWithin = step;
            }
        }

        Assert.InRange(restedWithin, 0, 24);

        // It stays at rest: no solver jitter wakes it up again.
        for (var step = 0; step < 100; step++)
        {
            Runner.Step();
            // Checked after each step, not once at the end, so that a short twitch in the two
            // seconds is caught too.
            Assert.True(ball.Velocity.Length() < ball.SleepThreshold, $"moving at {ball.Velocity.Length()} after {step} resting steps");
        }

        Assert.Equal(0.5f, ball.Transform.Position.Y, 0.02f);
        Assert.True(ball.IsSleeping());
    }

    [Theory]
    [InlineData(false, 0.5f)]
    [InlineData(false, 2f)]
    [InlineData(true, 0.5f)]
    [InlineData(true, 2f)]
    public void A_body_landing_on_mesh_ground_comes_to_rest_on_its_surface(bool capsule, float drop)
    {
        new GameObject("arena").AddComponent<MeshCollider>().SharedMesh = PrimitiveMeshes.Plane(40f, 16);
        var fighter = new GameObject("fighter");
        // Height of the centre when the shape stands on y = 0: 1 for the default capsule, 0.5 for
        // the default sphere.
        var bottom = capsule ? 1f : 0.5f;
        if (capsule)
        {
            fighter.AddComponent<CapsuleCollider>();
        }
        else
        {
            fighter.AddComponent<SphereCollider>();
        }

        // The quads are 40 / 16 = 2.5 m wide with a corner at the origin, so this point is inside
        // a quad and off its outer edges.
        fighter.Transform.Position = new Vector3(0.3f, bottom + drop, 0.2f);
        var body = fighter.AddComponent<Rigidbody>();
        body.Constraints = RigidbodyConstraints.FreezeRotation;
        var log = fighter.AddComponent<ContactLog>();
        // Three seconds leave ample time to settle: a 2 m fall takes about 0.64 s, or 32 steps.
        Runner.Step(150);

        Assert.Equal(bottom, body.Position.Y, 0.002f);
        // The latest collision logged describes the resting contact. With no contact at all the
        // list would be empty and the index would throw, which fails the test too.
        var resting = log.Collisions[^1];
        // At least one point has to touch within 2 mm. The check below lets the other points hover
        // up to 20 mm above the mesh but sink no more than 2 mm into it.
        Assert.Contains(resting.Contacts, p => MathF.Abs(p.Separation) < 0.002f);
        Assert.All(resting.Contacts, p => Assert.InRange(p.Separation, -0.002f, 0.02f));
    }

    // A 100 m plane of 20 x 20 quads: quad corners every 5 m, each quad split along a diagonal.
    [Theory]
    [InlineData(false, 2.5f, 2.5f)]
    [InlineData(true, 2.5f, 2.5f)]
    [InlineData(true, 1.25f, 1.25f)]
    [InlineData(true, 3.75f, 1.25f)]
    [InlineData(true, 5f, 2.5f)]
    [InlineData(true, 5f, 5f)]
    [InlineData(false, 5f, 5f)]
    public void A_body_resting_on_a_mesh_rests_on_its_surface_on_inner_edges_too(bool capsule, float x, float z)
    {
        new GameObject("arena").AddComponent<MeshCollider>().SharedMesh = PrimitiveMeshes.Plane(100f, 20);
        var fighter = new GameObject("fighter");
        var bottom = capsule ? 1f : 0.5f;
        if (capsule)
        {
            fighter.AddComponent<CapsuleCollider>();
        }
        else
        {
            fighter.AddComponent<SphereCollider>();
        }

        // With corners at multiples of 5, (2.5, 2.5) is the middle of a quad, where both diagonals
        // cross. (1.25, 1.25) and (3.75, 1.25) lie on one diagonal each, so the pair covers the
        // quad whichever way it is split. (5, 2.5) is on an edge and (5, 5) on a corner.
        fighter.Transform.Position = new Vector3(x, bottom + 0.5f, z);
        var body = fighter.AddComponent<Rigidbody>();
        body.Constraints = RigidbodyConstraints.FreezeRotation;
        var log = fighter.AddComponent<ContactLog>();
        Runner.Step(150);

        Assert.Equal(bottom, body.Position.Y, 0.003f);
        var resting = log.Collisions[^1];
        Assert.All(resting.Contacts, p => Assert.InRange(p.Separation, -0.003f, 0.02f));
    }

    [Fact]
    public void A_new_world_sleep_threshold_reaches_bodies_already_in_the_world()
    {
        var drifting = Ball(new Vector3(0f, 10f, 0f));
        drifting.UseGravity = false;
        drifting.AngularDrag = 0f;
        var own = Ball(new Vector3(5f, 10f, 0f), name: "own");
        own.UseGravity = false;
        // Once a body has a threshold of its own, the world's value no longer applies to it.
        own.SleepThreshold = 0.01f;
        // Puts both bodies into the world before the world's threshold changes, which is the case
        // under test.
        Runner.Step();
        // The speed of 0.2 lies between the two thresholds: below the new 0.5 and above the body's
        // own 0.01. So one body has to fall asleep and the other has to stay awake.
        drifting.Velocity = own.Velocity = new Vector3(0.2f, 0f, 0f);

        Physics.SleepThreshold = 0.5f;
        Assert.Equal(0.5f, drifting.SleepThreshold);
        Assert.Equal(0.01f, own.SleepThreshold);
        Assert.True(Runner.StepUntil(drifting.IsSleeping, 300), "a body below the new threshold never fell asleep");
        Assert.False(own.IsSleeping());
    }

    [Theory]
    [InlineData(4f, 0.5f, 0.6f)]
    [InlineData(8f, 0.3f, 0.8f)]
    [InlineData(2f, 1f, 0.25f)]
    public void A_flung_body_with_frozen_rotation_slides_the_predicted_distance(float speed, float bodyFriction, float groundFriction)
    {
        Ground(groundFriction);
        var ball = Ball(new Vector3(0f, 0.5f, 0f));
        // Without this the ball would start to roll, and sliding friction would stop braking it.
        ball.Constraints = RigidbodyConstraints.FreezeRotation;
        ball.GetComponent<SphereCollider>()!.SharedMaterial = new PhysicsMaterial { StaticFriction = bodyFriction, DynamicFriction = bodyFriction };
        // Lets the ball settle, so that the slide starts from a resting contact.
        Runner.Step(10);

        ball.Velocity = new Vector3(speed, 0f, 0f);
        var start = ball.Position.X;
        Assert.True(Runner.StepUntil(() => ball.Velocity.X <= 1E-3f, 1000), "the ball never stopped");

        // Friction is the product of the two coefficients, and the distance is v² / (2μg). For a
        // speed of 4 with 0.5 and 0.6, μ is 0.3 and the distance 16 / (2 x 0.3 x 9.81), about 2.72
        // m.
        var expected = speed * speed / (2f * bodyFriction * groundFriction * 9.81f);
        var travelled = ball.Position.X - start;
        Assert.InRange(travelled, expected * 0.97f, expected * 1.03f);
    }

    // Two bodies flung from rest on one ground: one along the world's x axis, one at the angle. The first
    // step of each slide runs on the contact it rested on. A fling down into bouncy ground must not make
    // one of them hop where the other does not.
    [Theory]
    [InlineData(30f, 0f, 0f)]
    [InlineData(45f, 0f, 0f)]
    [InlineData(60f, 0f, 0f)]
    [InlineData(90f, 0f, 0f)]
    [InlineData(135f, 0f, 0f)]
    [InlineData(200f, 0f, 0f)]
    [InlineData(45f, 2f, 1f)]
    public void A_flung_body_slides_as_far_and_as_straight_in_every_direction(float degrees, float down, float bounciness)
    {
        const float Speed = 6f;
        Ground(0.4f).SharedMaterial!.Bounciness = bounciness;
        // The two start 40 m apart. At a speed of 6 with a friction of 0.4 a slide is about 4.6 m
        // long, so they cannot meet.
        var along = Slider(new Vector3(0f, 0.5f, -20f), bounciness);
        var turned = Slider(new Vector3(0f, 0.5f, 20f), bounciness);
        Runner.Step(10);
        var angle = degrees * MathF.PI / 180f;
        var direction = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
        var (alongStart, turnedStart) = (along.Position, turned.Position);
        along.Velocity = Vector3.UnitX * Speed - Vector3.UnitY * down;
        turned.Velocity = direction * Speed - Vector3.UnitY * down;

        var (alongHighest, turnedHighest) = (0f, 0f);
        // The condition also records the highest point of each body as the run goes on, so a hop
        // that is over by the end is still seen.
        Assert.True(Runner.StepUntil(() =>
        {
            alongHighest = MathF.Max(alongHighest, along.Position.Y);
            turnedHighest = MathF.Max(turnedHighest, turned.Position.Y);
            return along.Velocity.Length() < 1E-3f && turned.Velocity.Length() < 1E-3f;
        }, 500), "the bodies never stopped");

        var moved = turned.Position - turnedStart;
        var reference = along.Position.X - alongStart.X;
        // The distance along the fling direction must match that of the body sent along x, within
        // half a percent.
        Assert.InRange(Vector3.Dot(moved, direction), reference * 0.995f, reference * 1.005f);
        // The cross product is the level direction at right angles to the fling, so this is the
        // sideways drift, allowed up to 5 mm.
        Assert.InRange(Vector3.Dot(moved, Vector3.Cross(Vector3.UnitY, direction)), -0.005f, 0.005f);
        // If one body hopped and the other did not, their highest points would differ.
        Assert.Equal(alongHighest, turnedHighest, 0.001f);
    }

    // The friction angle is 26.6 degrees (0.5 x 1). A body placed at rest holds on a gentler slope and
    // slides straight down a steeper one, whichever way the slope faces.
    [Theory]
    [InlineData(24f, 0f, false)]
    [InlineData(24f, 45f, false)]
    [InlineData(29f, 0f, true)]
    [InlineData(29f, 30f, true)]
    [InlineData(29f, 45f, true)]
    public void A_body_at_rest_on_a_slope_holds_or_slides_by_its_friction_whichever_way_the_slope_faces(float slope, float facing, bool slides)
    {
        var heading = facing * MathF.PI / 180f;
        var downhill = new Vector3(MathF.Cos(heading), 0f, MathF.Sin(heading));
        // The axis is level and at right angles to the heading, and its sign tips the normal
        // towards downhill. With a heading of 0 and a slope of 24 degrees the normal is about
        // (0.41, 0.91, 0).
        var tilt = Quaternion.CreateFromAxisAngle(new Vector3(MathF.Sin(heading), 0f, -MathF.Cos(heading)), slope * MathF.PI / 180f);
        var normal = Vector3.Transform(Vector3.UnitY, tilt);
        var ground = Ground(0.5f);
        // Moving the box's centre half its thickness back along the normal makes the top face pass
        // through the origin, where the ball then touches it.
        ground.Transform.SetPositionAndRotation(-normal * 0.5f, tilt);
        var ball = Slider(normal * 0.5f, 0f);
        var start = ball.Position;

        Runner.Step(50);

        var moved = ball.Position - start;
        // Taking the normal's share out of the level heading leaves the direction of steepest
        // descent within the slope, along which the movement is measured.
        var down = Vector3.Dot(moved, Vector3.Normalize(downhill - normal * Vector3.Dot(downhill, normal)));
        // At 29 degrees the ball speeds up by 9.81 x (sin 29° - 0.5 cos 29°), about 0.47 m/s²,
        // which is some 0.23 m in the one second. The 0.1 m bound sits well below that and far
        // above the millimetre allowed for holding.
        Assert.True(slides ? down > 0.1f : MathF.Abs(down) < 1E-3f, $"moved {down} m down the slope");
        Assert.InRange(Vector3.Dot(moved, Vector3.Cross(normal, downhill)), -1E-3f, 1E-3f);
    }

    /// <summary>
    /// Where the two materials ask for different rules, the one that is not Average decides in
    /// these cases: 0.8 by Multiply with 0.5 by Average gives 0.4, while Maximum gives 1 and
    /// Minimum gives 0 from the values 1 and 0.
    /// </summary>
    [Theory]
    [InlineData(1f, PhysicsMaterialCombine.Average, 1f, PhysicsMaterialCombine.Average, 1f)]
    [InlineData(0.5f, PhysicsMaterialCombine.Average, 0.5f, PhysicsMaterialCombine.Average, 0.5f)]
    [InlineData(0f, PhysicsMaterialCombine.Average, 1f, PhysicsMaterialCombine.Average, 0.5f)]
    [InlineData(0.8f, PhysicsMaterialCombine.Multiply, 0.5f, PhysicsMaterialCombine.Average, 0.4f)]
    [InlineData(1f, PhysicsMaterialCombine.Average, 0f, PhysicsMaterialCombine.Maximum, 1f)]
    [InlineData(1f, PhysicsMaterialCombine.Average, 0f, PhysicsMaterialCombine.Minimum, 0f)]
    public void A_dropped_ball_rebounds_by_the_combined_bounciness_from_its_first_impact(
        float ballBounce, PhysicsMaterialCombine ballRule, float groundBounce, PhysicsMaterialCombine groundRule, float combined)
    {
        const float Drop = 2f;
        var ground = Ground();
        // Ground makes a new material on each call, so changing the shared one here affects this
        // ground alone.
        ground.SharedMaterial!.Bounciness = groundBounce;
        ground.SharedMaterial.BounceCombine = groundRule;
        var ball = Ball(new Vector3(0f, 0.5f + Drop, 0f));
        ball.GetComponent<SphereCollider>()!.SharedMaterial = new PhysicsMaterial { Bounciness = ballBounce, BounceCombine = ballRule };

        var impact = 0f;
        // Tracks the greatest falling speed, about 6.3 m/s for a 2 m drop. Asking for more than 1
        // first keeps the condition from being met before the fall, while the vertical speed is
        // still zero.
        Assert.True(Runner.StepUntil(() => { impact = MathF.Max(impact, -ball.Velocity.Y); return impact > 1f && ball.Velocity.Y >= 0f; }, 100), "the ball never stopped falling");
        var rebound = ball.Velocity.Y;
        var top = ball.Position.Y;
        // Follows the ball up to its highest point. The result is not checked, since a ball that
        // does not bounce meets the condition at once.
        Runner.StepUntil(() => { top = MathF.Max(top, ball.Position.Y); return ball.Velocity.Y <= 0f; }, 100);

        // Speed leaves at the combined share; the height is that squared, give or take the step.
        Assert.Equal(combined * impact, rebound, 0.02f * impact);
        // A combined bounciness of 0.5 gives 0.25 x 2 = 0.5 m above the resting height.
        Assert.Equal(combined * combined * Drop, top - 0.5f, 0.08f);
    }

    [Theory]
    [InlineData(false, 1f, 0.5f)]
    [InlineData(true, 1f, 0.5f)]
    [InlineData(false, 0.4f, 0.6f)]
    [InlineData(true, 0.4f, 0.6f)]
    public void A_body_landing_while_flying_sideways_is_braked_by_sliding_friction_from_its_first_contact(bool continuous, float bodyFriction, float groundFriction)
    {
        Ground(groundFriction);
        var ball = Ball(new Vector3(0f, 2.5f, 0f));
        ball.Constraints = RigidbodyConstraints.FreezeRotation;
        ball.CollisionDetectionMode = continuous ? CollisionDetectionMode.ContinuousDynamic : CollisionDetectionMode.Discrete;

        // Static friction far above the sliding one: taking it for a contact that starts sliding would show.
        var material = new PhysicsMaterial { StaticFriction = 2f * bodyFriction, DynamicFriction = bodyFriction };
        ball.GetComponent<SphereCollider>()!.SharedMaterial = material;
        // The ball joins the world first, and gets its sideways speed afterwards.
        Runner.Step();
        ball.Velocity = new Vector3(5f, 0f, 0f);

        // Each step of the landing takes the combined sliding friction times the push off the sideways speed.
        var friction = bodyFriction * groundFriction;
        var landingSteps = 0;
        // Runs on until a landing step has been seen and the ball no longer moves down, so a
        // landing spread over two steps is measured in both.
        for (var step = 0; step < 100 && (landingSteps == 0 || ball.Velocity.Y < -1E-3f); step++)
        {
            var before = ball.Velocity;
            Runner.Step();
            // Without contact the step would just add gravity, about -0.196 m/s. What the vertical
            // speed gained beyond that came from the ground, and in free fall it is about zero.
            var push = ball.Velocity.Y - (before.Y - 9.81f * Step);
            if (push > 1E-3f)
            {
                landingSteps++;
                Assert.Equal(friction * push, before.X - ball.Velocity.X, 0.01f * push);
            }
        }

        Assert.InRange(landingSteps, 1, 2);
    }

    [Theory]
    [InlineData(ForceMode.Impulse, true, 2.5f)]
    [InlineData(ForceMode.VelocityChange, true, 5f)]
    [InlineData(ForceMode.Force, false, 0.05f)]
    [InlineData(ForceMode.Acceleration, false, 0.1f)]
    public void Pushes_change_velocity_by_their_mode(ForceMode mode, bool immediate, float expectedChange)
    {
        // Mass 2, a push of 5 along X and a step of 0.02 s: J/m = 2.5, v = 5, F/m*dt = 0.05, a*dt = 0.1.
        var ball = Ball(new Vector3(0f, 10f, 0f));
        ball.UseGravity = false;
        ball.AngularDrag = 0f;
        ball.Mass = 2f;
        Runner.Step();

        ball.AddForce(new Vector3(5f, 0f, 0f), mode);
        // Impulse and VelocityChange act within the call itself; Force and Acceleration leave the
        // velocity alone until the next step.
        Assert.Equal(immediate ? expectedChange : 0f, ball.Velocity.X, 1E-5f);

        Runner.Step();
        Assert.Equal(expectedChange, ball.Velocity.X, 1E-5f);

        // Forces last one step only.
        Runner.Step();
        Assert.Equal(expectedChange, ball.Velocity.X, 1E-5f);
    }

    [Fact]
    public void Forces_accumulate_until_the_step_and_use_the_mass_then()
    {
        var ball = Ball(new Vector3(0f, 10f, 0f));
        ball.UseGravity = false;
        Runner.Step();
        ball.AddForce(new Vector3(1f, 0f, 0f));
        ball.AddForce(new Vector3(3f, 0f, 0f));
        // The mass changes after the pushes and before the step. The summed force of 4 over a mass
        // of 4 gives 1 m/s², or 0.02 m/s after one step.
        ball.Mass = 4f;
        Runner.Step();
        Assert.Equal(4f / 4f * Step, ball.Velocity.X, 1E-5f);
    }

    [Fact]
    public void Switching_to_kinematic_clears_velocity_and_pending_forces()
    {
        var ball = Ball(new Vector3(0f, 10f, 0f));
        Runner.Step();
        ball.Velocity = new Vector3(3f, 1f, 0f);
        // Still waiting when the body turns kinematic below, so it must be dropped along with the
        // velocity.
        ball.AddForce(new Vector3(100f, 0f, 0f));

        ball.IsKinematic = true;
        Assert.Equal(Vector3.Zero, ball.Velocity);
        var held = ball.Position;
        Runner.Step(5);
        Assert.Equal(held, ball.Position);

        // Forces while kinematic are dropped, and the body starts still when released.
        ball.AddForce(new Vector3(100f, 0f, 0f), ForceMode.VelocityChange);
        ball.IsKinematic = false;
        Assert.Equal(Vector3.Zero, ball.Velocity);
        Runner.Step(2);
        // A force kept from before or during the kinematic time would show up along X, where
        // gravity adds nothing.
        Assert.Equal(0f, ball.Velocity.X);
        Assert.True(ball.Velocity.Y < 0f, "gravity acts again");
    }

    [Fact]
    public void A_kinematic_body_moved_to_a_point_pushes_a_dynamic_one()
    {
        Ground();
        var pusher = new GameObject("pusher");
        pusher.Transform.Position = new Vector3(-2f, 0.5f, 0f);
        pusher.AddComponent<BoxCollider>();
        var body = pusher.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        var ball = Ball(new Vector3(0f, 0.5f, 0f));
        Runner.Step(5);

        for (var i = 1; i <= 50; i++)
        {
            // Moves 0.05 m per step, which is 2.5 m/s, from x = -2 to 0.5. The box's front face
            // starts 1 m short of the ball and reaches it after about 20 steps.
            body.MovePosition(new Vector3(-2f + i * 0.05f, 0.5f, 0f));
            Runner.Step();
        }

        Assert.Equal(0.5f, pusher.Transform.Position.X, 1E-3f);
        // The front face ends at x = 1, so a ball that stayed ahead of it has its centre near 1.5
        // or further. The bound of 0.9 asks for much less.
        Assert.True(ball.Position.X > 0.9f, $"the ball was not pushed: {ball.Position.X}");
    }

    [Fact]
    public void Frozen_axes_keep_position_and_rotation()
    {
        Ground();
        var ball = Ball(new Vector3(0f, 2f, 0f));
        // Freezing Y holds the ball up against gravity, while X stays free.
        ball.Constraints = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotation;
        ball.AddForce(new Vector3(1f, 0f, 0f), ForceMode.VelocityChange);
        ball.AngularVelocity = new Vector3(0f, 0f, 5f);
        Runner.Step(20);
        Assert.Equal(2f, ball.Position.Y, 1E-4f);
        // At 1 m/s the 20 steps, 0.4 s, carry it about 0.4 m in the air.
        Assert.True(ball.Position.X > 0.3f);
        Assert.Equal(Quaternion.Identity, ball.Rotation);
    }

    [Fact]
    public void An_explosion_pushes_away_from_its_centre_weaker_with_distance_and_not_beyond_its_radius()
    {
        // Gravity is off so that the bodies stay level with the blast centre through the step
        // before it, which makes the push run purely along X.
        Rigidbody Floating(float x)
        {
            var body = Ball(new Vector3(x, 10f, 0f), name: $"b{x}");
            body.UseGravity = false;
            return body;
        }

        var near = Floating(1f);
        var far = Floating(3f);
        var outside = Floating(5f);
        Runner.Step();
        foreach (var body in new[] { near, far, outside })
        {
            body.AddExplosionForce(10f, new Vector3(0f, 10f, 0f), 4f, 0f, ForceMode.VelocityChange);
        }

        // The push falls off in a straight line with the distance of the body's centre, by 1 -
        // distance / radius: 1 - 1/4 = 0.75 for the near body, 1 - 3/4 = 0.25 for the far one, and
        // nothing at 5, beyond the radius of 4.
        Assert.Equal(10f * 0.75f, near.Velocity.X, 1E-4f);
        Assert.Equal(10f * 0.25f, far.Velocity.X, 1E-4f);
        Assert.Equal(Vector3.Zero, outside.Velocity);
    }

    [Fact]
    public void A_zero_push_wakes_a_sleeping_body()
    {
        Ground();
        var ball = Ball(new Vector3(0f, 0.5f, 0f));
        Assert.True(Runner.StepUntil(ball.IsSleeping, 200));
        ball.AddForce(Vector3.Zero, ForceMode.VelocityChange);
        // The body must still be awake after a full step, not just straight after the call.
        Runner.Step();
        Assert.False(ball.IsSleeping());
    }

    [Fact]
    public void A_copy_keeps_the_physics_settings_of_its_original()
    {
        var original = Ball(new Vector3(0f, 10f, 0f), 2f, "shot");
        original.UseGravity = false;
        original.Mass = 3f;
        original.Constraints = RigidbodyConstraints.FreezeRotation;
        var sphere = original.GetComponent<SphereCollider>()!;
        sphere.IsTrigger = true;
        sphere.Material.Bounciness = 0.5f;

        // Copying from the component gives the matching component on the new object, placed at the
        // given position.
        var copy = EngineObject.Instantiate(original, new Vector3(20f, 10f, 0f), Quaternion.Identity);
        var copySphere = copy.GetComponent<SphereCollider>()!;
        Assert.Equal(3f, copy.Mass);
        Assert.False(copy.UseGravity);
        Assert.Equal(RigidbodyConstraints.FreezeRotation, copy.Constraints);
        Assert.True(copySphere.IsTrigger);
        Assert.Equal(2f, copySphere.Radius);
        Assert.Equal(0.5f, copySphere.Material.Bounciness);
        // The copy takes over the bounciness but has a material of its own, so a later change to
        // one collider's Material leaves the other as it is.
        Assert.NotSame(sphere.Material, copySphere.Material);

        Runner.Step();
        // The original is 20 m away with a radius of 2, so just the copy can be in the way of this
        // ray. It also shows that the copied trigger has entered the world.
        Assert.True(Physics.Raycast(new Vector3(20f, 0f, 0f), Vector3.UnitY, out var hit));
        Assert.Same(copySphere, hit.Collider);
        Assert.Equal(new Vector3(20f, 10f, 0f), copy.Position);
    }

    [Fact]
    public void A_body_added_over_fixed_colliders_carries_them_rebuilds_them_when_scaled_and_leaves_them_fixed_when_it_goes()
    {
        var crate = new GameObject("crate");
        crate.Transform.Position = new Vector3(0f, 10f, 0f);
        var box = new GameObject("box").AddComponent<BoxCollider>();
        box.Transform.SetParent(crate.Transform, false);
        var sphere = new GameObject("sphere").AddComponent<SphereCollider>();
        sphere.Transform.SetParent(crate.Transform, false);
        sphere.Transform.LocalPosition = new Vector3(3f, 0f, 0f);
        // Both colliders enter the world with no body above them, so the hits below carry no
        // Rigidbody.
        Runner.Step();
        Assert.True(Physics.Raycast(new Vector3(3f, 20f, 0f), -Vector3.UnitY, out var hit));
        Assert.Null(hit.Rigidbody);

        var body = crate.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.Velocity = new Vector3(0f, -5f, 0f);
        Runner.Step(10);
        // Ten steps at 5 m/s last 0.2 s and lower the crate by 1 m, from 10 to 9.
        Assert.Equal(9f, crate.Transform.Position.Y, 1E-3f);
        foreach (var (x, collider) in new (float, Collider)[] { (0f, box), (3f, sphere) })
        {
            Assert.True(Physics.Raycast(new Vector3(x, 20f, 0f), -Vector3.UnitY, out hit));
            Assert.Same(collider, hit.Collider);
            Assert.Same(body, hit.Rigidbody);
            // Box and sphere both reach 0.5 above their centres at y = 9, so the ray from 20
            // travels 10.5 to either.
            Assert.Equal(10.5f, hit.Distance, 1E-3f);
        }

        // Twice the size: the sphere, 6 m out now, is 1 m round.
        crate.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        Assert.True(Physics.Raycast(new Vector3(6f, 20f, 0f), -Vector3.UnitY, out hit));
        Assert.Same(sphere, hit.Collider);
        // The sphere's top is now at 9 + 1 = 10. No step has run since the scaling, so the query
        // itself has to use the new size.
        Assert.Equal(10f, hit.Distance, 1E-2f);

        EngineObject.Destroy(body);
        // Still moving at 5 m/s, the crate would sink another metre in these steps. The unchanged
        // distance of 10 below shows that it stays where the body left it.
        Runner.Step(10);
        Assert.True(Physics.Raycast(new Vector3(6f, 20f, 0f), -Vector3.UnitY, out hit));
        Assert.Same(sphere, hit.Collider);
        Assert.Null(hit.Rigidbody);
        Assert.Equal(10f, hit.Distance, 1E-2f);
        Assert.True(Physics.Raycast(new Vector3(0f, 20f, 0f), -Vector3.UnitY, out hit));
        Assert.Same(box, hit.Collider);
    }

    [Fact]
    public void No_step_runs_while_time_is_stopped()
    {
        var ball = Ball(new Vector3(0f, 10f, 0f));
        Runner.Step();
        var before = ball.Position;
        // The time scale is static. With it at zero the ten frames below pass without moving the
        // ball, and it has to be set back for the last step to do so.
        Time.TimeScale = 0f;
        Runner.Step(10);
        Assert.Equal(before, ball.Position);
        Time.TimeScale = 1f;
        Runner.Step();
        Assert.True(ball.Position.Y < before.Y);
    }

    /// <summary>A ball that slides without rolling, with friction 1.</summary>
    private static Rigidbody Slider(Vector3 position, float bounciness)
    {
        var ball = Ball(position);
        ball.Constraints = RigidbodyConstraints.FreezeRotation;
        // Friction combines as a product, so a value of 1 leaves the ground's friction as the
        // combined one: 0.4 on a ground of 0.4.
        ball.GetComponent<SphereCollider>()!.SharedMaterial = new PhysicsMaterial { StaticFriction = 1f, DynamicFriction = 1f, Bounciness = bounciness };
        return ball;
    }
}
