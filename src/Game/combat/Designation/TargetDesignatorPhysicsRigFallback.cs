/*
 * Passes a sensor's entries on as new contacts and reads listings from the sensor on demand, so it
 * keeps no contact list of its own.
 */
using Orvane.Tessaryn.Util;
using Orvane.Tessaryn.Util.Promise;

/// <summary>Every rig touching a sensor, unfiltered and uncapped, as a contact list.</summary>
public class TargetDesignatorPhysicsRigFallback : IValidContactList<PhysicsRig>
{
    private readonly PhysicsRigContactSensor sensor;

    public TargetDesignatorPhysicsRigFallback(PhysicsRigContactSensor sensor)
    {
        this.sensor = sensor ?? throw new ArgumentNullException(nameof(sensor));
        // Listeners get the sensor's own contact promise, which follows the contact itself, not a
        // designation as in TargetDesignator.
        sensor.OnPlayerEnteredZone += info => OnNewContact?.Invoke(info.Object, info.ContactPromise);
    }

    public event Action<PhysicsRig, IPromise>? OnNewContact;

    public void ListValidContacts(ICollection<PhysicsRig> toPopulate) => sensor.ListPlayersTouching(toPopulate);
}
