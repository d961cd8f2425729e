using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Pellidor.Engine;

/// <summary>
/// Two colliders that may be in solid contact: the library's contacts between their shapes, and
/// whether an enter was reported and no exit yet.
/// </summary>
internal sealed class ContactPair
{
    /// <summary>The library's live contacts, one per pair of shapes.</summary>
    public readonly List<Link> Links = new(8);

    /// <summary>Shape pairs whose library contact lapsed while the colliders touched; they count while within reach.</summary>
    public readonly List<(RigidBodyShape A, RigidBodyShape B)> Lingering = new(8);

    /// <summary>The points where the colliders touched during the last step.</summary>
    public readonly List<Sample> Samples = new(16);

    public readonly Collision ForA = new();
    public readonly Collision ForB = new();

    public Collider A = null!;
    public Collider B = null!;
    public long Key;

    /// <summary>An enter was reported and no exit since.</summary>
    public bool Touching;

    /// <summary>A collider left the world; the pair ends with its exit.</summary>
    public bool Ended;

    /// <summary>How far apart the surfaces may be and still count as touching.</summary>
    public float Reach => A.ContactOffset + B.ContactOffset;

    public void Start(Collider a, Collider b, long key)
    {
        A = a;
        B = b;
        Key = key;
        Touching = false;
        Ended = false;
        Links.Clear();
        Lingering.Clear();
        Samples.Clear();
        ForA.Reset(b);
        ForB.Reset(a);
    }

    /// <summary>Empties the record for the spare pool, so that it keeps no collider or library contact alive.</summary>
    public void Release()
    {
        A = B = null!;
        Links.Clear();
        Lingering.Clear();
        Samples.Clear();
        ForA.Reset(null!);
        ForB.Reset(null!);
    }

    /// <summary>A library contact between a shape of <see cref="A"/> and one of <see cref="B"/>, under its library keys.</summary>
    public readonly record struct Link(Arbiter Arbiter, RigidBodyShape ShapeA, RigidBodyShape ShapeB, ulong Key1, ulong Key2);

    /// <summary>One touching point; the normal points from B towards A.</summary>
    public readonly record struct Sample(Vector3 Point, Vector3 NormalForA, float Separation);
}
