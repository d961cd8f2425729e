/*
 * Exercises three zones that act on a rig inside them: SlingZone, Hover and AttachToCharacter. The
 * constructor lays targetable ground first, then each test places a zone and a rig and steps the
 * physics until the overlap has taken effect. The checks cover the effect on the rig as well as
 * what ends the zone or the effect.
 */
using System.Numerics;
using Orvane.Tessaryn;
using Pellidor.Engine;

namespace Pellidor.Game.Tests.Combat.Hazards;

public sealed class ForceZoneTests : TriggerTest
{
    private readonly BoxCollider ground;

    public ForceZoneTests()
    {
        ground = Ground();
        ground.GameObject.AddComponent<TargetableTerrain>();
    }

    [Fact]
    public void A_sling_zone_flings_a_rig_once_it_slides_up_and_onward_and_ends_when_its_uses_are_spent()
    {
        var zone = Zone("sling", new Vector3(0f, 0.5f, 0f), new Vector3(4f, 2f, 4f)).AddComponent<SlingZone>();
        zone.destroyAfterNUses = 1;
        var rig = Combatant(new Vector3(0f, 0.5f, 0f));
        // The rig starts inside the zone, so this shows that being there without sliding neither
        // flings it nor uses up the zone's one use.
        Runner.Step(3);
        Assert.True(EngineObject.IsAlive(zone), "a rig at rest is not flung");

        rig.Body!.Velocity = new Vector3(0f, 0f, 2f);
        Runner.Step(2);

        Assert.False(EngineObject.IsAlive(zone));
        var flung = rig.Body.Velocity;
        // The rig slid at 2 along Z, so the fling must add speed along that direction as well as
        // upward, with no drift along X.
        Assert.True(flung.Y > 10f && flung.Z > 3f && MathF.Abs(flung.X) < 1e-3f, $"flung at {flung}");
    }

    /// <summary>
    /// No rig is present here, so a count of zero ends the zone without a fling.
    /// </summary>
    [Fact]
    public void A_sling_zone_without_uses_ends_at_its_first_physics_step()
    {
        var zone = Zone("sling", new Vector3(0f, 0.5f, 0f), new Vector3(4f, 2f, 4f)).AddComponent<SlingZone>();
        zone.destroyAfterNUses = 0;

        Runner.Step();

        Assert.False(EngineObject.IsAlive(zone));
    }

    [Fact]
    public void A_hover_lifts_the_first_rig_over_the_ground_to_its_height_and_holds_it_there_until_the_hover_is_gone()
    {
        var hover = Zone("hover", new Vector3(0f, 1f, 0f), new Vector3(3f, 4f, 3f)).AddComponent<Hover>();
        hover.hoverAltitude = 1.5f;
        var rig = Combatant(new Vector3(0f, 0.5f, 0f));

        // The frozen height marks the end of the rise, so waiting for that flag avoids guessing
        // how long the climb takes.
        Assert.True(Runner.StepUntil(() => rig.Body!.Constraints.HasFlag(RigidbodyConstraints.FreezePositionY), 1200), "the rise never ended");
        // Comparing the whole value, not one flag, makes any further constraint on the rig fail
        // the test.
        Assert.Equal(116, (int)rig.Body!.Constraints);
        Assert.False(rig.Body.UseGravity);
        Assert.True(MathF.Abs(rig.Transform.Position.Y - 1.5f) < 2e-3f, $"hovers at {rig.Transform.Position.Y}");

        EngineObject.Destroy(hover.GameObject);
        Runner.Step();
        // Hover has to give back both things it took over, or the rig would stay hanging: gravity
        // returns and just the rotation freeze is left.
        Assert.True(rig.Body.UseGravity);
        Assert.Equal(RigidbodyConstraints.FreezeRotation, rig.Body.Constraints);
    }

    [Fact]
    public void An_attachment_rides_its_first_rig_and_is_ended_by_another_one_touching_it()
    {
        var carrier = Combatant(new Vector3(-3f, 0.5f, 0f), "carrier");
        var patch = Zone("patch", new Vector3(-3f, 0.5f, 0f), new Vector3(1f, 1f, 1f));
        var attachment = patch.AddComponent<AttachToCharacter>();
        attachment.destroyOnPlayerContact = true;
        Runner.Step(3);
        Assert.Same(carrier, attachment.AttachedRig);
        Assert.Same(carrier.Transform, patch.Transform.Parent);

        carrier.KinematicsModule.TeleportTo(new Vector3(3f, 0.5f, 0f));
        Runner.Step(3);
        // The teleport and the carrier's own contact must not count as a touch by another rig.
        Assert.True(EngineObject.IsAlive(patch));
        // The patch now rides at x = 3 and reaches to 3.5, so a rig centred at 3.6 overlaps it by
        // its own width.
        Combatant(new Vector3(3.6f, 0.5f, 0f), "stranger");
        Runner.Step(3);
        Assert.False(EngineObject.IsAlive(patch));
    }
}
