/*
 * Turns drags, wheel notches and frame time into positions of the content rectangle. The pointer
 * handlers move the content at once, while UpdateScroll runs once a frame to coast, pull back from
 * edges, measure drag speed and report changes. These paths share viewBounds and contentBounds,
 * which hold only for the moment UpdateBounds last ran, so an entry point refreshes them before
 * asking CalculateOffset for a correction. Drag, wheel and coasting all write through
 * SetContentAnchoredPosition; the normalised setters go through MoveContent instead. Velocity
 * links the two halves: it is measured during a drag and spent after release.
 */
using System.Numerics;

namespace Pellidor.Engine;

/// <summary>
/// A view onto content larger than itself: dragging moves the content (along the enabled axes), the
/// wheel scrolls it, released content coasts (inertia) and an edge holds it (clamped) or pulls it back
/// (elastic). The normalised position runs from 0 (content's left or bottom edge at the view's) to 1
/// (right or top edge at the view's). <see cref="OnValueChanged"/> reports, after the frame's
/// callbacks, every frame in which the content moved or the view or content changed size.
/// </summary>
public sealed class ScrollRect : Behaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public RectTransform? Content;

    /// <summary>The visible window; the scroll view's own rectangle when not set.</summary>
    public RectTransform? Viewport;

    public bool Horizontal = true;

    public bool Vertical = true;

    public ScrollMovementType MovementType = ScrollMovementType.Elastic;

    /// <summary>Seconds an elastic edge takes to pull the content back.</summary>
    public float Elasticity = 0.1f;

    public bool Inertia = true;

    /// <summary>The share of coasting speed kept after one second.</summary>
    public float DecelerationRate = 0.135f;

    /// <summary>Content units per wheel notch.</summary>
    public float ScrollSensitivity = 30f;

    public EngineEvent<Vector2> OnValueChanged = new();

    /// <summary>
    /// Buffer that UpdateBounds refills on each call, which spares an array allocation several
    /// times a frame.
    /// </summary>
    [NonSerialized]
    private readonly Vector3[] corners = new Vector3[4];

    /// <summary>
    /// Pointer position in the view's local space when the drag began; OnDrag measures from here,
    /// not from the last event, so rounding does not build up.
    /// </summary>
    [NonSerialized]
    private Vector2 pointerStart;

    [NonSerialized]
    private Vector2 contentStart;

    [NonSerialized]
    private bool dragging;

    /// <summary>
    /// Set by OnScroll and cleared at the end of UpdateScroll, so it softens the elastic pull only
    /// in the frame of a wheel move.
    /// </summary>
    [NonSerialized]
    private bool scrolling;

    /// <summary>
    /// False until UpdateScroll has recorded a baseline; the first frame after enabling therefore
    /// reports no change.
    /// </summary>
    [NonSerialized]
    private bool hasPrevious;

    [NonSerialized]
    private Vector2 previousPosition;

    [NonSerialized]
    private Rect previousContentBounds;

    [NonSerialized]
    private Rect previousViewBounds;

    [NonSerialized]
    private Rect contentBounds;

    [NonSerialized]
    private Rect viewBounds;

    /// <summary>Content units per second of the coasting movement.</summary>
    public Vector2 Velocity { get; set; }

    /// <summary>
    /// Looked up on each access, so the view falls back to its own rectangle as soon as Viewport is
    /// no longer alive.
    /// </summary>
    public RectTransform ViewRect => IsAlive(Viewport) ? Viewport : UIObjects.RequireRect(this);

    public Vector2 NormalizedPosition
    {
        get => new(GetNormalizedPosition(0), GetNormalizedPosition(1));
        set
        {
            SetNormalizedPosition(value.X, 0);
            SetNormalizedPosition(value.Y, 1);
        }
    }

    public float HorizontalNormalizedPosition
    {
        get => GetNormalizedPosition(0);
        set => SetNormalizedPosition(value, 0);
    }

    public float VerticalNormalizedPosition
    {
        get => GetNormalizedPosition(1);
        set => SetNormalizedPosition(value, 1);
    }

    /// <summary>
    /// Ends coasting only; content lying past an elastic edge is still pulled back by the next
    /// UpdateScroll.
    /// </summary>
    public void StopMovement() => Velocity = Vector2.Zero;

    public void OnInitializePotentialDrag(PointerEventData eventData)
    {
        if (eventData.Button == MouseButton.Left)
        {
            // Coasting stops before it is known whether a drag will follow, so a plain press also
            // catches moving content.
            Velocity = Vector2.Zero;
        }
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (eventData.Button != MouseButton.Left || !IsActiveAndEnabled || !IsAlive(Content))
        {
            return;
        }

        UpdateBounds();
        // If the pointer cannot be mapped onto the view's plane, dragging is not set and later
        // OnDrag calls have no start point to misuse.
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(ViewRect, eventData.Position, eventData.PressEventCamera, out pointerStart))
        {
            return;
        }

        contentStart = Content.AnchoredPosition;
        dragging = true;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!dragging || eventData.Button != MouseButton.Left || !IsActiveAndEnabled || !IsAlive(Content))
        {
            return;
        }

        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(ViewRect, eventData.Position, eventData.PressEventCamera, out var local))
        {
            return;
        }

        UpdateBounds();
        // Where the content would be if it followed the pointer exactly. CalculateOffset wants a
        // shift relative to the present position, because contentBounds was measured there.
        var position = contentStart + (local - pointerStart);
        var offset = CalculateOffset(position - Content.AnchoredPosition);
        // Adding the offset puts the content exactly on the edge, which is the final answer for
        // clamped movement. Elastic movement then gives back part of the pull: with a view 100
        // wide and content dragged 20 too far right, offset is -20, RubberDelta returns about
        // -9.9, and the content ends about 9.9 past the edge.
        position += offset;
        if (MovementType == ScrollMovementType.Elastic)
        {
            if (offset.X != 0f)
            {
                position.X -= RubberDelta(offset.X, viewBounds.Width);
            }

            if (offset.Y != 0f)
            {
                position.Y -= RubberDelta(offset.Y, viewBounds.Height);
            }
        }

        SetContentAnchoredPosition(position);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        // Checks only the button, so a drag also ends when the content has gone in the meantime.
        if (eventData.Button == MouseButton.Left)
        {
            dragging = false;
        }
    }

    public void OnScroll(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || !IsAlive(Content))
        {
            return;
        }

        UpdateBounds();
        var delta = eventData.ScrollDelta;

        // The wheel turns away from the player to see what lies above, so the content moves down.
        delta.Y = -delta.Y;
        // With a single enabled axis, the stronger wheel direction drives it, so an ordinary
        // vertical wheel can scroll a horizontal list. This must come before the disabled axis is
        // zeroed below, or the borrowed value would be lost.
        if (Vertical && !Horizontal && MathF.Abs(delta.X) > MathF.Abs(delta.Y))
        {
            delta.Y = delta.X;
        }

        if (Horizontal && !Vertical && MathF.Abs(delta.Y) > MathF.Abs(delta.X))
        {
            delta.X = delta.Y;
        }

        if (!Horizontal)
        {
            delta.X = 0f;
        }

        if (!Vertical)
        {
            delta.Y = 0f;
        }

        var position = Content.AnchoredPosition + delta * ScrollSensitivity;
        // Only clamped content is held at the edge here; elastic content may be wheeled past it
        // and is drawn back by UpdateScroll.
        if (MovementType == ScrollMovementType.Clamped)
        {
            position += CalculateOffset(position - Content.AnchoredPosition);
        }

        scrolling = true;
        SetContentAnchoredPosition(position);
    }

    /// <summary>Coasting, edges and the change report; the engine runs it after layout, before drawing.</summary>
    internal void UpdateScroll()
    {
        if (!IsAlive(Content))
        {
            return;
        }

        UpdateBounds();
        // Unscaled time keeps coasting and spring-back running when the game's time scale is
        // slowed or zero.
        var deltaTime = Time.UnscaledDeltaTime;
        var offset = CalculateOffset(Vector2.Zero);
        var velocity = Velocity;
        // While dragging, the pointer alone decides the position. A zero delta time is skipped
        // because no movement can be worked out from it.
        if (!dragging && deltaTime > 0f && (offset != Vector2.Zero || velocity != Vector2.Zero))
        {
            var position = Content.AnchoredPosition;
            for (var axis = 0; axis < 2; axis++)
            {
                var current = axis == 0 ? position.X : position.Y;
                var speed = axis == 0 ? velocity.X : velocity.Y;
                var axisOffset = axis == 0 ? offset.X : offset.Y;
                // Each axis picks its own rule, so content can spring back vertically while it
                // still coasts horizontally. SmoothDamp takes over the coasting speed through the
                // ref argument, so the motion passes into the spring without a jump.
                if (MovementType == ScrollMovementType.Elastic && axisOffset != 0f)
                {
                    // A wheel move this frame triples the smoothing time, so the spring does not
                    // fight the wheel at full strength.
                    var smoothTime = scrolling ? Elasticity * 3f : Elasticity;
                    current = GameMath.SmoothDamp(current, current + axisOffset, ref speed, smoothTime, float.PositiveInfinity, deltaTime);
                    if (MathF.Abs(speed) < 1f)
                    {
                        speed = 0f;
                    }
                }
                else if (Inertia)
                {
                    // The power makes decay independent of frame rate: at a rate of 0.135, a speed
                    // of 1000 falls to 135 after one second however many frames that took. Speeds
                    // under 1 are cut to zero, since decay alone would never reach it.
                    speed *= MathF.Pow(DecelerationRate, deltaTime);
                    if (MathF.Abs(speed) < 1f)
                    {
                        speed = 0f;
                    }

                    current += speed * deltaTime;
                }
                else
                {
                    speed = 0f;
                }

                if (axis == 0)
                {
                    position.X = current;
                    velocity.X = speed;
                }
                else
                {
                    position.Y = current;
                    velocity.Y = speed;
                }
            }

            Velocity = velocity;
            if (MovementType == ScrollMovementType.Clamped)
            {
                // Coasting may have crossed an edge in this step, so the new position is corrected
                // before it is written.
                position += CalculateOffset(position - Content.AnchoredPosition);
            }

            SetContentAnchoredPosition(position);
        }

        if (dragging && Inertia && deltaTime > 0f)
        {
            // previousPosition still holds last frame's value here, so this has to run before the
            // change check below overwrites it. The blend smooths uneven pointer input: at 60
            // frames a second each frame contributes about a sixth of the newly measured speed.
            var moved = (Content.AnchoredPosition - previousPosition) / deltaTime;
            Velocity = Vector2.Lerp(Velocity, moved, MathF.Min(1f, deltaTime * 10f));
        }

        if (!hasPrevious || viewBounds != previousViewBounds || contentBounds != previousContentBounds || Content.AnchoredPosition != previousPosition)
        {
            var first = !hasPrevious;
            // The new state is stored before the event is raised, so a listener that moves the
            // content causes another report next frame rather than having its move missed.
            previousViewBounds = viewBounds;
            previousContentBounds = contentBounds;
            previousPosition = Content.AnchoredPosition;
            hasPrevious = true;
            if (!first)
            {
                OnValueChanged.Invoke(NormalizedPosition);
            }
        }

        scrolling = false;
    }

    protected override void OnEnable() => Engine.GetSystem<UISystem>().Add(this);

    /// <summary>
    /// Clears the drag, the baseline and the speed, so enabling the view again starts at rest and
    /// without a report.
    /// </summary>
    protected override void OnDisable()
    {
        Engine.GetSystem<UISystem>().Remove(this);
        dragging = false;
        hasPrevious = false;
        Velocity = Vector2.Zero;
    }

    /// <summary>How far an edge pulled by <paramref name="overStretch"/> actually moves: less and less, never past the view size.</summary>
    private static float RubberDelta(float overStretch, float viewSize) =>
        (1f - 1f / (MathF.Abs(overStretch) * 0.55f / viewSize + 1f)) * viewSize * MathF.Sign(overStretch);

    /// <summary>
    /// The hidden length left of (or below) the view, as a share of the whole hidden length.
    /// Content 300 wide starting at -50 in a view 100 wide starting at 0 gives 50 / 200 = 0.25.
    /// When nothing is hidden the division is skipped and the result is 0 or 1, depending on which
    /// side of the view's edge the content starts.
    /// </summary>
    private float GetNormalizedPosition(int axis)
    {
        UpdateBounds();
        var contentMin = axis == 0 ? contentBounds.XMin : contentBounds.YMin;
        var viewMin = axis == 0 ? viewBounds.XMin : viewBounds.YMin;
        var contentSize = axis == 0 ? contentBounds.Width : contentBounds.Height;
        var viewSize = axis == 0 ? viewBounds.Width : viewBounds.Height;
        if (contentSize <= viewSize)
        {
            return viewMin > contentMin ? 1f : 0f;
        }

        return (viewMin - contentMin) / (contentSize - viewSize);
    }

    /// <summary>
    /// Inverts GetNormalizedPosition: with content 300 wide at -50 and a view of 100 at 0, a value
    /// of 1 gives a shift of 0 - 200 + 50 = -150, which lines up the right edges. The value is not
    /// limited to 0..1, and the axis moves even if Horizontal or Vertical is off. Shifts within
    /// 0.001 are ignored and leave the velocity alone.
    /// </summary>
    private void SetNormalizedPosition(float value, int axis)
    {
        if (!IsAlive(Content))
        {
            return;
        }

        UpdateBounds();
        var contentMin = axis == 0 ? contentBounds.XMin : contentBounds.YMin;
        var viewMin = axis == 0 ? viewBounds.XMin : viewBounds.YMin;
        var hidden = axis == 0 ? contentBounds.Width - viewBounds.Width : contentBounds.Height - viewBounds.Height;
        var shift = viewMin - value * hidden - contentMin;
        if (MathF.Abs(shift) <= 0.001f)
        {
            return;
        }

        MoveContent(axis == 0 ? new Vector2(shift, 0f) : new Vector2(0f, shift));
        // Only the axis that was set loses its speed, so coasting does not carry it off the
        // requested position while the other axis runs on.
        Velocity = axis == 0 ? new Vector2(0f, Velocity.Y) : new Vector2(Velocity.X, 0f);
        UpdateBounds();
    }

    /// <summary>Moves the content by a vector of the view's local space.</summary>
    private void MoveContent(Vector2 viewDelta)
    {
        var content = Content!;
        // The shift is measured in the view's space but LocalPosition belongs to the content's
        // parent, so it passes through world space to allow for differing scale or rotation.
        var world = ViewRect.TransformVector(new Vector3(viewDelta, 0f));
        var local = content.Parent is { } parent ? parent.InverseTransformVector(world) : world;
        content.LocalPosition += new Vector3(local.X, local.Y, 0f);
    }

    /// <summary>
    /// Puts back the current value on a disabled axis, so callers need not filter it. Bounds are
    /// measured again only after a real move; callers must have checked that Content is alive.
    /// </summary>
    private void SetContentAnchoredPosition(Vector2 position)
    {
        var content = Content!;
        var current = content.AnchoredPosition;
        if (!Horizontal)
        {
            position.X = current.X;
        }

        if (!Vertical)
        {
            position.Y = current.Y;
        }

        if (position != current)
        {
            content.AnchoredPosition = position;
            UpdateBounds();
        }
    }

    /// <summary>The move that brings content, shifted by <paramref name="delta"/>, back inside the view's edges.</summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        var offset = Vector2.Zero;
        if (MovementType == ScrollMovementType.Unrestricted)
        {
            return offset;
        }

        var min = contentBounds.Min + delta;
        var max = contentBounds.Max + delta;
        if (Horizontal)
        {
            offset.X = AxisOffset(min.X, max.X, viewBounds.XMin, viewBounds.XMax);
        }

        if (Vertical)
        {
            offset.Y = AxisOffset(min.Y, max.Y, viewBounds.YMin, viewBounds.YMax);
        }

        return offset;
    }

    /// <summary>
    /// Negative when a gap opens at the low edge, positive when one opens at the high edge,
    /// otherwise 0. In a view from 0 to 100, content from 20 to 320 gives -20 and content from -220
    /// to 80 gives 20. UpdateBounds makes content at least as large as the view, so both gaps
    /// cannot be open together; the 0.001 margin absorbs rounding.
    /// </summary>
    private static float AxisOffset(float min, float max, float viewMin, float viewMax)
    {
        var toMin = viewMin - min;
        var toMax = viewMax - max;
        if (toMin < -0.001f)
        {
            return toMin;
        }

        return toMax > 0.001f ? toMax : 0f;
    }

    /// <summary>The view's rectangle and the content's, in the view's space; content smaller than the view counts as the view's size, placed by its pivot.</summary>
    private void UpdateBounds()
    {
        var view = ViewRect;
        viewBounds = view.Rect;
        if (!IsAlive(Content))
        {
            contentBounds = default;
            return;
        }

        Content.GetWorldCorners(corners);
        var toView = view.WorldToLocalMatrix;
        // Starting from the extremes lets the first corner replace both, and taking all four
        // corners gives the enclosing box even for rotated content.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var corner in corners)
        {
            var local = Vector3.Transform(corner, toView);
            min = Vector2.Min(min, new Vector2(local.X, local.Y));
            max = Vector2.Max(max, new Vector2(local.X, local.Y));
        }

        var size = max - min;
        var center = (min + max) / 2f;
        var pivot = Content.Pivot;
        if (size.X < viewBounds.Width)
        {
            // Widens the box while keeping the pivot's side in place. Content 60 wide at 0 with
            // pivot 0 in a view of 100 moves its centre from 30 to 50, so the box spans 0 to 100
            // and the content rests at the left edge.
            center.X -= (viewBounds.Width - size.X) * (pivot.X - 0.5f);
            size.X = viewBounds.Width;
        }

        if (size.Y < viewBounds.Height)
        {
            center.Y -= (viewBounds.Height - size.Y) * (pivot.Y - 0.5f);
            size.Y = viewBounds.Height;
        }

        contentBounds = new Rect(center - size / 2f, size);
    }
}
