/*
 * Checks which contact callbacks the 3D physics sends, to whom, in what order and with what data.
 * The tests put balls on or above a ground whose top is at height 0, attach ContactLog behaviours
 * to either side, step the runner and compare the logged "event:other object" strings. Taking the
 * entries empties that list, so each later check sees only what has happened since. Stay entries
 * are often filtered out, because their number depends on timing while enters and exits must match
 * exactly. Further cases cover destruction inside a callback, late listeners and the rules for
 * combining materials.
 */
using System.Numerics;

namespace Pellidor.Engine.Tests.Dynamics;

public class ContactTests : PhysicsTest
{
    [Fact]
    public void A_landing_body_reports_enter_then_stay_then_exit_to_both_sides()
    {
        var ground = Ground();
        var groundLog = ground.GameObject.AddComponent<ContactLog>();
        var ball = Ball(new Vector3(0f, 1f, 0f));
        var ballLog = ball.GameObject.AddComponent<ContactLog>();

        Assert.True(Runner.StepUntil(() => ballLog.Entries.Count > 0, 100));
        Assert.Equal(["CollisionEnter:ground"], ballLog.Take());
        Assert.Equal(["CollisionEnter:ball"], groundLog.Take());
        // The collisions are still there after the entries were taken, so the first one can be
        // examined here.
        var landing = ballLog.Collisions[0];
        Assert.Same(ground, landing.Collider);
        // The ground is a collider without a body, so the ball's side of the report has no
        // rigidbody to name.
        Assert.Null(landing.Rigidbody);
        Assert.True(landing.RelativeVelocity.Y < -1f, "the ball was falling onto the ground");
        Assert.NotEqual(0, landing.ContactCount);
        var contact = landing.GetContact(0);
        // The normal points from the other collider towards the listener's own, here up from the
        // ground to the ball.
        Assert.True(Vector3.Distance(Vector3.UnitY, contact.Normal) < 1E-4f, $"normal {contact.Normal}");
        Assert.Equal(0f, contact.Point.Y, 0.1f);
        Assert.Same(ball.GetComponent<SphereCollider>(), contact.ThisCollider);

        Runner.Step(3);
        // One stay for each step, and no second enter while the touch lasts.
        Assert.Equal(["CollisionStay:ground", "CollisionStay:ground", "CollisionStay:ground"], ballLog.Take());

        ball.Velocity = new Vector3(0f, 8f, 0f);
        Runner.Step(5);
        // The step that starts the lift may still report a stay, so stays are dropped and exactly
        // one other entry must remain.
        Assert.Equal("CollisionExit:ground", Assert.Single(ballLog.Take(), e => !e.StartsWith("CollisionStay", StringComparison.Ordinal)));
        Assert.Equal("CollisionExit:ball", groundLog.Take().Last());
    }

    /// <summary>
    /// The collider sits on the child and the body on the root, and both objects must be told. The
    /// child's log is disabled as well, which stops none of its contact callbacks.
    /// </summary>
    [Fact]
    public void Callbacks_reach_the_body_object_of_a_child_collider_and_disabled_behaviours()
    {
        Ground();
        var root = new GameObject("root");
        root.Transform.Position = new Vector3(0f, 1f, 0f);
        var rootLog = root.AddComponent<ContactLog>();
        root.AddComponent<Rigidbody>();
        var child = new GameObject("child");
        child.Transform.SetParent(root.Transform, false);
        child.AddComponent<SphereCollider>();
        var childLog = child.AddComponent<ContactLog>();
        childLog.Enabled = false;

        Assert.True(Runner.StepUntil(() => rootLog.Entries.Count > 0, 100));
        Assert.Equal("CollisionEnter:ground", rootLog.Entries[0]);
        Assert.Equal("CollisionEnter:ground", childLog.Entries[0]);
    }

    [Fact]
    public void A_destroyed_collider_sends_no_exit_and_a_disabled_one_does()
    {
        var ground = Ground();
        var groundLog = ground.GameObject.AddComponent<ContactLog>();
        var first = Ball(new Vector3(0f, 0.5f, 0f), name: "first");
        var second = Ball(new Vector3(3f, 0.5f, 0f), name: "second");
        Runner.Step(3);
        // Drops the enters and stays of the settling steps, so that only the effects of the two
        // removals are left to compare.
        groundLog.Take();

        EngineObject.Destroy(first.GameObject);
        second.GetComponent<SphereCollider>()!.Enabled = false;
        Runner.Step(2);

        // Only the disabled collider's ball is named: it still exists and can be reported, while
        // the destroyed one leaves the contact without a word.
        Assert.Equal(["CollisionExit:second"], groundLog.Take().Where(e => !e.StartsWith("CollisionStay", StringComparison.Ordinal)));
    }

    [Fact]
    public void Ignored_pairs_and_the_layer_matrix_stop_contacts()
    {
        Layers.Define(8, "Shot");
        var ground = Ground();
        var ignored = Ball(new Vector3(0f, 0.5f, 0f), name: "ignored");
        var shot = Ball(new Vector3(3f, 0.5f, 0f), name: "shot");
        shot.GameObject.Layer = 8;
        var log = ground.GameObject.AddComponent<ContactLog>();
        Runner.Step(5);
        // Proves that the shot's contact existed before the rules change; without it the exit
        // below would show little.
        Assert.Contains("CollisionStay:shot", log.Take());

        // Both were resting on the ground; they fall through once their contact is no longer allowed.
        Physics.IgnoreCollision(ignored.GetComponent<SphereCollider>()!, ground);
        // The ground and the ball named "ignored" stay on layer 0, so this stops the shot alone,
        // while the call above stops a single pair of colliders.
        Layers.IgnoreCollision(0, 8);
        Runner.Step(30);

        Assert.Contains("CollisionExit:ignored", log.Entries);
        Assert.Contains("CollisionExit:shot", log.Entries);
        Assert.True(ignored.Position.Y < -1f && shot.Position.Y < -1f);
        // The pair is asked for in the opposite order from the one it was set in, so the order
        // must not matter.
        Assert.True(Physics.GetIgnoreCollision(ground, ignored.GetComponent<SphereCollider>()!));
    }

    /// <summary>
    /// The cases cover discrete and continuous detection, a small fast ball and one that slides
    /// sideways while it lands. The ball starts at radius + drop, so its underside is exactly drop
    /// above the ground.
    /// </summary>
    [Theory]
    [InlineData(false, 0.5f, 2f, 0f)]
    [InlineData(true, 0.5f, 2f, 0f)]
    [InlineData(true, 0.2f, 5f, 0f)]
    [InlineData(true, 0.5f, 0.5f, 12f)]
    public void A_landing_body_enters_once_and_every_enter_and_stay_carries_its_contact_points(bool continuous, float radius, float drop, float sideways)
    {
        Ground(friction: 0.05f);
        var ball = Ball(new Vector3(0f, radius + drop, 0f), radius);
        if (continuous)
        {
            ball.CollisionDetectionMode = CollisionDetectionMode.ContinuousDynamic;
        }

        ball.Velocity = new Vector3(sideways, 0f, 0f);
        var log = ball.GameObject.AddComponent<ContactLog>();
        // NaN means that no enter has been seen yet, so the values below are captured once, at the
        // first one.
        var heightAtEnter = float.NaN;
        var velocityBeforeEnter = Vector3.Zero;
        for (var step = 0; step < 90; step++)
        {
            // Read before the step, because by the time the enter is logged the solver has already
            // changed the velocity.
            var before = ball.Velocity;
            Runner.Step();
            if (float.IsNaN(heightAtEnter) && log.Entries.Contains("CollisionEnter:ground"))
            {
                heightAtEnter = ball.Position.Y - radius;
                velocityBeforeEnter = before;
            }
        }

        // Over all 90 steps there may be neither an exit nor a second enter, so a contact that
        // flickers on landing or sliding fails here.
        Assert.Equal(["CollisionEnter:ground"], log.Entries.Where(e => !e.StartsWith("CollisionStay", StringComparison.Ordinal)));
        // This is the height of the ball's underside: an enter may come slightly early or with a
        // little overlap, but not while the ball is visibly in the air.
        Assert.InRange(heightAtEnter, -0.1f, 0.02f);

        // The speed it hit with, not what the solver left of it (a continuous body's contact is solved once before it is reported).
        Assert.Equal(velocityBeforeEnter, log.Collisions[0].RelativeVelocity, new VectorComparer(1E-3f));
        Assert.All(log.Collisions, c => Assert.NotEqual(0, c.ContactCount));
        Assert.All(log.Collisions.SelectMany(c => c.Contacts), p => Assert.InRange(p.Separation, -0.1f, 0.02f));
    }

    [Fact]
    public void A_touch_that_starts_and_ends_within_a_step_is_reported_with_its_points_then_ends()
    {
        var wall = new GameObject("wall").AddComponent<BoxCollider>();
        wall.Size = new Vector3(1f, 10f, 10f);
        // The wall is 1 wide and centred at 5.5, so its near face is at X = 4.5 and the shot of
        // radius 0.1 touches it with its centre at 4.4.
        wall.Transform.Position = new Vector3(5.5f, 0f, 0f);
        var shot = Ball(new Vector3(0f, 0f, 0f), 0.1f, "shot");
        shot.UseGravity = false;
        shot.CollisionDetectionMode = CollisionDetectionMode.ContinuousDynamic;
        shot.Velocity = new Vector3(50f, 0f, 0f);
        var log = shot.GameObject.AddComponent<ContactLog>();

        Assert.True(Runner.StepUntil(() => log.Entries.Count > 0, 20));
        Assert.Equal("CollisionEnter:wall", log.Entries[0]);
        // The touch may be over by the end of the step, yet the enter must still carry its points.
        Assert.NotEqual(0, log.Collisions[0].ContactCount);
        Assert.Equal(-Vector3.UnitX, log.Collisions[0].GetContact(0).Normal, new VectorComparer(1E-3f));

        // Sends the shot away from the wall, so that the touch has to end with an exit.
        shot.Velocity = new Vector3(-5f, 0f, 0f);
        Runner.Step(5);
        Assert.Equal("CollisionExit:wall", log.Entries.Last());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Switching_a_resting_body_to_kinematic_ends_its_contacts_with_fixed_ones_and_the_world_keeps_stepping(bool onKinematicPlatform)
    {
        var ground = Ground();
        if (onKinematicPlatform)
        {
            // A kinematic body makes the ground a moving platform instead of a static collider.
            // Its contact with the ball must end in the same way once both are kinematic.
            ground.GameObject.AddComponent<Rigidbody>().IsKinematic = true;
        }

        var ball = Ball(new Vector3(0f, 0.5f, 0f));
        var log = ball.GameObject.AddComponent<ContactLog>();
        // The rider rests on the ball: 0.5 for the ball's centre plus two radii of 0.5 gives 1.5.
        var rider = Ball(new Vector3(0f, 1.5f, 0f), name: "rider");
        var riderLog = rider.GameObject.AddComponent<ContactLog>();
        Runner.Step(10);
        log.Take();
        riderLog.Take();

        ball.IsKinematic = true;
        Runner.Step(5);
        Assert.Contains("CollisionExit:ground", log.Entries);
        // The rider stays dynamic, so its contact with the now kinematic ball has to live on.
        Assert.DoesNotContain("CollisionExit:ball", riderLog.Entries);
        // The ground no longer holds the ball up, but a kinematic body does not fall either.
        Assert.Equal(0.5f, ball.Position.Y, 0.05f);

        log.Take();
        ball.IsKinematic = false;
        Runner.Step(5);
        // The ball's log also receives the rider's events, so the first one about the ground is
        // picked out. It must be a new enter, since the old contact was ended.
        Assert.Equal("CollisionEnter:ground", log.Entries.First(e => e.EndsWith(":ground", StringComparison.Ordinal)));
        Assert.Equal(1.5f, rider.Position.Y, 0.1f);
    }

    /// <summary>
    /// The first flag sets whether the destroying behaviour is added before or after the log on the
    /// same object. The second sets whether the shot or the ground is created first. Neither order
    /// may decide who hears the contact.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void A_shot_that_destroys_itself_on_contact_is_still_heard_by_the_other_side_and_its_other_behaviours(bool destroyerFirst, bool shotFirst)
    {
        GameObject? shotObject = null;
        ContactLog? shotLog = null;
        // Fills shotObject and shotLog as it builds, because the test may call it before or after
        // the ground is made.
        Rigidbody MakeShot()
        {
            var body = Ball(new Vector3(0f, 0.6f, 0f), 0.25f, "shot");
            shotObject = body.GameObject;
            if (destroyerFirst)
            {
                shotObject.AddComponent<DestroyOnContact>();
            }

            shotLog = shotObject.AddComponent<ContactLog>();
            if (!destroyerFirst)
            {
                shotObject.AddComponent<DestroyOnContact>();
            }

            return body;
        }

        if (shotFirst)
        {
            MakeShot();
        }

        var ground = Ground();
        var groundLog = ground.GameObject.AddComponent<ContactLog>();
        // A second log on the same object shows that each listener there is served, not just the
        // first.
        var spare = ground.GameObject.AddComponent<ContactLog>();
        if (!shotFirst)
        {
            MakeShot();
        }

        Assert.True(Runner.StepUntil(() => shotObject!.IsDestroyed, 60));
        Assert.Equal(["CollisionEnter:shot"], groundLog.Entries);
        Assert.Equal(["CollisionEnter:shot"], spare.Entries);
        Assert.Equal(["CollisionEnter:ground"], shotLog!.Entries);
        Runner.Step(3);
        // The destroyed shot leaves no stay or exit behind on the ground's side.
        Assert.Equal(["CollisionEnter:shot"], groundLog.Entries);
    }

    [Fact]
    public void A_trigger_shot_that_destroys_itself_is_still_heard_by_the_zone_it_entered()
    {
        var zone = new GameObject("zone");
        var box = zone.AddComponent<BoxCollider>();
        box.Size = new Vector3(4f, 4f, 4f);
        box.IsTrigger = true;
        var zoneLog = zone.AddComponent<ContactLog>();
        // The zone reaches up to Y = 2 and the shot's underside starts at 2.75, so the shot begins
        // outside and a real enter takes place.
        var shot = Ball(new Vector3(0f, 3f, 0f), 0.25f, "shot");
        shot.UseGravity = false;
        shot.GetComponent<SphereCollider>()!.IsTrigger = true;
        shot.GameObject.AddComponent<DestroyOnContact>();
        var shotLog = shot.GameObject.AddComponent<ContactLog>();
        shot.Velocity = new Vector3(0f, -5f, 0f);

        Assert.True(Runner.StepUntil(() => shot.IsDestroyed, 60));
        Assert.Equal(["TriggerEnter:shot"], zoneLog.Entries);
        Assert.Equal(["TriggerEnter:zone"], shotLog.Entries);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_listener_added_to_a_resting_contact_hears_the_next_stay_with_its_own_side_of_the_points(bool groundListens)
    {
        var ground = Ground();
        var ball = Ball(new Vector3(0f, 0.5f, 0f));
        // The contact settles with no log attached, so the listeners below arrive after its enter
        // has passed and must get a stay, not a late enter.
        Runner.Step(10);

        var ballLog = ball.GameObject.AddComponent<ContactLog>();
        var groundLog = groundListens ? ground.GameObject.AddComponent<ContactLog>() : null;
        ball.Velocity = new Vector3(0f, -0.5f, 0f);
        Runner.Step();

        Assert.Equal(["CollisionStay:ground"], ballLog.Entries);
        var forBall = Assert.Single(ballLog.Collisions);
        Assert.NotEqual(0, forBall.ContactCount);
        Assert.All(forBall.Contacts, p => Assert.True(p.Normal.Y > 0.9f && p.ThisCollider == ball.GetComponent<SphereCollider>()));
        if (groundLog is not null)
        {
            var forGround = Assert.Single(groundLog.Collisions);
            Assert.Equal(forBall.ContactCount, forGround.ContactCount);
            // Both sides get the same number of points, but for the ground the normal is turned
            // round and ThisCollider is the ground itself.
            Assert.All(forGround.Contacts, p => Assert.True(p.Normal.Y < -0.9f && p.ThisCollider == ground));
        }
    }

    [Fact]
    public void Materials_combine_by_the_rule_of_higher_rank()
    {
        var a = new PhysicsMaterial { DynamicFriction = 0.5f, Bounciness = 0.2f, BounceCombine = PhysicsMaterialCombine.Average };
        var b = new PhysicsMaterial { DynamicFriction = 0.4f, Bounciness = 0.8f, BounceCombine = PhysicsMaterialCombine.Maximum };
        // Neither material sets FrictionCombine, and 0.5 * 0.4 = 0.2 shows that the default
        // multiplies.
        Assert.Equal(0.2f, PhysicsMaterial.Combine(a.DynamicFriction, a.FrictionCombine, b.DynamicFriction, b.FrictionCombine), 1E-6f);
        // Average meets Maximum and Maximum wins, giving 0.8 rather than the mean of 0.5. In the
        // last check Minimum outranks Average in the same way.
        Assert.Equal(0.8f, PhysicsMaterial.Combine(a.Bounciness, a.BounceCombine, b.Bounciness, b.BounceCombine), 1E-6f);
        Assert.Equal(0.5f, PhysicsMaterial.Combine(0.2f, PhysicsMaterialCombine.Average, 0.8f, PhysicsMaterialCombine.Average), 1E-6f);
        Assert.Equal(0.2f, PhysicsMaterial.Combine(0.2f, PhysicsMaterialCombine.Minimum, 0.8f, PhysicsMaterialCombine.Average), 1E-6f);
    }

    /// <summary>
    /// Destroys its own object in the middle of the callback, while other listeners of the same
    /// contact may still be waiting for theirs.
    /// </summary>
    private sealed class DestroyOnContact : Behaviour
    {
        protected override void OnCollisionEnter(Collision collision) => Destroy(GameObject);

        protected override void OnTriggerEnter(Collider other) => Destroy(GameObject);
    }

    private sealed class VectorComparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Vectors within the tolerance count as equal and equal values must share a hash, so one
        /// constant serves them all.
        /// </summary>
        public int GetHashCode(Vector3 obj) => 0;
    }
}
