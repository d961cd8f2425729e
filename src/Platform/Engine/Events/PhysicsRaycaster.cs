/*
 * Turns the pointer's screen position into a camera ray, lets Query fill a hit list, sorts it and
 * appends the hits to the caller's results. Subclasses override Query to ask for other colliders
 * and keep the rest of the path.
 */
namespace Pellidor.Engine;

/// <summary>Lets pointer rays through the camera on its object hit 3D colliders on the layers of <see cref="EventMask"/>, nearest first.</summary>
public class PhysicsRaycaster : BaseRaycaster
{
    public LayerMask EventMask = LayerMask.Everything;

    /// <summary>How far rays reach; the camera's far plane when not positive.</summary>
    public float MaxRayDistance;

    /// <summary>
    /// Reused between calls to save an allocation, so Raycast must clear it before each query.
    /// </summary>
    [NonSerialized]
    private readonly List<ColliderHit> hits = new();

    public override Camera? EventCamera => GetComponent<Camera>();

    internal override int Family => 1;

    public override void Raycast(PointerEventData eventData, List<RaycastResult> results)
    {
        var camera = EventCamera;
        var picker = Engine.GetSystem<UISystem>().ColliderPicker;
        if (camera is null || picker is null)
        {
            return;
        }

        var ray = camera.ScreenPointToRay(eventData.Position);
        // With MaxRayDistance 0, near plane 0.5 and far plane 100, the reach is 99.5.
        var distance = MaxRayDistance > 0f ? MaxRayDistance : camera.FarClipPlane - camera.NearClipPlane;
        hits.Clear();
        Query(picker, ray, distance, hits);
        // The picker interface promises no order; hits at equal distance may land either way, as
        // List.Sort is unstable.
        hits.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
        foreach (var hit in hits)
        {
            results.Add(new RaycastResult
            {
                GameObject = hit.GameObject,
                Module = this,
                Distance = hit.Distance,
                WorldPosition = hit.Point,
                WorldNormal = hit.Normal,
                ScreenPosition = eventData.Position,
            });
        }
    }

    private protected virtual void Query(IColliderPicker picker, Ray ray, float distance, List<ColliderHit> into) =>
        picker.Raycast(ray, distance, EventMask, into);
}
