/*
 * Checks when trigger colliders report enter, stay and exit, and to which side. Zone builds a
 * trigger box with a ContactLog, balls are moved into or past it, and the tests compare the logged
 * strings after a known number of steps or once a first entry appears. Take hands over the entries
 * and empties the log, so a later check sees only what happened since.
 */
using System.Numerics;

namespace Pellidor.Engine.Tests.Dynamics;

public class TriggerTests : PhysicsTest
{
    /// <summary>
    /// The box is 2 on a side, so it reaches 1 unit from the position along each axis; the
    /// distances in the tests rest on that.
    /// </summary>
    private static ContactLog Zone(Vector3 position, string name = "zone")
    {
        var zone = new GameObject(name);
        zone.Transform.Position = position;
        var box = zone.AddComponent<BoxCollider>();
        box.Size = new Vector3(2f, 2f, 2f);
        box.IsTrigger = true;
        return zone.AddComponent<ContactLog>();
    }

    [Fact]
    public void A_body_moving_in_resting_inside_and_leaving_a_trigger_reports_enter_stay_exit()
    {
        var zone = Zone(new Vector3(5f, 10f, 0f));
        var ball = Ball(new Vector3(0f, 10f, 0f));
        ball.UseGravity = false;
        var ballLog = ball.GameObject.AddComponent<ContactLog>();
        Runner.Step(2);
        Assert.Empty(zone.Entries);

        // The zone's near face is at x = 4 and the ball's radius is 0.5, so contact begins once
        // its centre reaches x = 3.5. The step that reports the enter must not report a stay too.
        ball.Velocity = new Vector3(5f, 0f, 0f);
        Assert.True(Runner.StepUntil(() => zone.Entries.Count > 0, 100));
        Assert.Equal(["TriggerEnter:ball"], zone.Take());
        Assert.Equal(["TriggerEnter:zone"], ballLog.Take());

        // Stopped and centred, the ball must yield exactly one stay per step, 60 in 60, with no
        // second enter after the jump in position.
        ball.Velocity = Vector3.Zero;
        ball.Position = new Vector3(5f, 10f, 0f);
        Runner.Step(60);
        Assert.Equal(Enumerable.Repeat("TriggerStay:ball", 60), zone.Take());

        ball.Position = new Vector3(20f, 10f, 0f);
        Runner.Step();
        Assert.Equal(["TriggerExit:ball"], zone.Take());
        Runner.Step(3);
        Assert.Empty(zone.Entries);
    }

    [Theory]
    [InlineData(-0.01f, true)]
    [InlineData(0.01f, false)]
    public void A_static_trigger_is_entered_by_a_body_just_inside_its_edge_and_not_by_one_just_outside(float gap, bool enters)
    {
        var zone = Zone(new Vector3(0f, 10f, 0f));
        // The zone's face is at x = 1 and the radius is 0.5: a gap of -0.01 puts the centre at
        // 1.49, overlapping by 0.01, while +0.01 leaves them apart.
        var ball = Ball(new Vector3(1f + 0.5f + gap, 10f, 0f));
        ball.UseGravity = false;
        Runner.Step(3);

        Assert.Equal(enters ? ["TriggerEnter:ball", "TriggerStay:ball", "TriggerStay:ball"] : [], zone.Entries);
    }

    [Fact]
    public void A_sleeping_body_that_is_woken_enters_a_trigger_beside_it()
    {
        Ground();
        var zone = Zone(new Vector3(2f, 0.5f, 0f));
        var ball = Ball(new Vector3(0f, 0.5f, 0f));
        // The ball must be asleep before the zone is tested. Its edge is then at x = 0.5, half a
        // unit short of the zone's face.
        Assert.True(Runner.StepUntil(() => ball.IsSleeping(), 600));
        Assert.Empty(zone.Entries);

        ball.WakeUp();
        ball.Velocity = new Vector3(4f, 0f, 0f);
        Assert.True(Runner.StepUntil(() => zone.Entries.Count > 0, 100));
        Assert.Equal("TriggerEnter:ball", zone.Entries[0]);
    }

    [Fact]
    public void A_trigger_on_a_falling_body_meets_static_ground_and_another_trigger()
    {
        var ground = Ground();
        var groundLog = ground.GameObject.AddComponent<ContactLog>();
        var zone = Zone(new Vector3(0f, 5f, 0f));
        var shot = Ball(new Vector3(0f, 8f, 0f), 0.25f, "shot");
        shot.GetComponent<SphereCollider>()!.IsTrigger = true;
        var shotLog = shot.GameObject.AddComponent<ContactLog>();

        Assert.True(Runner.StepUntil(() => groundLog.Entries.Count > 0, 200));
        // Stays are filtered out because their number depends on how many steps the fall takes.
        // The zone spans y = 4 to 6, so its exit must come before the ground's enter.
        Assert.Equal(["TriggerEnter:zone", "TriggerExit:zone", "TriggerEnter:ground"], shotLog.Entries.Where(e => !e.StartsWith("TriggerStay", StringComparison.Ordinal)));
        Assert.Contains("TriggerEnter:shot", zone.Entries);
        Assert.Equal("TriggerEnter:shot", groundLog.Entries[0]);
    }

    [Fact]
    public void A_fast_continuous_trigger_does_not_pass_through_a_thin_wall_unseen()
    {
        var wall = new GameObject("wall").AddComponent<BoxCollider>();
        wall.Size = new Vector3(0.05f, 4f, 4f);
        wall.Transform.Position = new Vector3(5f, 10f, 0f);
        var wallLog = wall.GameObject.AddComponent<ContactLog>();
        var shot = Ball(new Vector3(0f, 10f, 0f), 0.1f, "shot");
        shot.UseGravity = false;
        shot.GetComponent<SphereCollider>()!.IsTrigger = true;
        shot.CollisionDetectionMode = CollisionDetectionMode.ContinuousDynamic;
        shot.Velocity = new Vector3(100f, 0f, 0f);

        Runner.Step(10);
        // Passing x = 10 in ten steps means more than 1 unit per step on average, far more than
        // the wall's 0.05 plus the ball's 0.2. Checking positions only at step ends could miss the
        // wall.
        Assert.True(shot.Position.X > 10f);
        Assert.Contains("TriggerEnter:shot", wallLog.Entries);
    }

    [Fact]
    public void A_trigger_leaving_the_world_sends_exit_unless_destroyed()
    {
        var zone = Zone(new Vector3(0f, 10f, 0f));
        var kept = Ball(new Vector3(0f, 10f, 0f), name: "kept");
        var gone = Ball(new Vector3(0.5f, 10f, 0f), name: "gone");
        kept.UseGravity = false;
        gone.UseGravity = false;
        Runner.Step();
        Assert.Equal(2, zone.Take().Count(e => e.StartsWith("TriggerEnter", StringComparison.Ordinal)));

        // Both balls leave in the same step, one deactivated and one destroyed. The whole log is
        // compared, so an exit for the destroyed ball would fail.
        kept.GameObject.SetActive(false);
        EngineObject.Destroy(gone.GameObject);
        Runner.Step();
        Assert.Equal(["TriggerExit:kept"], zone.Take());
    }
}
