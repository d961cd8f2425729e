/*
 * Checks the helpers that move a 2D body towards a target and those that average the contacts of a
 * collision. MoveRigidBody2D picks between teleport, velocity and kinematic move by comparing the
 * speed needed with the teleport speed and the engine's limits, so each case sets a limit in
 * Physics2D before the call and then looks at position and velocity. The contact tests let a box
 * rest on the ground and read the last collision a small recorder component has kept.
 */
using System.Numerics;
using Orvane.Tessaryn.Util;
using Pellidor.Engine;
using static Orvane.Tessaryn.Util.PhysicsUtility;

namespace Pellidor.Game.Tests.Framework.Physics;

public sealed class PhysicsUtilityTests : FrameworkTest
{
    /// <summary>
    /// At 0.02 s a frame is shorter than the 0.1 s given to the moves, so a kinematic move that
    /// arrives after one step is told apart from a gradual one.
    /// </summary>
    public PhysicsUtilityTests() => Runner.FrameSeconds = 0.02f;

    // The target is 5 units to the right, to be reached in 0.1 s: 50 units per second.
    [Theory]
    [InlineData(40f, 100f, "teleport")]
    [InlineData(60f, 100f, "velocity")]
    [InlineData(60f, 20f, "kinematic")]
    public void A_body_is_moved_by_velocity_within_the_speed_limit_else_kinematically_and_teleported_above_the_teleport_speed(
        float teleportAbove, float maxSpeed, string expected)
    {
        var body = Body();
        // The 50 units per second needed are above a teleport speed of 40 but below 60; then a
        // limit of 100 allows velocity, while a limit of 20 does not.
        Physics2D.MaxTranslationSpeed = maxSpeed;

        MoveRigidBody2D(body, new MoveRigidBody2DInfo(new Vector2(5f, 0f), 0f, teleportAbove, 0.1f));

        switch (expected)
        {
            case "teleport":
                Assert.Equal(new Vector2(5f, 0f), body.Position);
                Assert.Equal(Vector2.Zero, body.Velocity);
                break;
            case "velocity":
                Assert.Equal(Vector2.Zero, body.Position);
                Assert.Equal(50f, body.Velocity.X, 1E-3f);
                break;
            default:
                // A kinematic move only takes effect in the next step, so nothing may have changed
                // yet, and that one step covers the full 5 units.
                Assert.Equal(Vector2.Zero, body.Position);
                Assert.Equal(Vector2.Zero, body.Velocity);
                Runner.Step();
                Assert.Equal(5f, body.Position.X, 1E-3f);
                break;
        }
    }

    // From 20 degrees to 350: the short way is -30 degrees, -300 degrees per second over 0.1 s.
    [Theory]
    [InlineData(360f, true)]
    [InlineData(300f, true)]
    [InlineData(299f, false)]
    public void A_body_turns_the_short_way_by_angular_velocity_within_the_turn_limit_else_kinematically(float maxTurn, bool byVelocity)
    {
        var body = Body();
        body.Rotation = 20f;
        Physics2D.MaxRotationSpeed = maxTurn;

        // The target position is where the body already is, so the teleport speed of 100 is not
        // reached and only the turn decides. A limit of exactly 300 still allows angular velocity.
        MoveRigidBody2D(body, new MoveRigidBody2DInfo(Vector2.Zero, 350f, 100f, 0.1f));

        Assert.Equal(byVelocity ? -300f : 0f, body.AngularVelocity, 1E-2f);
        Assert.Equal(20f, body.Rotation, 1E-3f);
        if (!byVelocity)
        {
            Runner.Step();
            // 350 and -10 degrees are the same direction; measuring from 0 with DeltaAngle makes
            // the check independent of which one the body stores.
            Assert.Equal(-10f, GameMath.DeltaAngle(0f, body.Rotation), 0.05f);
        }
    }

    [Fact]
    public void The_contact_helpers_of_a_box_resting_on_the_ground_give_the_middle_of_its_face_and_the_upward_normal()
    {
        var ground = new GameObject("ground").AddComponent<BoxCollider>();
        ground.Size = new Vector3(20f, 1f, 20f);
        // With a height of 1 the top of the ground lies at y = 0, which is where the contact
        // points are expected.
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        var box = new GameObject("box");
        box.Transform.Position = new Vector3(2f, 0.5f, -1f);
        box.AddComponent<BoxCollider>();
        box.AddComponent<Rigidbody>();
        var record = box.AddComponent<CollisionRecorder>();

        // Enough steps, 1.2 s in all, for the contact to settle before it is read.
        Runner.Step(60);

        var collision = record.Last3D!;
        // With a single contact the average would equal that point and prove nothing about
        // averaging.
        Assert.True(collision.ContactCount > 1);
        var location = AverageLocation(collision);
        Assert.True(Vector3.Distance(new Vector3(2f, 0f, -1f), location) < 0.05f, $"at {location}");
        Assert.True(Vector3.Distance(Vector3.UnitY, AverageNormals(collision)) < 1E-3f);
    }

    [Fact]
    public void The_2D_contact_helpers_of_a_box_resting_on_the_ground_give_the_middle_of_its_edge_and_the_upward_normal()
    {
        var ground = new GameObject("ground").AddComponent<BoxCollider2D>();
        ground.Size = new Vector2(20f, 1f);
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        var box = new GameObject("box");
        box.Transform.Position = new Vector3(3f, 0.5f, 0f);
        box.AddComponent<BoxCollider2D>();
        box.AddComponent<Rigidbody2D>();
        var record = box.AddComponent<CollisionRecorder>();

        Runner.Step(60);

        var collision = record.Last2D!;
        // The two contacts are expected at the ends of the lower edge, so their average lies at x
        // = 3, below the centre of the box.
        Assert.Equal(2, collision.ContactCount);
        var location = AverageLocation(collision);
        Assert.True(Vector2.Distance(new Vector2(3f, 0f), location) < 0.05f, $"at {location}");
        Assert.True(Vector2.Distance(Vector2.UnitY, AverageNormals(collision)) < 1E-3f);
    }

    /// <summary>
    /// Kinematic, so gravity does not shift it and any movement seen comes from the helper. It
    /// starts at the origin with no rotation.
    /// </summary>
    private static Rigidbody2D Body()
    {
        var body = new GameObject("body").AddComponent<Rigidbody2D>();
        body.BodyType = RigidbodyType2D.Kinematic;
        body.GameObject.AddComponent<CircleCollider2D>();
        return body;
    }

    /// <summary>
    /// Overwrites its record with each stay report, so after the steps it holds the latest
    /// collision, or null if there was none.
    /// </summary>
    private sealed class CollisionRecorder : Behaviour
    {
        public Collision? Last3D { get; private set; }

        public Collision2D? Last2D { get; private set; }

        protected override void OnCollisionStay(Collision collision) => Last3D = collision;

        protected override void OnCollisionStay2D(Collision2D collision) => Last2D = collision;
    }
}
