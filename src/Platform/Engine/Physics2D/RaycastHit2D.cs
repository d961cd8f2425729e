/*
 * Carries the result of a 2D ray query as an immutable value. A default value has no collider, so
 * it reads as a miss.
 */
using System.Numerics;

namespace Pellidor.Engine;

/// <summary>Where a 2D ray met a collider; false when it met none.</summary>
public readonly struct RaycastHit2D
{
    public RaycastHit2D(Vector2 point, Vector2 normal, float distance, float fraction, Collider2D collider)
    {
        Point = point;
        Normal = normal;
        Distance = distance;
        Fraction = fraction;
        Collider = collider;
    }

    public Vector2 Point { get; }

    public Vector2 Normal { get; }

    public float Distance { get; }

    public float Fraction { get; }

    public Collider2D? Collider { get; }

    public Rigidbody2D? Rigidbody => Collider?.AttachedRigidbody;

    /// <summary>
    /// Tests the reference alone; a zero distance or fraction can still be a hit.
    /// </summary>
    public static implicit operator bool(RaycastHit2D hit) => hit.Collider is not null;
}
