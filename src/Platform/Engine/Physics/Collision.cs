using System.Numerics;

namespace Pellidor.Engine;

/// <summary>
/// A solid contact as seen from one side: the other collider, its body and object, the contact points
/// and the relative velocity. The engine reuses the record for every report of the same contact, so it
/// always holds the latest step's data.
/// </summary>
public sealed class Collision
{
    private readonly List<ContactPoint> contacts = new(16);

    internal Collision()
    {
    }

    /// <summary>The other collider.</summary>
    public Collider Collider { get; private set; } = null!;

    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    public GameObject GameObject => Collider.GameObject;

    public Transform Transform => Rigidbody is { } body ? body.Transform : Collider.Transform;

    /// <summary>This side's velocity relative to the other's, taken when the contact began.</summary>
    public Vector3 RelativeVelocity { get; internal set; }

    public int ContactCount => contacts.Count;

    public IReadOnlyList<ContactPoint> Contacts => contacts;

    public ContactPoint GetContact(int index) => contacts[index];

    internal void Reset(Collider other)
    {
        Collider = other;
        contacts.Clear();
        RelativeVelocity = default;
    }

    internal void ClearContacts() => contacts.Clear();

    internal void AddContact(ContactPoint contact) => contacts.Add(contact);
}
