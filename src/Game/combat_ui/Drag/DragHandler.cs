using System.Numerics;
using Pellidor.Engine;

/// <summary>
/// Turns a pointer drag that began on its collider into a point on the horizontal plane at the handler's
/// height, limited to the fling distance, with an outer dead zone that a pull must leave once and an
/// inner one that it may shrink back to before it stops counting.
/// </summary>
public class DragHandler : Behaviour, IInitializePotentialDragHandler, IDragHandler, IEndDragHandler
{
    public float MaxFlingDist = 2f;

    public float OuterDeadZone = 0.5f;

    public float InnerDeadZone = 0.3f;

    public DragEvent OnDragFinished = new();

    /// <summary>Raised when a touch begins on the handler.</summary>
    public EngineEvent OnSelected = new();

    private Vector3? dragPoint;
    private Vector2? lastScreenPosition;
    private bool clearedOuterDeadZone;

    public DragResult? CurrentDrag => GetDragResult();

    /// <summary>A drag is under way and meets the plane, inside the dead zones or not.</summary>
    public bool IsHumanCurrentlyDragging => dragPoint.HasValue;

    public void OnInitializePotentialDrag(PointerEventData eventData) => OnSelected.Invoke();

    public void OnDrag(PointerEventData eventData)
    {
        lastScreenPosition = eventData.Position;
        UpdateDrag();
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (GetDragResult() is { } result)
        {
            OnDragFinished.Invoke(result);
        }

        dragPoint = null;
        lastScreenPosition = null;
        clearedOuterDeadZone = false;
    }

    /// <summary>The accepted drag point in world space, or none inside the dead zones; updates the hysteresis.</summary>
    public DragResult? GetDragResult()
    {
        if (dragPoint is not { } point)
        {
            return null;
        }

        var local = VectorMath.ClampMagnitude(Transform.InverseTransformPoint(point), MaxFlingDist);
        var length = local.Length();
        var cleared = (clearedOuterDeadZone && length > InnerDeadZone) || length > OuterDeadZone;
        clearedOuterDeadZone = cleared;
        return cleared ? new DragResult(Transform.TransformPoint(local)) : null;
    }

    protected override void Update() => UpdateDrag();

    /// <summary>Follows the camera while the finger rests: the last pointer position is projected again.</summary>
    private void UpdateDrag()
    {
        if (lastScreenPosition is not { } screen || Camera.Main is not { } camera)
        {
            return;
        }

        var ray = camera.ScreenPointToRay(screen);
        var height = Transform.Position.Y;
        var towards = MathF.Sign(ray.Origin.Y - height) >= 0 != MathF.Sign(ray.Direction.Y) >= 0;
        if (!towards || ray.Direction.Y == 0f)
        {
            dragPoint = null;
            return;
        }

        var t = (height - ray.Origin.Y) / ray.Direction.Y;
        dragPoint = ray.Origin + (t * ray.Direction);
    }

    /// <summary>An accepted pull: the drag point in world space.</summary>
    public readonly struct DragResult
    {
        public readonly Vector3 DragPoint;

        public DragResult(Vector3 dragPoint) => DragPoint = dragPoint;
    }

    [Serializable]
    public sealed class DragEvent : EngineEvent<DragResult>
    {
    }
}
