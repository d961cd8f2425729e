/*
 * Checks which contact list an object in an open combat arena is handed when it asks for one. The
 * test builds its objects below the encounter with InArena, resolves contracts from them and
 * compares the answers with components on the same object or its parent.
 */
using Orvane.Tessaryn;
using Orvane.Tessaryn.Util;
using Pellidor.Engine;

namespace Pellidor.Game.Tests.Combat.Designation;

public sealed class ContactListBindingTests : CombatSceneTest
{
    [Fact]
    public void A_hazard_hears_of_rigs_through_the_designator_above_it_else_through_a_sensor_added_to_its_collider()
    {
        OpenArena(Fight(enemies: Enemies));
        var vent = InArena("vent", typeof(SphereCollider));
        var designator = vent.AddComponent<TargetDesignator>();
        var blade = InArena("blade");
        blade.Transform.SetParent(vent.Transform, false);
        var fan = InArena("fan", typeof(SphereCollider)).AddComponent<ForceEmitter>();
        var cloud = InArena("cloud", typeof(SphereCollider)).AddComponent<ListenForContactWithGlorbEffect>();

        // The blade has no collider of its own, so the answer has to come from its parent, the
        // vent.
        Assert.Same(designator, blade.Transform.InjectResolveType<IValidContactList<PhysicsRig>>());
        var wrapper = Assert.IsType<ValidContactListWrapper<PhysicsRig>>(fan.InjectResolveType<IValidContactList<PhysicsRig>>());
        Assert.Same(fan.GetComponent<PhysicsRigContactSensor>(), wrapper.Sensor);
        // Asking for the zone handler after the list yields the sensor already on the fan, so both
        // contracts feed from one sensor.
        Assert.Same(wrapper.Sensor, fan.InjectResolveType<PhysicsZoneHandler3D<PhysicsRig>>());
        var effects = Assert.IsType<ValidContactListWrapper<GlorbEffectTracker>>(cloud.InjectResolveType<IValidContactList<GlorbEffectTracker>>());
        Assert.Same(cloud.GetComponent<GlorbEffectContactSensor>(), effects.Sensor);
    }

    private GameObject InArena(string name, params Type[] components)
    {
        var gameObject = new GameObject(name, components);
        gameObject.Transform.SetParent(Encounter.Transform, false);
        return gameObject;
    }
}
