/*
 * Checks a component that keeps its object, or a 2D body, at the position t along a spline. The
 * follower works from a routine that runs once a frame, so a test sets t, steps the runner and
 * reads the position. The first frame only starts it and the second places it, which is why tests
 * step two or more frames before they rely on a placement. PlacementCounter changes t itself and
 * watches the transform's version to show that a frame holds a single placement.
 */
using System.Numerics;
using Pellidor.Engine;

namespace Pellidor.Game.Tests.World.Splines;

public sealed class FollowSplineTests : SplineGeometryTest
{
    [Fact]
    public void Without_a_spline_the_follower_stays_where_it_is()
    {
        var follower = Builder<RibbonfoldFollowSpline>();
        follower.Transform.Position = new Vector3(3f, 4f, 5f);

        Runner.Step(3);

        Assert.Equal(new Vector3(3f, 4f, 5f), follower.Transform.Position);
    }

    [Fact]
    public void The_object_is_placed_one_frame_after_the_start_and_then_follows_every_change_of_t()
    {
        var follower = Builder<RibbonfoldFollowSpline>();
        follower.Spline = Straight();
        follower.t = 0.5f;
        follower.PositionOffset = new CurveSpawnerPositionOffsetInfo(0f, 0f, 1f, Vector3.Zero);

        Runner.Step();
        Assert.True(follower.HasStarted);
        // Started but not yet placed: the object still stands at the origin, without even the
        // offset.
        Assert.Equal(Vector3.Zero, follower.Transform.Position);

        Runner.Step();
        // t = 0.5 on a length of 10 gives x = 5, and the sideways offset of 1 points to the left
        // of the direction of travel, which is +y here.
        Near(new Vector3(5f, 1f, 0f), follower.Transform.Position);

        follower.t = 0.8f;
        Runner.Step();
        Near(new Vector3(8f, 1f, 0f), follower.Transform.Position);
    }

    [Fact]
    public void Switched_off_the_follower_stops_and_switched_on_again_it_follows_with_a_single_routine()
    {
        var follower = Builder<RibbonfoldFollowSpline>();
        follower.Spline = Straight();
        Runner.Step(2);

        follower.Enabled = false;
        follower.t = 0.5f;
        Runner.Step(2);
        Assert.Equal(0f, follower.Transform.Position.X, 1E-4f);

        // Switching on starts the routine again. If an earlier one survived, several would place
        // the object in the same frame, which the position alone would not reveal.
        for (var i = 0; i < 3; i++)
        {
            follower.Enabled = false;
            follower.Enabled = true;
        }

        Runner.Step();
        Near(new Vector3(5f, 0f, 0f), follower.Transform.Position);
        var before = follower.Transform.Version;
        // One placement can raise the version by more than one, so its cost is measured here and
        // used as the expected count.
        follower.UpdatePosition(false);
        var onePlacement = follower.Transform.Version - before;
        var counter = follower.GameObject.AddComponent<PlacementCounter>();
        counter.Follower = follower;
        Runner.Step(3);
        Assert.Equal(onePlacement, counter.MostChangesInAFrame);
    }

    [Theory]
    [InlineData(50f, true)]
    [InlineData(200f, false)]
    public void A_body_is_placed_at_once_above_the_teleport_speed_and_driven_below_it(float teleportAbove, bool teleports)
    {
        // With a frame as long as a physics step, one Step runs one physics step and the speeds
        // below can be calculated exactly.
        Runner.FrameSeconds = Time.FixedDeltaTime;
        var follower = Builder<RibbonfoldFollowSpline>();
        follower.Spline = Straight();
        var body = follower.GameObject.AddComponent<Rigidbody2D>();
        // Gravity would add a speed of its own and pull the body off the spline.
        body.GravityScale = 0f;
        follower.RigidBody = body;
        follower.TeleportAboveVelocity = teleportAbove;
        Runner.Step(3);

        // Two units in one step is 100 units per second at the default physics rate of 50 steps.
        follower.t = 0.2f;
        Runner.Step();

        if (teleports)
        {
            Assert.Equal(2f, body.Position.X, 1E-3f);
            Assert.Equal(0f, body.Velocity.X, 1E-3f);
        }
        else
        {
            // The body is given the speed that covers the gap in one physics step: 2 units in 0.02
            // seconds is 100 units per second.
            Assert.Equal(2f / Time.FixedDeltaTime, body.Velocity.X, 0.5f);
        }

        // Both ways must end at rest at x = 2. A driven body that kept its speed would move on by
        // 2 units with every step.
        Runner.Step(2);
        Assert.Equal(2f, body.Position.X, 0.05f);
    }

    /// <summary>Counts the changes of the follower's transform within one frame, by its version.</summary>
    private sealed class PlacementCounter : Behaviour
    {
        public RibbonfoldFollowSpline Follower = null!;
        public int MostChangesInAFrame;
        private int frameStartVersion;

        protected override void Update() => frameStartVersion = Transform.Version;

        /// <summary>
        /// The count is taken after the follower's routine has run in this frame. Changing t here
        /// gives the next frame a real move to make, alternating between 0.4 and 0.5.
        /// </summary>
        protected override void LateUpdate()
        {
            Follower.t = Follower.t >= 0.5f ? 0.4f : 0.5f;
            MostChangesInAFrame = Math.Max(MostChangesInAFrame, Transform.Version - frameStartVersion);
        }
    }
}
