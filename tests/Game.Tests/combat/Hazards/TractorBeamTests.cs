/*
 * Covers a single TractorBeam and the TractorManager that creates beams for the targets its
 * trigger touches. The beam tests build one through the factory, between a moving carrier and a
 * rig, and check what snaps it or times it out. The manager tests let overlaps create the beams
 * and then look for them among the carrier's children.
 */
using System.Numerics;
using Orvane.Tessaryn;
using Pellidor.Engine;

namespace Pellidor.Game.Tests.Combat.Hazards;

public sealed class TractorBeamTests : TriggerTest
{
    private static readonly Vector3 CarrierVelocity = new(5f, 0f, 0f);

    /// <summary>
    /// The rig hangs without gravity 17 above the carrier, clear of its trigger, so nothing but the
    /// beam links the two.
    /// </summary>
    private (Rigidbody Carrier, PhysicsRig Rig) Setup()
    {
        var carrier = Ball("carrier", new Vector3(0f, 3f, 0f), 0.3f, trigger: true).GetComponent<Rigidbody>()!;
        var rig = Combatant(new Vector3(0f, 20f, 0f));
        rig.Body!.UseGravity = false;
        return (carrier, rig);
    }

    private static TractorBeam Beam(Rigidbody carrier, PhysicsRig rig, float duration = 1.5f) =>
        new TractorBeam.Factory().Create(new TractorBeam.TractorBeamInfo(carrier, rig.KinematicsModule, 0.06f, 4f, 4f, 1.2f, duration, null, 4f));

    /// <summary>
    /// With the carrier at 5 and a break speed of 4, the beam holds from -4 to 5 + 4 = 9. The
    /// limits are not one on relative speed: -3.5 differs from the carrier by 8.5 and still holds,
    /// while 9.5 differs by 4.5 and snaps.
    /// </summary>
    [Theory]
    [InlineData(-4.5f, false)]
    [InlineData(-3.5f, true)]
    [InlineData(9.5f, false)]
    [InlineData(8.5f, true)]
    [InlineData(0f, true)]
    public void A_beam_snaps_when_its_rig_moves_against_the_carrier_faster_than_the_break_speed_or_outruns_it_by_more(float rigSpeed, bool holds)
    {
        var (carrier, rig) = Setup();
        var beam = Beam(carrier, rig);
        carrier.Velocity = CarrierVelocity;
        rig.Body!.Velocity = new Vector3(rigSpeed, 0f, 0f);

        Runner.Step();

        Assert.Equal(holds, beam.Enabled);
        // The component and the inner beam it drives have to switch off together.
        Assert.Equal(holds, beam.beam!.Enabled);
    }

    [Theory]
    [InlineData(1.5f)]
    [InlineData(3f)]
    public void A_beam_switches_off_after_its_duration_and_pulls_its_rig_along_meanwhile(float duration)
    {
        var (carrier, rig) = Setup();
        // The carrier flies for up to 3 seconds here, so without this it would fall away from the
        // rig.
        carrier.UseGravity = false;
        var beam = Beam(carrier, rig, duration);
        carrier.Velocity = CarrierVelocity;

        Runner.StepSeconds(duration - 0.1f);
        Assert.True(beam.Enabled);
        Assert.True(rig.Body!.Velocity.X > 1f, $"the rig moves at {rig.Body.Velocity}");
        // The checks stand 0.1 s either side of the end of the duration, which leaves room for
        // step rounding.
        Runner.StepSeconds(0.2f);
        Assert.False(beam.Enabled);
        // An expired beam is disabled but stays a child of its carrier.
        Assert.Same(carrier.Transform, beam.Transform.Parent);
    }

    /// <summary>
    /// Clearing ignoreShooter does not add the shooter to the targets: it makes the shooter the
    /// sole target, and the other combatant gets no beam.
    /// </summary>
    [Theory]
    [InlineData(true, "other")]
    [InlineData(false, "shooter")]
    public void A_tractor_tethers_every_target_but_its_shooter_or_the_shooter_alone(bool ignoreShooter, string tethered)
    {
        var shooter = Combatant(new Vector3(-1f, 0.5f, 0f), "shooter");
        Combatant(new Vector3(1f, 0.5f, 0f), "other");
        var carrier = Ball("carrier", new Vector3(0f, 0.5f, 0f), 2f, trigger: true);
        carrier.GetComponent<Rigidbody>()!.IsKinematic = true;
        // Both rigs already lie within the trigger, so the origin and the flag must be set before
        // the first step reports them.
        carrier.AddComponent<ShotOriginComponent>().Origin = shooter.InjectResolveType<IShotTarget>();
        carrier.AddComponent<TractorManager>().ignoreShooter = ignoreShooter;

        Runner.Step(3);

        var beams = carrier.GetComponentsInChildren<TractorBeam>();
        Assert.Equal([tethered], beams.Select(b => b.Info.target.Name));
    }

    /// <summary>
    /// Beams are made per entry, not per rig. The 5 s duration far outlasts the nine steps, so the
    /// first beam is still there when the return creates another for the same target.
    /// </summary>
    [Fact]
    public void A_rig_that_leaves_and_comes_back_while_its_beam_runs_is_pulled_by_two_beams()
    {
        var rig = Combatant(new Vector3(0f, 0.5f, 0f), "towed");
        rig.Body!.UseGravity = false;
        var carrier = Ball("carrier", new Vector3(0f, 0.5f, 0f), 1f, trigger: true);
        carrier.GetComponent<Rigidbody>()!.IsKinematic = true;
        carrier.AddComponent<TractorManager>().dragDuration = 5f;
        Runner.Step(3);
        Assert.Single(carrier.GetComponentsInChildren<TractorBeam>());

        // At x = 5 the rig is well outside the trigger of radius 1, so coming back counts as a new
        // entry.
        rig.Body.Position = new Vector3(5f, 0.5f, 0f);
        Runner.Step(3);
        rig.Body.Position = new Vector3(0f, 0.5f, 0f);
        Runner.Step(3);

        var beams = carrier.GetComponentsInChildren<TractorBeam>();
        Assert.Equal(2, beams.Length);
        Assert.All(beams, b => Assert.Same(rig.KinematicsModule, b.Info.target));
    }
}
