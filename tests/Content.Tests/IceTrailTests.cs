using System.Numerics;
using Orvane.Tessaryn.Util.Lenses;
using Pellidor.Content.Combat;
using Pellidor.Content.Scenes.Showcases.ArenaLooks;
using Pellidor.Engine;

namespace Pellidor.Content.Tests;

/// <summary>The "IceTrail" power in the arena: its shot lays ice along the ground, and a body on the ice slides on a fraction of its friction.</summary>
public sealed class IceTrailTests : GameTest
{
    [Fact]
    public void The_power_lays_a_lane_of_ice_on_the_ground_and_a_body_on_it_keeps_a_fraction_of_its_friction_until_it_leaves()
    {
        SceneManager.LoadScene(ArenaLooksScene.IceTrailName);
        Assert.True(Runner.StepUntil(() => Bricks.Count >= 4 && EngineObject.FindObjectOfType<KinematicSpawnableShot>() is null, 600), $"{Bricks.Count} bricks laid");

        // Flat on the ground, each a brick's length or a little more, end to end.
        Assert.All(Bricks, b => Assert.InRange(b.Position.Y, 0f, 0.1f));
        Assert.All(Bricks, b => Assert.InRange(b.LocalScale.Y, IceTrail.BrickLength, IceTrail.BrickLength + 0.5f));

        var slinger = EngineObject.FindObjectsOfType<FriendlyCharacter>().OrderBy(s => Bricks.Min(b => Vector3.Distance(b.Position, s.Transform.Position))).First();
        var rig = slinger.Rig!;
        Assert.Equal(1f, Friction(rig));

        Place(rig, Bricks[1].Position);
        Assert.True(Runner.StepUntil(() => Friction(rig) < 1f, 30), "the ice did not take hold");
        Assert.Equal(IceTrail.Friction, Friction(rig), 4);

        Place(rig, new Vector3(-12f, 0f, 0f));
        Assert.True(Runner.StepUntil(() => Friction(rig) == 1f, 30), "the ice still held the body off it");
    }

    private static List<Transform> Bricks => EngineObject.FindObjectsOfType<Transform>().Where(t => t.GameObject.Name == "IceBrick(Clone)").ToList();

    private static float Friction(PhysicsRig rig) => LensUtilities.MultiplyLensValues(rig.FrictionManager);

    private static void Place(PhysicsRig rig, Vector3 ground)
    {
        var body = rig.GetComponent<Rigidbody>()!;
        body.Position = ground with { Y = 0.5f };
        body.Velocity = Vector3.Zero;
    }
}
