/*
 * Exercises the rules by which a TargetDesignator picks rigs: its cap, the ignored shooter, loss
 * of place, disabling and the overlap sphere. Tests build a designator, attach Watch to log
 * "+name" when a rig is announced and "-name" when its designation ends, then move rigs and step
 * the runner. Because the log keeps order, the assertions cover the sequence of events as well as
 * their content. Watch has to be attached before the steps whose events are expected.
 */
using System.Numerics;
using Orvane.Tessaryn;
using Orvane.Tessaryn.Util.Promise;
using Pellidor.Engine;

namespace Pellidor.Game.Tests.Combat.Designation;

public sealed class TargetDesignatorTests : TriggerTest
{
    private static readonly Vector3 Away = new(40f, 0.5f, 0f);

    public TargetDesignatorTests() => Ground();

    /// <summary>Notes every announcement and every end of designation, in order.</summary>
    private List<string> Watch(TargetDesignator designator)
    {
        var events = new List<string>();
        // The second argument stands for the end of this one designation; Always logs it in
        // whichever way it ends.
        designator.NewPhysicsRigContact += (rig, end) =>
        {
            events.Add("+" + rig.Name);
            end.Always(() => events.Add("-" + rig.Name));
        };
        return events;
    }

    private TargetDesignator ContactDesignator(int cap)
    {
        var designator = Zone("hazard", new Vector3(0f, 0.5f, 0f), new Vector3(4f, 2f, 4f)).AddComponent<TargetDesignator>();
        designator.maxNumberOfTargets = cap;
        return designator;
    }

    /// <summary>
    /// Scales the distance by the rig's own z, so rigs that left from different rows land apart: z
    /// of -1 goes to -5, z of 0 stays at 0.
    /// </summary>
    private static void Leave(PhysicsRig rig) => rig.KinematicsModule.TeleportTo(Away + new Vector3(0f, 0f, rig.Transform.Position.Z * 5f));

    [Fact]
    public void With_a_cap_of_one_the_second_rig_is_announced_right_after_the_first_ones_designation_ends()
    {
        var designator = ContactDesignator(1);
        var events = Watch(designator);
        var first = Combatant(new Vector3(0f, 0.5f, -1f), "first");
        // Stepping before the second rig exists makes the first the earlier contact, which the cap
        // of one then favours.
        Runner.Step(2);
        var second = Combatant(new Vector3(0f, 0.5f, 1f), "second");
        Runner.Step(3);
        Assert.Equal(["+first"], events);
        var current = new List<PhysicsRig>();
        designator.ListValidContacts(current);
        Assert.Equal([first], current);

        Leave(first);
        Runner.Step(3);

        Assert.Equal(["+first", "-first", "+second"], events);
        designator.ListValidContacts(current);
        Assert.Equal([second], current);
    }

    [Fact]
    public void The_shooter_of_the_carrying_shot_is_never_designated_while_it_touches()
    {
        var shooter = Combatant(new Vector3(0f, 0.5f, -1f), "shooter");
        Combatant(new Vector3(0f, 0.5f, 1f), "other");
        var designator = ContactDesignator(3);
        designator.IgnoreShooter = true;
        designator.GameObject.AddComponent<ShotOriginComponent>().Origin = shooter.InjectResolveType<IShotTarget>();
        var events = Watch(designator);

        Runner.Step(5);

        Assert.Equal(["+other"], events);
    }

    [Fact]
    public void A_designated_rig_that_loses_its_place_to_an_earlier_one_turned_valid_again_is_told_its_designation_ended()
    {
        var first = Combatant(new Vector3(0f, 0.5f, -1f), "first");
        var designator = ContactDesignator(1);
        designator.IgnoreShooter = true;
        var origin = designator.GameObject.AddComponent<ShotOriginComponent>();
        origin.Origin = first.InjectResolveType<IShotTarget>();
        var events = Watch(designator);
        // The first rig is already in place here but is ignored as the shooter, so nothing is
        // logged and the single place stays free for the second.
        Runner.Step(3);
        Combatant(new Vector3(0f, 0.5f, 1f), "second");
        Runner.Step(3);
        Assert.Equal(["+second"], events);

        // With no origin the first rig counts again, and as the earlier one it takes the place
        // within one step.
        origin.Origin = null;
        Runner.Step();

        Assert.Equal(["+second", "-second", "+first"], events);
    }

    [Fact]
    public void Lowering_the_cap_ends_the_last_designations_and_disabling_ends_them_all()
    {
        var designator = ContactDesignator(3);
        var events = Watch(designator);
        Combatant(new Vector3(-1f, 0.5f, 0f), "a");
        Runner.Step();
        Combatant(new Vector3(0f, 0.5f, 0f), "b");
        Runner.Step();
        Combatant(new Vector3(1f, 0.5f, 0f), "c");
        Runner.Step(3);

        designator.maxNumberOfTargets = 1;
        Runner.Step();
        // Going from three to one keeps the earliest rig and ends the others from the back, c
        // before b.
        Assert.Equal(["+a", "+b", "+c", "-c", "-b"], events);

        // No step follows, so the last end must be logged during the assignment itself.
        designator.Enabled = false;
        Assert.Equal(["+a", "+b", "+c", "-c", "-b", "-a"], events);
    }

    [Fact]
    public void In_overlap_mode_a_rig_leaving_the_sphere_is_dropped_at_the_next_physics_step_and_announced_once_while_inside()
    {
        var designator = Make("cloud").AddComponent<TargetDesignator>();
        designator.UseOverlapSphere = true;
        designator.SphereRadius = 2f;
        designator.maxNumberOfTargets = 2;
        var events = Watch(designator);
        var rig = Combatant(new Vector3(1f, 0.5f, 0f), "rig");
        var doomed = Combatant(new Vector3(-1f, 0.5f, 0f), "doomed");
        Runner.Step(4);
        Assert.Equal(["+rig", "+doomed"], events);

        Leave(rig);
        EngineObject.Destroy(doomed.GameObject);
        Runner.Step();

        // The destroyed rig's end is logged before that of the rig that left, although the latter
        // was announced first.
        Assert.Equal(["+rig", "+doomed", "-doomed", "-rig"], events);
        Assert.Empty(designator.PotentialTargets);
    }
}
