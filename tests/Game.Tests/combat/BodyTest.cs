using System.Numerics;
using Orvane.Tessaryn;
using Pellidor.Engine;
using Pellidor.Game.Tests.Framework;

namespace Pellidor.Game.Tests.Combat;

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
        Root.Bind<TessarynInstantiator>().ToSingle();
        Root.Bind<CombatConstants>().ToInstance(Constants);
        Root.Bind<SimplePrefabFactory>().ToTransient();
        State = EmptyFight.Create(Root);
        Root.BindTessaryn<Rigidbody>().ToComponentInParent();
        Root.BindTessaryn<IPhysicalHPModuleInfo>().ToPropertyInSameObject();
        Root.BindTessaryn<HPModule>().ToPropertyInSameObject();
        Root.BindTessaryn<IPhysicalHPModule>().ToPropertyInSameObject();
    }

    protected CombatState State { get; }

    /// <summary>The ground that slides are predicted on, and a mass curve that is 1 for every class.</summary>
    protected CombatConstants Constants { get; } = new()
    {
        ExpectedGroundMaterial = new PhysicsMaterial { StaticFriction = 0.6f, DynamicFriction = 0.6f },
        ForceScalingByCharacterMass = AnimationCurve.Constant(0f, 10f, 1f),
    };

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

    /// <summary>A combatant's body with its class data, standing on the ground when there is one, after its first frame.</summary>
    protected PhysicsRig Rig(Vector3 position, decimal hitPoints = 2m, float baseMass = 1f, PhysicsMaterial? material = null, float radius = 0.5f)
    {
        var gameObject = Make("rig");
        gameObject.Transform.Position = position;
        var body = gameObject.AddComponent<Rigidbody>();
        body.FreezeRotation = true;
        var sphere = gameObject.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        sphere.SharedMaterial = material ?? Constants.ExpectedGroundMaterial;
        gameObject.AddComponent<ClassData>().Info = new CharacterClass(hitPoints, baseMass);
        var rig = gameObject.AddComponent<PhysicsRig>();
        rig.Initialize();
        Runner.Step();
        return rig;
    }

    protected sealed record CharacterClass(decimal InitialHitpoints, float BaseMassSquared) : IPhysicalHPModuleInfo;

    /// <summary>Offers a combatant's class data to the lookups of its object, as its character does.</summary>
    protected sealed class ClassData : Behaviour, Orvane.Tessaryn.IPropertySource<IPhysicalHPModuleInfo>
    {
        public IPhysicalHPModuleInfo? Info;

        public bool TryGetProperty(out IPhysicalHPModuleInfo result)
        {
            result = Info!;
            return Info is not null;
        }
    }
}
