using nkast.Aether.Physics2D.Dynamics.Contacts;

namespace Pellidor.Engine;

/// <summary>Two 2D colliders touching (solid) or overlapping (a trigger and another collider).</summary>
internal sealed class Pair2D
{
    public readonly Collision2D ForA = new();
    public readonly Collision2D ForB = new();

    public Collider2D A = null!;
    public Collider2D B = null!;
    public long Key;
    public bool IsTrigger;
    public int LastSeenStep;
    public bool Began;
    public bool Ended;

    /// <summary>The library contact of the last step, for the contact points; null for triggers.</summary>
    public Contact? Contact;

    public void Start(Collider2D a, Collider2D b, long key, bool trigger, int step)
    {
        A = a;
        B = b;
        Key = key;
        IsTrigger = trigger;
        LastSeenStep = step;
        Began = true;
        Ended = false;
        Contact = null;
        ForA.Reset(b, a);
        ForB.Reset(a, b);
    }
}
