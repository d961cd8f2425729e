using System.Numerics;

namespace Pellidor.Engine;

/// <summary>
/// One pointer as the event system tracks it and hands it to handlers: where it is and moved, what
/// it pressed, whether it is dragging and what it drags, and what its ray hits now and hit at the
/// press. A handler may switch off the drag threshold (at the potential drag) so a drag starts with
/// the first movement.
/// </summary>
public class PointerEventData
{
    public int PointerId;

    /// <summary>Screen pixels, origin bottom left.</summary>
    public Vector2 Position;

    /// <summary>Movement since the last frame, in screen pixels.</summary>
    public Vector2 Delta;

    public Vector2 PressPosition;

    public MouseButton Button = MouseButton.Left;

    public bool Dragging;

    public bool UseDragThreshold = true;

    /// <summary>Still a click: released over the object it pressed, without a drag taking the press over.</summary>
    public bool EligibleForClick;

    public int ClickCount;

    /// <summary>Unscaled time of the last press.</summary>
    public float ClickTime;

    public Vector2 ScrollDelta;

    /// <summary>The object the pointer is over (the top of the hovered chain).</summary>
    public GameObject? PointerEnter;

    /// <summary>The object that took the press (a pointer-down or click handler), until release.</summary>
    public GameObject? PointerPress;

    public GameObject? LastPress;

    /// <summary>What the ray hit at the press, handler or not.</summary>
    public GameObject? RawPointerPress;

    /// <summary>The object that receives the drag events of this press.</summary>
    public GameObject? PointerDrag;

    public GameObject? PointerClick;

    public RaycastResult PointerCurrentRaycast;

    public RaycastResult PointerPressRaycast;

    /// <summary>Every object the pointer is inside, from the hit up through its parents.</summary>
    public readonly List<GameObject> Hovered = new();

    public bool Used { get; private set; }

    public bool IsPointerMoving => Delta.LengthSquared() > 0f;

    public bool IsScrolling => ScrollDelta.LengthSquared() > 0f;

    /// <summary>The camera of the raycaster that made the current hit; null for overlays and no hit.</summary>
    public Camera? EnterEventCamera => PointerCurrentRaycast.Module?.EventCamera;

    public Camera? PressEventCamera => PointerPressRaycast.Module?.EventCamera;

    public void Use() => Used = true;

    internal void Reset() => Used = false;

    public override string ToString() =>
        $"pointer {PointerId} at {Position}, delta {Delta}, pressed {PointerPress?.Name ?? "-"}, dragging {Dragging} {PointerDrag?.Name ?? "-"}, over {PointerCurrentRaycast}";
}
