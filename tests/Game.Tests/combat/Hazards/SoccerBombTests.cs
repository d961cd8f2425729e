/*
 * Lets a combatant run into a grounded SoccerBomb and checks the kick, the kicker's stop and the
 * blast after the last kick. The constructor defines both layers and the ground before a bomb
 * exists, since the bomb depends on them. Bomb() returns a settled bomb with a KickedModule that
 * records its kicks, and Kicker() sends a rig running at it.
 */
using System.Numerics;
using Pellidor.Engine;

namespace Pellidor.Game.Tests.Combat.Hazards;

public sealed class SoccerBombTests : TriggerTest
{
    public SoccerBombTests()
    {
        Layers.Define(PlayerLayer, SoccerBomb.PlayerLayerName);
        Layers.Define(GroundedLayer, SoccerBomb.GroundedLayerName);
        Ground().GameObject.AddComponent<TargetableTerrain>();
    }

    private const int PlayerLayer = 8;
    private const int GroundedLayer = 11;

    private (SoccerBomb Bomb, KickedModule Module) Bomb(int kicks)
    {
        var ball = Make("bomb");
        ball.Transform.Position = new Vector3(0f, 0.4f, 0f);
        ball.AddComponent<Rigidbody>().FreezeRotation = true;
        ball.AddComponent<SphereCollider>().Radius = 0.4f;
        // The recording module goes on before the bomb, so it is already in place when the bomb is
        // added.
        var module = ball.AddComponent<KickedModule>();
        var bomb = ball.AddComponent<SoccerBomb>();
        bomb.RemainingRounds = kicks;
        bomb.shotForce = 3f;
        bomb.upForce = 2f;
        bomb.blastRadius = 3f;
        bomb.blastForce = 40f;
        // A kick needs a grounded bomb, so it gets a few steps to come to rest before a test uses
        // it.
        Runner.Step(5);
        Assert.True(bomb.isGrounded);
        return (bomb, module);
    }

    private PhysicsRig Kicker(Vector3 position, Vector3 velocity)
    {
        var rig = Combatant(position, "kicker");
        // The kicker has to be on the player layer that the bomb was told about by name.
        rig.GameObject.Layer = PlayerLayer;
        rig.Body!.Velocity = velocity;
        return rig;
    }

    [Fact]
    public void A_slinger_running_into_the_grounded_bomb_kicks_it_along_its_run_and_up_and_stops_dead()
    {
        var (bomb, module) = Bomb(kicks: 3);
        Assert.Equal(GroundedLayer, bomb.GameObject.Layer);
        var kicker = Kicker(new Vector3(-0.95f, 0.5f, 0f), new Vector3(4f, 0f, 0f));

        Assert.True(Runner.StepUntil(() => module.Forces.Count > 0, 30));

        // The slinger still settles onto the ground a little as it runs.
        var kick = Assert.Single(module.Forces);
        // The run along X gives shotForce 3 in that direction and upForce 2 upward, hence (3, 2,
        // 0).
        Assert.True(Vector3.Distance(new Vector3(3f, 2f, 0f), kick) < 0.05f, $"kicked with {kick}");
        Assert.Equal(2, bomb.RemainingRounds);
        Assert.True(kicker.Body!.Velocity.Length() < 0.2f, $"the kicker still moves at {kicker.Body.Velocity}");
    }

    [Fact]
    public void The_last_kick_sets_the_bomb_off_at_the_next_frame_pushing_each_body_near_it_once()
    {
        var (bomb, module) = Bomb(kicks: 1);
        var bystander = Ball("bystander", new Vector3(0f, 0.5f, 2f));
        // A second collider on the same body would double the push if the blast counted colliders
        // instead of bodies.
        Make("second collider", bystander).AddComponent<SphereCollider>().Radius = 0.2f;
        Kicker(new Vector3(-0.95f, 0.5f, 0f), new Vector3(4f, 0f, 0f));

        Assert.True(Runner.StepUntil(() => module.Forces.Count > 0, 30));
        // The kick is recorded while the bomb still exists; the explosion follows in this one
        // further step.
        Runner.Step();

        Assert.False(EngineObject.IsAlive(bomb));
        var pushed = bystander.GetComponent<Rigidbody>()!.Velocity;
        Assert.True(pushed.Z > 0.1f, $"the bystander moves at {pushed}");
        // One push gives about 40 x 1/3 x 0.02 = 0.27, and the limit is 0.4. Two pushes would give
        // about 0.53 and fail.
        Assert.True(pushed.Z < 1.5f * ExpectedSinglePush(), $"the bystander was pushed more than once: {pushed}");
    }

    // The explosion force at 2 m of a 3 m blast of 40, over one step, on a body of mass 1.
    private static float ExpectedSinglePush() => 40f * (1f - (2f / 3f)) * 0.02f;

    /// <summary>A bomb's kinematics module that notes each force it is handed.</summary>
    public sealed class KickedModule : KinematicsModule
    {
        public readonly List<Vector3> Forces = new();

        public override void ApplyAdjustedForce(Vector3 force)
        {
            // The force is noted and then passed on, so the bomb still moves as it would with the
            // plain module.
            Forces.Add(force);
            base.ApplyAdjustedForce(force);
        }
    }
}
