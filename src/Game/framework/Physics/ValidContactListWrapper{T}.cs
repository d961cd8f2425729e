using Orvane.Tessaryn.Util.Promise;

namespace Orvane.Tessaryn.Util;

/// <summary>A 3D zone seen as a contact list; it follows the zone's entries for as long as it lives.</summary>
public class ValidContactListWrapper<T> : IValidContactList<T>
    where T : class
{
    public ValidContactListWrapper(PhysicsZoneHandler3D<T> c)
    {
        Sensor = c ?? throw new ArgumentNullException(nameof(c));
        Sensor.OnPlayerEnteredZone += info => onNewContact?.Invoke(info.Object, info.ContactPromise);
    }

    private Action<T, IPromise>? onNewContact;

    public virtual event Action<T, IPromise>? OnNewContact
    {
        add => onNewContact += value;
        remove => onNewContact -= value;
    }

    public PhysicsZoneHandler3D<T> Sensor { get; }

    public virtual void ListValidContacts(ICollection<T> toPopulate) => Sensor.ListPlayersTouching(toPopulate);
}
