/*
 * Checks responders that act on the body they hit: damage with a push, a push that jumps to a
 * neighbour, and a friction change. A test places balls with a recording Dummy or a LensSource,
 * dispatches a context that wraps the hit collider, and compares the recorded hits, hit points or
 * lenses. FixedKnockback supplies a known shot direction, so the expected impulses can be worked
 * out by hand.
 */
using System.Numerics;
using Orvane.Tessaryn;
using Orvane.Tessaryn.Util.Lenses;
using Orvane.Tessaryn.Util.Promise;
using Pellidor.Engine;

namespace Pellidor.Game.Tests.Combat.Responders;

public sealed class DamageResponderTests : TriggerTest
{
    /// <summary>
    /// The sideways push has strength 5 whatever the shot's length: (3, 4, 0) flattens to the x
    /// axis and gives (5, 3, 0). A shot straight up has no flat part, and a downward one still
    /// pushes up by 3.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f, 0f, 3f, 0f)]
    [InlineData(3f, 4f, 0f, 5f, 3f, 0f)]
    [InlineData(0f, -2f, -1f, 0f, 3f, -5f)]
    public void A_damage_push_runs_flat_along_the_shot_and_up_so_a_shot_straight_up_pushes_only_up(float dx, float dy, float dz, float px, float py, float pz)
    {
        var target = Ball("target", Vector3.Zero).AddComponent<Dummy>();
        var shot = Make("shot");
        shot.AddComponent<FixedKnockback>().Direction = new Vector3(dx, dy, dz);
        var damage = shot.AddComponent<DamagePlayerOnAction>();
        damage.verticalImpulse = 3f;

        damage.DispatchEvent(new TessarynComponentWrapper(target.GetComponent<Collider>()!));

        Assert.Equal([(2m, new Vector3(px, py, pz))], target.Hits);
    }

    [Fact]
    public void Without_a_knockback_direction_the_damage_is_dealt_plainly_and_without_a_context_not_at_all()
    {
        var target = Ball("target", Vector3.Zero).AddComponent<Dummy>();
        target.Module = new HPModule(new Hitpoints(5m));
        var damage = Make("hazard").AddComponent<DamagePlayerOnAction>();

        damage.DispatchEvent(new TessarynComponentWrapper(target.GetComponent<Collider>()!));
        damage.DispatchEvent(null);

        // No direction means no impulse, so the damage goes straight to the module: 5 less 2
        // leaves 3, and the null context takes nothing more.
        Assert.Empty(target.Hits);
        Assert.Equal(3m, target.Module.RemainingHits);
    }

    /// <summary>
    /// With a neighbour, the ball 3 away along z is nearer than the shooter at 4, so the push is
    /// (0, 0, 5). Otherwise it runs from the shooter at x = -4 through the target, which gives (5,
    /// 0, 0).
    /// </summary>
    [Theory]
    [InlineData(true, 0f, 0f, 5f)]
    [InlineData(false, 5f, 0f, 0f)]
    public void A_zigzag_push_heads_for_the_collider_nearest_the_hit_one_else_straight_away_from_the_shooter(bool withNeighbour, float px, float py, float pz)
    {
        var shooter = Ball("shooter", new Vector3(-4f, 0f, 0f));
        var target = Ball("target", Vector3.Zero).AddComponent<Dummy>();
        Ball("far", new Vector3(6f, 0f, 0f));
        if (withNeighbour)
        {
            Ball("near", new Vector3(0f, 0f, 3f));
        }

        var shot = Make("shot");
        shot.AddComponent<FixedKnockback>().Direction = Vector3.UnitX;
        shot.AddComponent<ShotOriginComponent>().Origin = new ColliderTarget(shooter.GetComponent<Collider>()!);
        var push = shot.AddComponent<ZigZagPush>();
        // A mask of 0 selects no layer, so the search finds no neighbour and the push must use the
        // shooter's position.
        push.Mask = new LayerMask(withNeighbour ? 1 : 0);
        push.EffectRadius = 5f;
        Runner.Step();

        push.DispatchEvent(new TessarynComponentWrapper(target.GetComponent<Collider>()!));

        var hit = Assert.Single(target.Hits);
        Assert.True(Vector3.Distance(new Vector3(px, py, pz), hit.Impulse) < 1e-4f, $"pushed along {hit.Impulse}");
    }

    [Fact]
    public void A_friction_lens_takes_its_multiplier_at_the_next_physics_step_and_ends_with_its_contact()
    {
        var rig = Ball("rig", Vector3.Zero).AddComponent<LensSource>();
        var responder = Make("ice").AddComponent<OnActionModifyFriction>();
        responder.FrictionMultiplier = 0.2f;
        var contact = new Deferred();

        responder.DispatchEvent(ActionResponderExtensions.ContextWithEnd(rig.GetComponent<Collider>()!, contact));
        var lens = Assert.Single(rig.Friction.Lenses);
        // The lens opens with the manager's default of 1, and the multiplier is written only in
        // the next step.
        Assert.Equal(1f, lens.Data);
        Runner.Step();
        Assert.Equal(0.2f, lens.Data);

        contact.Resolve();
        Assert.True(lens.IsFinished);
        // Ending the contact finishes the lens at once, but the responder drops it from its list
        // only in the following step.
        Assert.Single(responder.Lenses);
        Runner.Step();
        Assert.Empty(responder.Lenses);
    }

    /// <summary>A shot that pushes whatever it hits along one direction.</summary>
    public sealed class FixedKnockback : TessarynBehaviour, IShotKnockbackOverride
    {
        public Vector3 Direction;

        public ShotKnockbackOverrideInfo CalculateInstructions(ITessarynWrapper target) => new() { ShotDirection = Direction };
    }

    /// <summary>A body's friction lenses, as a combatant's rig offers them.</summary>
    public sealed class LensSource : TessarynBehaviour, IPropertySource<ILensFactory<FrictionLens>>
    {
        public readonly LensManager<FrictionLens, float> Friction = new(1f);

        /// <summary>
        /// Offers the friction manager as a property of the body, so a responder that knows just
        /// the collider can request a lens from it.
        /// </summary>
        public bool TryGetProperty(out ILensFactory<FrictionLens> result)
        {
            result = Friction;
            return true;
        }
    }

    private sealed record Hitpoints(decimal InitialHitpoints) : IHPModuleInfo;
}
