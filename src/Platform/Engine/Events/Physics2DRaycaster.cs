namespace Pellidor.Engine;

/// <summary>Lets pointer rays through the camera on its object hit 2D colliders on the layers of the event mask.</summary>
public sealed class Physics2DRaycaster : PhysicsRaycaster
{
    internal override int Family => 2;

    private protected override void Query(IColliderPicker picker, Ray ray, float distance, List<ColliderHit> into) =>
        picker.Raycast2D(ray, distance, EventMask, into);
}
