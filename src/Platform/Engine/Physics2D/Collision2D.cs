using System.Numerics;

namespace Pellidor.Engine;

/// <summary>A 2D solid contact as seen from one side; the record is reused for every report of the same contact.</summary>
public sealed class Collision2D
{
    private readonly List<ContactPoint2D> contacts = new(2);

    internal Collision2D()
    {
    }

    /// <summary>The other collider.</summary>
    public Collider2D Collider { get; private set; } = null!;

    /// <summary>The collider that receives the report.</summary>
    public Collider2D OtherCollider { get; private set; } = null!;

    public Rigidbody2D? Rigidbody => Collider.AttachedRigidbody;

    public Rigidbody2D? OtherRigidbody => OtherCollider.AttachedRigidbody;

    public GameObject GameObject => Collider.GameObject;

    public Transform Transform => Collider.Transform;

    /// <summary>This side's velocity relative to the other's, taken when the contact began.</summary>
    public Vector2 RelativeVelocity { get; internal set; }

    public int ContactCount => contacts.Count;

    public IReadOnlyList<ContactPoint2D> Contacts => contacts;

    public ContactPoint2D GetContact(int index) => contacts[index];

    internal void Reset(Collider2D other, Collider2D self)
    {
        Collider = other;
        OtherCollider = self;
        contacts.Clear();
        RelativeVelocity = default;
    }

    internal void ClearContacts() => contacts.Clear();

    internal void AddContact(ContactPoint2D contact) => contacts.Add(contact);
}
