namespace Pellidor.Engine;

/// <summary>The physics queries that pointer rays need; the physics layer answers them.</summary>
public interface IColliderPicker
{
    /// <summary>Every 3D collider on the ray within the distance, on the layers of the mask.</summary>
    void Raycast(Ray ray, float maxDistance, LayerMask mask, List<ColliderHit> results);

    /// <summary>Every 2D collider that the ray passes through, on the layers of the mask.</summary>
    void Raycast2D(Ray ray, float maxDistance, LayerMask mask, List<ColliderHit> results);
}
