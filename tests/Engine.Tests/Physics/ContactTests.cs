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
        var landing = ballLog.Collisions[0];
        Assert.Same(ground, landing.Collider);
        Assert.Null(landing.Rigidbody);
        Assert.True(landing.RelativeVelocity.Y < -1f, "the ball was falling onto the ground");
        Assert.NotEqual(0, landing.ContactCount);
        var contact = landing.GetContact(0);
        Assert.True(Vector3.Distance(Vector3.UnitY, contact.Normal) < 1E-4f, $"normal {contact.Normal}");
        Assert.Equal(0f, contact.Point.Y, 0.1f);
        Assert.Same(ball.GetComponent<SphereCollider>(), contact.ThisCollider);

        Runner.Step(3);
        Assert.Equal(["CollisionStay:ground", "CollisionStay:ground", "CollisionStay:ground"], ballLog.Take());

        ball.Velocity = new Vector3(0f, 8f, 0f);
        Runner.Step(5);
        Assert.Equal("CollisionExit:ground", Assert.Single(ballLog.Take(), e => !e.StartsWith("CollisionStay", StringComparison.Ordinal)));
        Assert.Equal("CollisionExit:ball", groundLog.Take().Last());
    }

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
        groundLog.Take();

        EngineObject.Destroy(first.GameObject);
        second.GetComponent<SphereCollider>()!.Enabled = false;
        Runner.Step(2);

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
        Assert.Contains("CollisionStay:shot", log.Take());

        // Both were resting on the ground; they fall through once their contact is no longer allowed.
        Physics.IgnoreCollision(ignored.GetComponent<SphereCollider>()!, ground);
        Layers.IgnoreCollision(0, 8);
        Runner.Step(30);

        Assert.Contains("CollisionExit:ignored", log.Entries);
        Assert.Contains("CollisionExit:shot", log.Entries);
        Assert.True(ignored.Position.Y < -1f && shot.Position.Y < -1f);
        Assert.True(Physics.GetIgnoreCollision(ground, ignored.GetComponent<SphereCollider>()!));
    }

    [Fact]
    public void Materials_combine_by_the_rule_of_higher_rank()
    {
        var a = new PhysicsMaterial { DynamicFriction = 0.5f, Bounciness = 0.2f, BounceCombine = PhysicsMaterialCombine.Average };
        var b = new PhysicsMaterial { DynamicFriction = 0.4f, Bounciness = 0.8f, BounceCombine = PhysicsMaterialCombine.Maximum };
        Assert.Equal(0.2f, PhysicsMaterial.Combine(a.DynamicFriction, a.FrictionCombine, b.DynamicFriction, b.FrictionCombine), 1E-6f);
        Assert.Equal(0.8f, PhysicsMaterial.Combine(a.Bounciness, a.BounceCombine, b.Bounciness, b.BounceCombine), 1E-6f);
        Assert.Equal(0.5f, PhysicsMaterial.Combine(0.2f, PhysicsMaterialCombine.Average, 0.8f, PhysicsMaterialCombine.Average), 1E-6f);
        Assert.Equal(0.2f, PhysicsMaterial.Combine(0.2f, PhysicsMaterialCombine.Minimum, 0.8f, PhysicsMaterialCombine.Average), 1E-6f);
    }
}
