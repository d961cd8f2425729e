using System.Numerics;
using Pellidor.Engine;

/// <summary>
/// Turns the pointer's presses, clicks and drags on the map's receiver into click results and the
/// screen position being dragged. Double clicks are told on completed clicks, by unscaled time.
/// </summary>
public class WorldInputController : Behaviour, IPointerDownHandler, IPointerClickHandler, IInitializePotentialDragHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerUpHandler
{
    public const float DoubleClickSeconds = 0.3f;

    /// <summary>Every press and click; listeners may also be wired in the editor.</summary>
    public ClickEvent OnClick = new();

    public enum ClickResultType
    {
        PointerDown = 0,
        PointerClick = 1,
    }

    /// <summary>Unscaled time of the last completed click; none before the first.</summary>
    public float? LastClickTime { get; private set; }

    /// <summary>Where the pointer is while pressed or dragging; none otherwise.</summary>
    public Vector2? DraggedScreenPosition { get; set; }

    public void OnPointerDown(PointerEventData eventData)
    {
        DraggedScreenPosition = eventData.Position;
        OnClick.Invoke(new ClickResult(eventData.Position, false, ClickResultType.PointerDown));
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        var now = Time.UnscaledTime;
        var isDoubleClick = LastClickTime is { } last && now - last < DoubleClickSeconds;
        OnClick.Invoke(new ClickResult(eventData.Position, isDoubleClick, ClickResultType.PointerClick));
        LastClickTime = now;
    }

    /// <summary>A drag starts with the first movement.</summary>
    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    public void OnBeginDrag(PointerEventData eventData) => DraggedScreenPosition = eventData.Position;

    public void OnDrag(PointerEventData eventData) => DraggedScreenPosition = eventData.Position;

    public void OnEndDrag(PointerEventData eventData) => DraggedScreenPosition = null;

    public void OnPointerUp(PointerEventData eventData) => DraggedScreenPosition = null;

    /// <summary>A press or a click at a screen point; every second click within the double-click time is a double click.</summary>
    public readonly record struct ClickResult(Vector2 ScreenCoordinates, bool IsDoubleClick, ClickResultType ResultType);

    [Serializable]
    public class ClickEvent : EngineEvent<ClickResult>
    {
    }
}
