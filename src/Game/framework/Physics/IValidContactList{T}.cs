using Orvane.Tessaryn.Util.Promise;

namespace Orvane.Tessaryn.Util;

/// <summary>The objects in contact with something, as combat sees them.</summary>
public interface IValidContactList<T>
{
    /// <summary>Raised once when an object starts touching, with its promise that resolves when the contact ends.</summary>
    event Action<T, IPromise>? OnNewContact;

    /// <summary>Clears the collection, then adds every object in contact, in order of arrival.</summary>
    void ListValidContacts(ICollection<T> toPopulate);
}
