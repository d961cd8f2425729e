using System.Numerics;

namespace Pellidor.Engine;

/// <summary>Where a ray or sphere cast met a collider.</summary>
public struct RaycastHit
{
    public Vector3 Point;

    /// <summary>The surface normal at the hit, facing the caster.</summary>
    public Vector3 Normal;

    public float Distance;

    public Collider Collider;

    public readonly Rigidbody? Rigidbody => Collider?.AttachedRigidbody;

    public readonly Transform? Transform => Collider is null ? null : (Collider.AttachedRigidbody is { } body ? body.Transform : Collider.Transform);
}
