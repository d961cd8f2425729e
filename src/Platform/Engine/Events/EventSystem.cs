using System.Numerics;

namespace Pellidor.Engine;

/// <summary>
/// Turns the pointer into callbacks on the objects under it, once per frame after input. The
/// pointer's ray goes through every enabled raycaster (UI first, then 3D and 2D colliders) and the
/// first hit is what the pointer is over. A press goes to the nearest pointer-down (else click)
/// handler at or above that object; a drag to the nearest drag handler, which starts dragging once
/// the pointer has moved past the drag threshold; a release sends pointer up, a click when it ends
/// over what it pressed, a drop on what it ends over, and the end of the drag. One event system per
/// scene; the one enabled last handles the pointer.
/// </summary>
public sealed class EventSystem : Behaviour
{
    /// <summary>How far (in screen pixels) a press must move before it becomes a drag, unless the receiver switches the threshold off.</summary>
    public int PixelDragThreshold = 10;

    /// <summary>Presses on the same object closer together than this (unscaled seconds) count up <see cref="PointerEventData.ClickCount"/>.</summary>
    public float MultiClickInterval = 0.3f;

    [NonSerialized]
    private readonly PointerEventData pointer = new() { PointerId = 0 };

    [NonSerialized]
    private readonly List<RaycastResult> hits = new();

    [NonSerialized]
    private readonly List<(RaycastResult Hit, int Order)> ordered = new();

    [NonSerialized]
    private bool tracking;

    /// <summary>The event system that handles the pointer now.</summary>
    public static EventSystem? Current => GameEngine.Current?.FindSystem<UISystem>()?.CurrentEventSystem;

    /// <summary>The pointer as last processed (read-only use: handlers get it in their callbacks).</summary>
    public PointerEventData Pointer => pointer;

    /// <summary>True when the pointer's ray hits anything a raycaster sees.</summary>
    public bool IsPointerOverGameObject() => pointer.PointerCurrentRaycast.IsValid;

    /// <summary>
    /// What a pointer's ray hits, in the order the event system uses: screen overlays (top first), then
    /// what each camera sees, nearest first (UI first at equal distance); UI before 3D before 2D colliders
    /// otherwise.
    /// </summary>
    public void RaycastAll(PointerEventData eventData, List<RaycastResult> results)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        var raycasters = Engine.GetSystem<UISystem>().Raycasters;
        for (var family = 0; family < 3; family++)
        {
            var start = results.Count;
            using var snapshot = ListSnapshot<BaseRaycaster>.Of(raycasters);
            foreach (var raycaster in snapshot)
            {
                if (raycaster.Family != family || !raycaster.IsActiveAndEnabled)
                {
                    continue;
                }

                try
                {
                    raycaster.Raycast(eventData, results);
                }
                catch (Exception ex)
                {
                    Log.Exception(ex, $"Casting the pointer's ray in {raycaster.GetType().Name} on '{raycaster.Name}'", raycaster);
                }
            }

            var count = results.Count - start;
            if (count > 1)
            {
                results.Sort(start, count, family == 0 ? ByDepth.Instance : ByDistance.Instance);
            }
        }

        OrderSharedCameras(results);
    }

    /// <summary>
    /// Screen overlays stay on top. Hits seen through one camera (UI on a camera or in the world, and
    /// colliders) go nearest first, so a collider in front of a world-space panel gets the pointer; at
    /// equal distance UI comes first and hits keep their family order.
    /// </summary>
    private void OrderSharedCameras(List<RaycastResult> results)
    {
        if (results.Count < 2)
        {
            return;
        }

        ordered.Clear();
        for (var i = 0; i < results.Count; i++)
        {
            if (CameraOf(results[i]) is null)
            {
                ordered.Add((results[i], i));
            }
        }

        var overlays = ordered.Count;
        for (var i = 0; i < results.Count; i++)
        {
            var camera = CameraOf(results[i]);
            if (camera is null || Grouped(camera, overlays))
            {
                continue;
            }

            var groupStart = ordered.Count;
            for (var j = i; j < results.Count; j++)
            {
                if (CameraOf(results[j]) == camera)
                {
                    ordered.Add((results[j], j));
                }
            }

            ordered.Sort(groupStart, ordered.Count - groupStart, ByDistanceThenOrder.Instance);
        }

        for (var i = 0; i < ordered.Count; i++)
        {
            results[i] = ordered[i].Hit;
        }

        ordered.Clear();
    }

    private bool Grouped(Camera camera, int from)
    {
        for (var i = from; i < ordered.Count; i++)
        {
            if (CameraOf(ordered[i].Hit) == camera)
            {
                return true;
            }
        }

        return false;
    }

    private static Camera? CameraOf(RaycastResult hit) => hit.Module?.EventCamera;

    /// <summary>Handles this frame's pointer; the engine calls it after reading input.</summary>
    internal void Process()
    {
        var input = Engine.GetSystem<InputSystem>();
        pointer.Reset();
        var position = input.PointerPosition;
        pointer.Delta = tracking ? position - pointer.Position : Vector2.Zero;
        pointer.Position = position;
        pointer.Button = MouseButton.Left;
        pointer.ScrollDelta = new Vector2(0f, input.Wheel);
        tracking = true;

        RaycastAll(pointer, hits);
        pointer.PointerCurrentRaycast = hits.Count > 0 ? hits[0] : default;
        var over = pointer.PointerCurrentRaycast.IsValid ? pointer.PointerCurrentRaycast.GameObject : null;

        UpdateHover(over);
        if (input.GetButtonDown(MouseButton.Left))
        {
            Press(over);
        }

        if (pointer.PointerDrag is not null && (input.GetButton(MouseButton.Left) || input.GetButtonUp(MouseButton.Left)))
        {
            Drag();
        }

        if (input.GetButtonUp(MouseButton.Left))
        {
            Release(over);
        }

        if (pointer.IsScrolling && over is not null)
        {
            ExecuteEvents.ExecuteHierarchy<IScrollHandler>(over, pointer, static (h, e) => h.OnScroll(e));
        }
    }

    private protected override void OnEngineEnable() => Engine.GetSystem<UISystem>().Add(this);

    private protected override void OnEngineDisable()
    {
        Engine.GetSystem<UISystem>().Remove(this);

        // A press or drag in progress ends here, so no receiver is left waiting for a release.
        if (pointer.Dragging && pointer.PointerDrag is not null)
        {
            ExecuteEvents.Execute<IEndDragHandler>(pointer.PointerDrag, pointer, static (h, e) => h.OnEndDrag(e));
        }

        if (pointer.PointerPress is not null)
        {
            ExecuteEvents.Execute<IPointerUpHandler>(pointer.PointerPress, pointer, static (h, e) => h.OnPointerUp(e));
        }

        UpdateHover(null);
        ClearPress();
        tracking = false;
    }

    private void Press(GameObject? over)
    {
        pointer.EligibleForClick = true;
        pointer.Dragging = false;
        pointer.UseDragThreshold = true;
        pointer.PressPosition = pointer.Position;
        pointer.PointerPressRaycast = pointer.PointerCurrentRaycast;

        var pressed = ExecuteEvents.ExecuteHierarchy<IPointerDownHandler>(over, pointer, static (h, e) => h.OnPointerDown(e));
        var clickHandler = ExecuteEvents.GetEventHandler<IPointerClickHandler>(over);
        pressed ??= clickHandler;

        var now = Time.UnscaledTime;
        pointer.ClickCount = pressed is not null && pressed == pointer.LastPress && now - pointer.ClickTime < MultiClickInterval
            ? pointer.ClickCount + 1
            : 1;
        pointer.ClickTime = now;
        pointer.PointerPress = pressed;
        pointer.RawPointerPress = over;
        pointer.PointerClick = clickHandler;
        pointer.PointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(over);
        if (pointer.PointerDrag is not null)
        {
            ExecuteEvents.Execute<IInitializePotentialDragHandler>(pointer.PointerDrag, pointer, static (h, e) => h.OnInitializePotentialDrag(e));
        }
    }

    private void Drag()
    {
        var target = pointer.PointerDrag!;
        if (!pointer.IsPointerMoving)
        {
            return;
        }

        if (!pointer.Dragging)
        {
            var threshold = (float)PixelDragThreshold;
            if (pointer.UseDragThreshold && Vector2.DistanceSquared(pointer.PressPosition, pointer.Position) < threshold * threshold)
            {
                return;
            }

            ExecuteEvents.Execute<IBeginDragHandler>(target, pointer, static (h, e) => h.OnBeginDrag(e));
            pointer.Dragging = true;
        }

        // A drag taken over by another object than the pressed one cancels the press and its click.
        if (pointer.PointerPress != target && pointer.PointerPress is not null)
        {
            ExecuteEvents.Execute<IPointerUpHandler>(pointer.PointerPress, pointer, static (h, e) => h.OnPointerUp(e));
            pointer.EligibleForClick = false;
            pointer.PointerPress = null;
            pointer.RawPointerPress = null;
        }

        ExecuteEvents.Execute<IDragHandler>(target, pointer, static (h, e) => h.OnDrag(e));
    }

    private void Release(GameObject? over)
    {
        if (pointer.PointerPress is not null)
        {
            ExecuteEvents.Execute<IPointerUpHandler>(pointer.PointerPress, pointer, static (h, e) => h.OnPointerUp(e));
        }

        var clickHandler = ExecuteEvents.GetEventHandler<IPointerClickHandler>(over);
        if (clickHandler is not null && pointer.PointerClick == clickHandler && pointer.EligibleForClick)
        {
            ExecuteEvents.Execute<IPointerClickHandler>(clickHandler, pointer, static (h, e) => h.OnPointerClick(e));
        }

        if (pointer.PointerDrag is not null && pointer.Dragging)
        {
            if (over is not null)
            {
                ExecuteEvents.ExecuteHierarchy<IDropHandler>(over, pointer, static (h, e) => h.OnDrop(e));
            }

            ExecuteEvents.Execute<IEndDragHandler>(pointer.PointerDrag, pointer, static (h, e) => h.OnEndDrag(e));
        }

        pointer.LastPress = pointer.PointerPress ?? pointer.LastPress;
        ClearPress();
    }

    private void ClearPress()
    {
        pointer.EligibleForClick = false;
        pointer.PointerPress = null;
        pointer.RawPointerPress = null;
        pointer.PointerClick = null;
        pointer.PointerDrag = null;
        pointer.Dragging = false;
    }

    /// <summary>Exits the objects the pointer left and enters the ones it reached, up to their common ancestor.</summary>
    private void UpdateHover(GameObject? over)
    {
        var previous = pointer.PointerEnter is { IsDestroyed: false } still ? still : null;
        if (previous == over && previous is not null)
        {
            return;
        }

        var common = CommonAncestor(previous, over);
        for (var i = pointer.Hovered.Count - 1; i >= 0; i--)
        {
            var hovered = pointer.Hovered[i];
            if (common is not null && !hovered.IsDestroyed && common.Transform.IsChildOf(hovered.Transform))
            {
                continue;
            }

            pointer.Hovered.RemoveAt(i);
            ExecuteEvents.Execute<IPointerExitHandler>(hovered, pointer, static (h, e) => h.OnPointerExit(e));
        }

        pointer.PointerEnter = over;
        if (over is null)
        {
            return;
        }

        var entered = new List<GameObject>();
        for (var current = over.Transform; current is not null && current.GameObject != common; current = current.Parent)
        {
            entered.Add(current.GameObject);
        }

        foreach (var gameObject in entered)
        {
            pointer.Hovered.Add(gameObject);
            ExecuteEvents.Execute<IPointerEnterHandler>(gameObject, pointer, static (h, e) => h.OnPointerEnter(e));
        }
    }

    private static GameObject? CommonAncestor(GameObject? a, GameObject? b)
    {
        if (a is null || b is null)
        {
            return null;
        }

        for (var current = a.Transform; current is not null; current = current.Parent)
        {
            if (b.Transform.IsChildOf(current))
            {
                return current.GameObject;
            }
        }

        return null;
    }

    private sealed class ByDepth : IComparer<RaycastResult>
    {
        public static readonly ByDepth Instance = new();

        public int Compare(RaycastResult a, RaycastResult b) => b.Depth.CompareTo(a.Depth);
    }

    private sealed class ByDistanceThenOrder : IComparer<(RaycastResult Hit, int Order)>
    {
        public static readonly ByDistanceThenOrder Instance = new();

        public int Compare((RaycastResult Hit, int Order) a, (RaycastResult Hit, int Order) b)
        {
            var result = a.Hit.Distance.CompareTo(b.Hit.Distance);
            return result != 0 ? result : a.Order.CompareTo(b.Order);
        }
    }

    private sealed class ByDistance : IComparer<RaycastResult>
    {
        public static readonly ByDistance Instance = new();

        public int Compare(RaycastResult a, RaycastResult b) => a.Distance.CompareTo(b.Distance);
    }
}
