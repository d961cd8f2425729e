using System.Numerics;

namespace Pellidor.Engine;

/// <summary>One point of a 2D contact, as seen from the collider that receives the report.</summary>
public readonly struct ContactPoint2D
{
    public ContactPoint2D(Vector2 point, Vector2 normal, float separation, Collider2D collider, Collider2D otherCollider)
    {
        Point = point;
        Normal = normal;
        Separation = separation;
        Collider = collider;
        OtherCollider = otherCollider;
    }

    public Vector2 Point { get; }

    /// <summary>Points from the other collider towards this one.</summary>
    public Vector2 Normal { get; }

    public float Separation { get; }

    /// <summary>The other collider.</summary>
    public Collider2D Collider { get; }

    /// <summary>The collider that receives the report.</summary>
    public Collider2D OtherCollider { get; }
}
