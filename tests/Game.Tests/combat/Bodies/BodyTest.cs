using System.Numerics;
using Orvane.Tessaryn;
using Orvane.Tessaryn.Tests;
using Pellidor.Engine;

namespace Pellidor.Game.Tests.Combat.Bodies;

/// <summary>
/// A headless fight for combatants' bodies: one physics step per frame, a round under way, and builders
/// for ground and bare bodies driven by a kinematics module.
/// </summary>
public abstract class BodyTest : FrameworkTest
{
    protected const float Step = 0.02f;

    protected BodyTest()
    {
        Runner.FrameSeconds = Step;
        State = Make("combat").AddComponent<CombatState>();
        State.IsRoundInProgress = true;
        Root.Bind<TessarynInstantiator>().ToSingle();
        Root.Bind<CombatState>().ToInstance(State);
        Root.BindTessaryn<Rigidbody>().ToComponentInParent();
    }

    protected CombatState State { get; }

    protected static float Gravity => MathF.Abs(Physics.Gravity.Y);

    /// <summary>A flat box whose top is at height 0, with the given surface.</summary>
    protected static BoxCollider Ground(PhysicsMaterial? material = null, float size = 80f)
    {
        var box = Make("ground").AddComponent<BoxCollider>();
        box.Size = new Vector3(size, 1f, size);
        box.Center = new Vector3(0f, -0.5f, 0f);
        box.SharedMaterial = material;
        return box;
    }

    /// <summary>
    /// A ball that slides without rolling, pushed through its kinematics module, after its first physics
    /// step (the engine starts simulating a new body at its second step).
    /// </summary>
    protected KinematicsModule Body(Vector3 position, bool gravity = true, float mass = 1f, float radius = 0.5f, PhysicsMaterial? material = null)
    {
        var gameObject = Make("body");
        gameObject.Transform.Position = position;
        var body = gameObject.AddComponent<Rigidbody>();
        body.UseGravity = gravity;
        body.FreezeRotation = true;
        var sphere = gameObject.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        sphere.SharedMaterial = material;
        var module = gameObject.AddComponent<KinematicsModule>();
        module.Mass = mass;
        module.Initialize();
        Runner.Step();
        return module;
    }
}
