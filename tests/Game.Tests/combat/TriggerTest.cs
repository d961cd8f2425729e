using System.Numerics;
using Orvane.Tessaryn;
using Orvane.Tessaryn.Util;
using Orvane.Tessaryn.Util.Lenses;
using Pellidor.Engine;

namespace Pellidor.Game.Tests.Combat;

/// <summary>
/// Headless tests of designer-wired triggers and responders inside a fight: the responder-list binding,
/// the per-object bindings through which blasts, triggers and responders find the bodies they act on (as
/// the combat scene binds them), and responders that record what they were handed; on request rounds
/// that the test ends (TriggerTest.Rounds.cs).
/// </summary>
public abstract partial class TriggerTest : BodyTest
{
    protected TriggerTest(bool withRounds = false)
    {
        Root.Install(new ActionResponderSystemInstaller());
        Root.BindTessaryn<Collider>().ToComponentInParent();
        Root.BindTessaryn<IKnockbackTarget>().ToPropertyInSameObject();
        Root.BindTessaryn<GlorbEffectTracker>().ToComponentInParent();
        Root.BindTessaryn<ILensFactory<FrictionLens>>().ToPropertyInSameObject();
        Root.BindTessaryn<ILensFactory<BounceLens>>().ToPropertyInSameObject();
        Root.Bind<PhysicsContactListener3D>().ToGetter<Collider>(collider =>
            collider.GetComponent<PhysicsContactListener3D>() ?? collider.GameObject.AddComponent<PhysicsContactListener3D>());
        Root.Bind<GlorbEffectContactSensor>().ToGetter<Collider>(collider =>
            collider.GetComponent<GlorbEffectContactSensor>() ?? collider.GameObject.AddComponent<GlorbEffectContactSensor>());
        Root.Bind<IValidContactList<GlorbEffectTracker>>().ToGetter<GlorbEffectContactSensor>(sensor => new ValidContactListWrapper<GlorbEffectTracker>(sensor));
        Root.BindTessaryn<IShotKnockbackOverride>().ToPropertyInParent();
        Root.BindTessaryn<IShotOriginProvider>().ToPropertyInParent();
        Root.BindTessaryn<IShotHitTargetDispatcher>().ToPropertyInParent();
        Root.BindTessaryn<IShotTarget>().ToPropertyInParent();
        Root.BindTessaryn<PhysicsRig>().ToComponentInParent();
        Root.BindTessaryn<IPhysicsActor>().ToPropertyInSameObject();
        Root.BindTessaryn<IBarrier>().ToPropertyInParent();
        Root.BindTessaryn<AttachToCharacter>().ToComponentInParent();
        Root.BindTessaryn<TargetDesignator>().ToComponentInParent();
        Root.Bind<PhysicsRigContactSensor>().ToGetter<Collider>(collider =>
            collider.GetComponent<PhysicsRigContactSensor>() ?? collider.GameObject.AddComponent<PhysicsRigContactSensor>());
        Root.Bind<IValidContactList<PhysicsRig>>().ToGetter<TargetDesignator>(designator => designator).WhenContainerCanResolve<TargetDesignator>();
        Root.Bind<IValidContactList<PhysicsRig>>().ToGetter<PhysicsRigContactSensor>(sensor => new ValidContactListWrapper<PhysicsRig>(sensor)).WhenContainerCantResolve<TargetDesignator>();
        Root.BindTessarynObjectFactory<TractorBeam.TractorBeamInfo, TractorBeam>().ToSingle<TractorBeam.Factory>();
        if (withRounds)
        {
            SetUpRounds();
        }
    }

    /// <summary>A combatant standing at <paramref name="position"/>: a rig that is also a shot target.</summary>
    protected PhysicsRig Combatant(Vector3 position, string name = "rig")
    {
        // Made far away and moved in once it is a shot target, so that nothing meets it half made.
        var rig = Rig(position + new Vector3(0f, 0f, 500f + (position.X * 10f)));
        rig.GameObject.Name = name;
        rig.GameObject.AddComponent<ShotTarget>().Property = new ColliderTarget(rig.GetComponent<Collider>()!);
        rig.KinematicsModule.TeleportTo(position);
        return rig;
    }

    /// <summary>A static trigger box on the default layer.</summary>
    protected static GameObject Zone(string name, Vector3 position, Vector3 size)
    {
        var zone = Make(name);
        zone.Transform.Position = position;
        var box = zone.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = true;
        return zone;
    }

    protected sealed record ColliderTarget(Collider TargetCollider) : IShotTarget;

    /// <summary>Every call of every recording responder of a test, in call order.</summary>
    protected List<string> Calls { get; } = new();

    protected Recorder Record(GameObject gameObject, string name)
    {
        var recorder = gameObject.AddComponent<Recorder>();
        recorder.Label = name;
        recorder.Calls = Calls;
        return recorder;
    }

    /// <summary>A floating ball with a body and a sphere collider, and the given extra components.</summary>
    protected static GameObject Ball(string name, Vector3 position, float radius = 0.5f, bool trigger = false)
    {
        var ball = Make(name);
        ball.Transform.Position = position;
        var body = ball.AddComponent<Rigidbody>();
        body.UseGravity = false;
        var sphere = ball.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        sphere.IsTrigger = trigger;
        return ball;
    }

    /// <summary>A body that keeps the pushes and hits it is handed, in place of a combatant's.</summary>
    public sealed class Dummy : TessarynBehaviour, IKnockbackTarget, IPropertySource<IPhysicalHPModule>, IPropertySource<HPModule>
    {
        public readonly List<Vector3> Impulses = new();

        public readonly List<(decimal Hits, Vector3 Impulse)> Hits = new();

        public HPModule Module = new(null);

        public Vector3 Position => Transform.Position;

        public Vector3 RawVelocity => Vector3.Zero;

        public bool IsPhysicallyActive => false;

        public void ApplyAdjustedImpulse(Vector3 impulse) => Impulses.Add(impulse);

        public void ApplyRawVelocityChange(Vector3 velocityChange) => Impulses.Add(velocityChange);

        public void ApplyAdjustedVelocityChange(Vector3 velocityChange) => Impulses.Add(velocityChange);

        public void ApplyAdjustedAcceleration(Vector3 acceleration) => Impulses.Add(acceleration);

        public void ApplyAdjustedForce(Vector3 force) => Impulses.Add(force);

        public ILens RequestPhysicallyActiveLens() => new Lens();

        public void CounterAccelerationDueToGravity()
        {
        }

        public void ApplyAdjustedForceTowardsRawVelocity(float maxAdjustedForce, Vector3 rawVelocity)
        {
        }

        public bool TryGetProperty(out IPhysicalHPModule result)
        {
            result = new Recorded(this);
            return true;
        }

        public bool TryGetProperty(out HPModule result)
        {
            result = Module;
            return true;
        }

        private sealed class Recorded(Dummy owner) : IPhysicalHPModule
        {
            public void DoDamage(decimal hits, Vector3 normalizedImpulse)
            {
                owner.Hits.Add((hits, normalizedImpulse));
                owner.Module.DoDamage(hits);
            }
        }
    }

    /// <summary>A responder that notes each dispatch and keeps its contexts.</summary>
    public sealed class Recorder : TessarynBehaviour, IActionResponder
    {
        public string Label = string.Empty;

        public List<string> Calls = new();

        public readonly List<ITessarynWrapper?> Contexts = new();

        public void DispatchEvent(ITessarynWrapper? provider)
        {
            Contexts.Add(provider);
            Calls.Add(Label);
        }
    }

    /// <summary>A responder that fails every dispatch.</summary>
    public sealed class Failing : TessarynBehaviour, IActionResponder
    {
        public void DispatchEvent(ITessarynWrapper? provider) => throw new InvalidOperationException("responder failed");
    }
}
