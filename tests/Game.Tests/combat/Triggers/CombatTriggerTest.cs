/*
 * Gives trigger tests a combat state with a round in progress and a container that can find
 * bodies, hit points and contact sensors from the objects in play. The base constructor runs first
 * and this one then adds its bindings to Root, so a derived test starts with everything
 * resolvable. Such a test builds its objects with Ball, adds a Dummy where something is to be
 * pushed or hurt, and reads the outcome from the Dummy's lists.
 */
using System.Numerics;
using Orvane.Tessaryn;
using Orvane.Tessaryn.Util;
using Orvane.Tessaryn.Util.Lenses;
using Pellidor.Engine;

namespace Combat.Tests;

/// <summary>
/// Trigger tests inside a fight: the combat state and the per-object bindings through which blasts,
/// triggers and responders find the bodies they act on, as the combat scene binds them.
/// </summary>
public abstract class CombatTriggerTest : TriggerTest
{
    protected CombatTriggerTest()
    {
        State = Make("combat").AddComponent<CombatState>();
        // The flag is set directly, so a round counts as running without any participant or lens.
        State.IsRoundInProgress = true;
        // Whatever resolves the combat state gets this same object, so a change a test makes
        // through State is seen by all of it.
        Root.Bind<CombatState>().ToInstance(State);
        Root.Bind<SimplePrefabFactory>().ToTransient();
        // Bodies and colliders are looked up through the parents, so a child object can find those
        // above it. Hit points and knockback are taken from the object itself, where Dummy
        // supplies them.
        Root.BindTessaryn<Rigidbody>().ToComponentInParent();
        Root.BindTessaryn<Collider>().ToComponentInParent();
        Root.BindTessaryn<HPModule>().ToPropertyInSameObject();
        Root.BindTessaryn<IPhysicalHPModule>().ToPropertyInSameObject();
        Root.BindTessaryn<IKnockbackTarget>().ToPropertyInSameObject();
        Root.BindTessaryn<GlorbEffectTracker>().ToComponentInParent();
        Root.BindTessaryn<ILensFactory<FrictionLens>>().ToPropertyInSameObject();
        Root.BindTessaryn<ILensFactory<BounceLens>>().ToPropertyInSameObject();
        // The listener is added the first time it is asked for and found again afterwards, so test
        // objects need not carry one. The effect sensor below works the same way.
        Root.Bind<PhysicsContactListener3D>().ToGetter<Collider>(collider =>
            collider.GetComponent<PhysicsContactListener3D>() ?? collider.GameObject.AddComponent<PhysicsContactListener3D>());
        Root.Bind<GlorbEffectContactSensor>().ToGetter<Collider>(collider =>
            collider.GetComponent<GlorbEffectContactSensor>() ?? collider.GameObject.AddComponent<GlorbEffectContactSensor>());
        // Each lookup makes a new wrapper, but wrappers for one collider share its single sensor.
        Root.Bind<IValidContactList<GlorbEffectTracker>>().ToGetter<GlorbEffectContactSensor>(sensor => new ValidContactListWrapper<GlorbEffectTracker>(sensor));
        Root.BindTessaryn<IShotKnockbackOverride>().ToPropertyInParent();
        Root.BindTessaryn<IShotOriginProvider>().ToPropertyInParent();
        Root.BindTessaryn<IShotHitTargetDispatcher>().ToPropertyInParent();
    }

    protected CombatState State { get; }

    /// <summary>A floating ball with a body and a sphere collider, and the given extra components.</summary>
    protected static GameObject Ball(string name, Vector3 position, float radius = 0.5f, bool trigger = false)
    {
        var ball = Make(name);
        ball.Transform.Position = position;
        var body = ball.AddComponent<Rigidbody>();
        // Without gravity the ball stays where it was placed until something pushes it.
        body.UseGravity = false;
        var sphere = ball.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        sphere.IsTrigger = trigger;
        return ball;
    }

    /// <summary>A body that keeps the pushes and hits it is handed, in place of a combatant's.</summary>
    public sealed class Dummy : TessarynBehaviour, IKnockbackTarget, IPropertySource<IPhysicalHPModule>, IPropertySource<HPModule>
    {
        /// <summary>
        /// Impulses, velocity changes, accelerations and forces all land in this one list, in call
        /// order. A test can check the vector but not which kind of push it was.
        /// </summary>
        public readonly List<Vector3> Impulses = new();

        public readonly List<(decimal Hits, Vector3 Impulse)> Hits = new();

        /// <summary>
        /// Damage is passed to whatever module is here at the time of the hit, so a test may
        /// replace it even after the damage interface has been handed out.
        /// </summary>
        public HPModule Module = new(null);

        public Vector3 Position => Transform.Position;

        public Vector3 RawVelocity => Vector3.Zero;

        public bool IsPhysicallyActive => false;

        public void ApplyAdjustedImpulse(Vector3 impulse) => Impulses.Add(impulse);

        public void ApplyRawVelocityChange(Vector3 velocityChange) => Impulses.Add(velocityChange);

        public void ApplyAdjustedVelocityChange(Vector3 velocityChange) => Impulses.Add(velocityChange);

        public void ApplyAdjustedAcceleration(Vector3 acceleration) => Impulses.Add(acceleration);

        public void ApplyAdjustedForce(Vector3 force) => Impulses.Add(force);

        /// <summary>
        /// The lens is not kept, and holding it does not change IsPhysicallyActive, which stays
        /// false.
        /// </summary>
        public ILens RequestPhysicallyActiveLens() => new Lens();

        /// <summary>
        /// This and ApplyAdjustedForceTowardsRawVelocity do nothing, so calls to them leave no
        /// trace in Impulses.
        /// </summary>
        public void CounterAccelerationDueToGravity()
        {
        }

        public void ApplyAdjustedForceTowardsRawVelocity(float maxAdjustedForce, Vector3 rawVelocity)
        {
        }

        public bool TryGetProperty(out IPhysicalHPModule result)
        {
            // The adapter has no state of its own, so a new one for each request still writes to
            // the same Dummy.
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
                // The hit is noted before the module takes the damage, so it is on record even if
                // the module throws.
                owner.Hits.Add((hits, normalizedImpulse));
                owner.Module.DoDamage(hits);
            }
        }
    }
}
