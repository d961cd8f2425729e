using Jitter2.Dynamics;

namespace Pellidor.Engine;

/// <summary>Two colliders in solid contact, over the library contacts between their shapes.</summary>
internal sealed class ContactPair
{
    public readonly List<Arbiter> Arbiters = new(2);
    public readonly Collision ForA = new();
    public readonly Collision ForB = new();

    public Collider A = null!;
    public Collider B = null!;
    public long Key;

    /// <summary>Began since the last report; the enter report is still due.</summary>
    public bool Began;

    /// <summary>Ended by a collider leaving the world; the exit report is still due.</summary>
    public bool Ended;

    public void Start(Collider a, Collider b, long key)
    {
        A = a;
        B = b;
        Key = key;
        Began = true;
        Ended = false;
        Arbiters.Clear();
        ForA.Reset(b);
        ForB.Reset(a);
    }
}
