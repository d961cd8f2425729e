using System.Numerics;

namespace Pellidor.Engine;

/// <summary>Pointer rays against the engine's physics: every 3D collider on the ray, and the 2D collider where the ray crosses the 2D plane (z = 0).</summary>
internal sealed class PhysicsColliderPicker : IColliderPicker
{
    private const float PointRadius = 1E-3f;

    public void Raycast(Ray ray, float maxDistance, LayerMask mask, List<ColliderHit> results)
    {
        foreach (var hit in Physics.RaycastAll(ray, maxDistance, mask))
        {
            if (hit.Collider is { IsDestroyed: false } collider)
            {
                results.Add(new ColliderHit(collider.GameObject, hit.Distance, hit.Point, hit.Normal));
            }
        }
    }

    public void Raycast2D(Ray ray, float maxDistance, LayerMask mask, List<ColliderHit> results)
    {
        if (MathF.Abs(ray.Direction.Z) < 1E-6f)
        {
            return;
        }

        var distance = -ray.Origin.Z / ray.Direction.Z;
        if (distance < 0f || distance > maxDistance)
        {
            return;
        }

        var point = ray.GetPoint(distance);
        if (Physics2D.OverlapCircle(new Vector2(point.X, point.Y), PointRadius, mask) is { IsDestroyed: false } collider)
        {
            results.Add(new ColliderHit(collider.GameObject, distance, point, -Vector3.UnitZ));
        }
    }
}
