/*
 * Checks a physics rig against the simulated engine: the scalings derived from its mass, dashes
 * and the slide predicted for them, damage and death, barriers, surface lenses and the search for
 * ground. Tests that change Constants do so before they build the rig, so that it is made under
 * those values. They then act on the rig or its kinematics module, step the runner where time has
 * to pass, and compare velocities, positions or the order of events.
 */
using System.Numerics;
using Orvane.Tessaryn;
using Orvane.Tessaryn.Util.Lenses;
using Pellidor.Engine;

namespace Pellidor.Game.Tests.Combat.Rig;

public sealed class PhysicsRigTests : BodyTest
{
    // The mass curve is read at the base mass itself; with c = curve(B) and K the kinematic force scaling:
    // mass sqrt(B) / c^2, force K / c, velocity c K, gravity K^2 c^2, dash c^2.
    [Theory]
    [InlineData(1f, 1f, 3f, 1f, 3f, 3f, 9f, 1f)]
    [InlineData(4f, 0.5f, 3f, 8f, 6f, 1.5f, 2.25f, 0.25f)]
    [InlineData(2.25f, 2f, 1f, 0.375f, 0.5f, 2f, 4f, 4f)]
    public void The_scalings_follow_the_class_mass_and_reach_the_kinematics_module(
        float baseMass, float curveValue, float kinematicScaling, float mass, float force, float velocity, float gravity, float dash)
    {
        // A constant curve gives c whatever mass it is read at. In the second row B = 4, c = 0.5
        // and K = 3: mass 2 / 0.25 = 8, force 3 / 0.5 = 6, velocity 1.5, gravity 9 x 0.25 = 2.25
        // and dash 0.25.
        Constants.ForceScalingByCharacterMass = AnimationCurve.Constant(0f, 10f, curveValue);
        Constants.KinematicForceScaling = kinematicScaling;

        var rig = Rig(new Vector3(0f, 5f, 0f), baseMass: baseMass);

        Assert.Equal((mass, force, velocity, gravity, dash), (rig.Mass, rig.ForceScale, rig.VelocityScale, rig.GravityScale, rig.DashScale));
        var module = rig.KinematicsModule;
        Assert.Equal((mass, force, velocity, gravity), (module.Mass, module.ForceScaling, module.VelocityScaling, module.GravityScaling));
        Assert.Equal(mass, rig.Body!.Mass, 1E-5f);
    }

    [Fact]
    public void A_combatant_that_lost_half_its_hit_points_weighs_three_quarters()
    {
        var rig = Rig(new Vector3(0f, 5f, 0f), hitPoints: 4m, baseMass: 4f);

        rig.InjectResolveType<IPhysicalHPModule>().DoDamage(2m, Vector3.Zero);

        // The undamaged mass is sqrt(4) = 2, and losing 2 of 4 hit points brings it to 1.5.
        Assert.Equal(2f * 0.75f, rig.Mass, 1E-5f);
    }

    // Gravity is scaled by the rig (9 here) and the ground's and the body's dynamic frictions multiply
    // (0.4 x 0.4). A full fling leaves at 18.5 m/s, a half one at 13. The engine's steps fall short of the
    // formula by about one step of deceleration over the slide, the same in every direction: 0, 30, 45,
    // 60 and 90 degrees, and a diagonal half fling.
    [Theory]
    [InlineData(18.5f, 1f, 0f)]
    [InlineData(18.5f, 1f, 0.5f)]
    [InlineData(13f, 0f, -1f)]
    [InlineData(18.5f, 0.8660254f, 0.5f)]
    [InlineData(18.5f, 1f, 1f)]
    [InlineData(18.5f, 0.5f, 0.8660254f)]
    [InlineData(18.5f, 0f, 1f)]
    [InlineData(13f, 1f, 1f)]
    public void A_dashed_body_slides_as_far_as_predicted(float speed, float x, float z)
    {
        var surface = new PhysicsMaterial { StaticFriction = 0.4f, DynamicFriction = 0.4f };
        // The prediction has to assume the same friction that the ground below really has, or the
        // two distances could not agree.
        Constants.ExpectedGroundMaterial = surface;
        Ground(surface);
        var rig = Rig(new Vector3(0f, 0.5f, 0f), material: surface);
        Runner.Step(5);
        var start = rig.KinematicsModule.Position;
        // A dash changes the velocity by push x DashScale x ForceScale / Mass. Dividing by those
        // factors here makes the body leave at exactly the given speed, whatever the rig's
        // scalings are.
        var push = Vector3.Normalize(new Vector3(x, 0f, z)) * speed * rig.Mass / (rig.ForceScale * rig.DashScale);

        var predicted = rig.ComputeProjectedDistance(push);
        rig.Dash(push);
        // The result is asserted because a body still sliding after 1000 steps would be measured
        // too short.
        Assert.True(Runner.StepUntil(() => !rig.KinematicsModule.IsPhysicallyActive, 1000));

        var slid = (rig.KinematicsModule.Position - start).WithY(0f).Length();
        Assert.InRange(slid, predicted * 0.97f, predicted * 1.03f);
    }

    [Fact]
    public void The_required_impulse_points_at_the_destination_and_grows_with_the_square_root_of_its_distance()
    {
        var rig = Rig(new Vector3(1f, 0.5f, 1f));
        // The rig stands at (1, 0.5, 1), so this target is 2 units away on the ground plane and
        // the next one 8: the impulses differ by sqrt(8 / 2) = 2. The height of 4 must not tilt
        // the direction.
        var near = rig.ComputeRequiredImpulse(new Vector3(3f, 4f, 1f));
        var far = rig.ComputeRequiredImpulse(new Vector3(9f, 0.5f, 1f));

        Assert.True(Vector3.Normalize(near).ApproximatelyEquals(Vector3.UnitX));
        Assert.Equal(2f, far.Length() / near.Length(), 1E-4f);
        // A target straight above has no horizontal distance, which must give zero and not NaN.
        Assert.Equal(Vector3.Zero, rig.ComputeRequiredImpulse(new Vector3(1f, 3f, 1f)));
    }

    [Theory]
    [InlineData(0f, 0f, 3f, 0f, 0f, 1f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f)]
    public void A_dash_pushes_by_the_dash_scale_and_reports_its_unscaled_direction(float x, float y, float z, float dx, float dy, float dz)
    {
        // With c = 0.5 the dash scale is 0.25 and not 1, so a dash that left it out would miss the
        // expected velocity.
        Constants.ForceScalingByCharacterMass = AnimationCurve.Constant(0f, 10f, 0.5f);
        var rig = Rig(new Vector3(0f, 5f, 0f));
        rig.Body!.UseGravity = false;
        var dashes = new List<DashConfiguration>();
        rig.OnDash += dashes.Add;

        rig.Dash(new Vector3(x, y, z));

        // Even a push of zero raises the event once, with a zero direction. A push of (0, 0, 3) is
        // reported as the unit vector (0, 0, 1).
        Assert.Equal(new Vector3(dx, dy, dz), Assert.Single(dashes).AimResult.AimDirection);
        var expected = new Vector3(x, y, z) * rig.DashScale * rig.ForceScale / rig.Mass;
        Assert.True(rig.CurrentVelocity.ApproximatelyEquals(expected));
    }

    [Fact]
    public void A_lethal_hit_pushes_and_is_reported_before_the_death_begins()
    {
        var rig = Rig(new Vector3(0f, 5f, 0f), hitPoints: 1m);
        rig.Body!.UseGravity = false;
        var journal = new List<string>();
        // The velocity is read inside the handler, so "moving True" proves that the impulse was
        // applied before the damage was reported.
        rig.OnDamaged += damage => journal.Add($"damaged {damage.Impulse} moving {rig.CurrentVelocity.X > 0f}");
        rig.BegunDeathPromise.Done(() => journal.Add("death begun"));
        rig.FinishedDeathPromise.Done(outcome => journal.Add($"death finished: {outcome}"));

        rig.InjectResolveType<IPhysicalHPModule>().DoDamage(1m, Vector3.UnitX);
        Runner.Step();
        Assert.Equal(["damaged <1, 0, 0> moving True", "death begun"], journal);

        // The death's turn comes once the knocked body has come to rest.
        rig.Body.Velocity = Vector3.Zero;
        Assert.True(Runner.StepUntil(() => journal.Count == 3, 60));
        Assert.Equal("death finished: Explode", journal[2]);
        Assert.False(EngineObject.IsAlive(rig.GameObject));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Only_a_barrier_that_destroys_on_contact_ends_a_rig_that_touches_it(bool destroyOnContact)
    {
        Ground();
        var wall = Make("wall");
        // The near face of the wall is at x = 2.5, in the path of the rig that starts at x = 0 and
        // is sent along +X.
        wall.Transform.Position = new Vector3(3f, 1f, 0f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(1f, 2f, 4f);
        wall.AddComponent<Barrier>().DestroyOnContact = destroyOnContact;
        var rig = Rig(new Vector3(0f, 0.5f, 0f));
        var begun = false;
        rig.BegunDeathPromise.Done(() => begun = true);

        rig.KinematicsModule.ApplyRawVelocityChange(new Vector3(15f, 0f, 0f));
        Runner.Step(40);

        // The flag is the expected value of all three checks, so with a harmless barrier the rig
        // must be alive, no death begun and the promise unresolved.
        Assert.Equal(destroyOnContact, !EngineObject.IsAlive(rig.GameObject));
        Assert.Equal(destroyOnContact, begun);
        Assert.Equal(destroyOnContact, rig.FinishedDeathPromise.IsResolved());
    }

    [Fact]
    public void Friction_and_bounce_lenses_multiply_into_the_colliders_own_material()
    {
        var surface = new PhysicsMaterial { StaticFriction = 0.8f, DynamicFriction = 0.4f, Bounciness = 0.5f };
        var rig = Rig(new Vector3(0f, 5f, 0f), material: surface);
        rig.TryGetProperty(out ILensFactory<FrictionLens> friction);
        rig.TryGetProperty(out ILensFactory<BounceLens> bounce);

        // The factors 0.5 and 2 cancel out, so friction stays at 0.8 and 0.4, while the single
        // bounce lens halves 0.5 to 0.25.
        friction.CreateLens().SetData(0.5f);
        var doubled = friction.CreateLens();
        doubled.SetData(2f);
        bounce.CreateLens().SetData(0.5f);
        Runner.Step();

        var own = rig.Collider!.Material;
        Assert.NotSame(surface, own);
        Assert.Equal((0.8f, 0.4f, 0.25f), (own.StaticFriction, own.DynamicFriction, own.Bounciness));
        doubled.Finish();
        Runner.Step();
        // Only the factor 0.5 is left. The material fetched earlier is read again, so the change
        // must reach that same instance, while the surface given to the rig keeps its values.
        Assert.Equal((0.4f, 0.2f), (own.StaticFriction, own.DynamicFriction));
        Assert.Equal((0.8f, 0.4f, 0.5f), (surface.StaticFriction, surface.DynamicFriction, surface.Bounciness));
    }

    // The ground is looked for one unit below the point.
    [Theory]
    [InlineData(0.8f, 0.5f)]
    [InlineData(1.5f, 1.5f)]
    public void Ground_is_found_only_within_a_unit_below_a_point(float height, float expected)
    {
        Ground();
        var rig = Rig(new Vector3(0f, 0.5f, 0f));
        // From 0.8 the ground is in reach and the result is 0.5, the height at which the other
        // tests set a rig on the ground. From 1.5 it is out of reach and the point comes back
        // unchanged.
        var point = new Vector3(4f, height, 2f);

        Assert.Equal(new Vector3(4f, expected, 2f), rig.CalculateNearestGroundPosition(point));

        // The rig is set moving first so that the zero velocity below shows that the jump stops
        // it.
        rig.KinematicsModule.ApplyRawVelocityChange(Vector3.UnitX);
        rig.JumpToGround(point);
        Assert.Equal(new Vector3(4f, expected, 2f), rig.KinematicsModule.Position);
        Assert.Equal(Vector3.Zero, rig.CurrentVelocity);
    }

    private sealed class Barrier : Behaviour, IBarrier
    {
        public bool DestroyOnContact { get; set; }
    }
}
