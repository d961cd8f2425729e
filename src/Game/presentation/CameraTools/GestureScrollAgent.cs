/*
 * Turns pointer events into panning and zooming of a frame, and into click events. OnBeginDrag
 * adds a contact, OnDrag moves it, and OnEndDrag removes it and, after the last one, leaves a
 * release velocity that Update uses to coast. The contact list decides who drives the frame:
 * Update returns early while it holds anything. Handlers in PassThrus get an event only after the
 * agent has accepted it and updated its own state. The observables exist only once Initialize has
 * run, so their getters and the public focus and zoom methods call it first.
 */
using System.Numerics;
using Orvane.Tessaryn.Util;
using Pellidor.Engine;

namespace Orvane.Tessaryn.CameraTools;

/// <summary>
/// The framework's pan-and-pinch controller for a frame moving over a world: one pointer pans, two
/// zoom about their midpoint, the view stays inside the frame bounds with a rubber band beyond them, a
/// released pan coasts to a stop, and presses raise click and double-click events.
/// </summary>
public partial class GestureScrollAgent : TessarynInitializableBehaviour,
    IDragHandler, IEndDragHandler, IInitializePotentialDragHandler, IBeginDragHandler, IPointerDownHandler, IPointerUpHandler
{
    private const float DoubleClickSeconds = 0.3f;
    private const float SettleSmoothTime = 0.05f;

    public ScrollAgentClickEvent OnClick = new();

    /// <summary>Where in the view the frame position lies, as fractions of the view size.</summary>
    public Vector2 FocusAnchorPoint = new(0.5f, 0.5f);

    private readonly List<IScrollAgentInputHandler> passThrus = new();
    private readonly List<VelocityDatum> pendingVelocities = new();
    /// <summary>
    /// Ordered by when each drag began, so the last entry is the newest; OnBeginDrag adds none once
    /// two are held.
    /// </summary>
    private readonly List<ContactInfo> currentTouches = new();
    /// <summary>
    /// Time of the last single click by pointer id; a double click removes its entry.
    /// </summary>
    private readonly Dictionary<int, float> lastClickTimes = new();
    private float baseMagnification = 1f;
    private Vector2 baseFramePosition;
    /// <summary>
    /// Deceleration while coasting, in frame units per second squared.
    /// </summary>
    private float translationDamping = 50f;
    private float pendingVelocityInterval = 0.1f;
    private Vector2 translateVelocity;
    /// <summary>
    /// SmoothDamp carries its speed from frame to frame here, so it must outlive each Update.
    /// </summary>
    private float magnifyVelocity;
    private ObservableStruct<float> totalMagnification = null!;
    private ObservableStruct<Vector3> totalFramePosition = null!;
    private ObservableStruct<bool> isDragging = null!;
    private ObservableStruct<bool> isPinching = null!;

    [TessarynInject]
    public IScrollAgentCoordinateService? coordinateService { get; set; }

    [TessarynInjectOptional]
    public IScrollAgentConfigurationService? configService { get; set; }

    public IObservableValue<bool> IsPinching
    {
        get
        {
            Initialize();
            return isPinching;
        }
    }

    public IObservableValue<bool> IsDragging
    {
        get
        {
            Initialize();
            return isDragging;
        }
    }

    public IObservableValue<float> Magnification
    {
        get
        {
            Initialize();
            return totalMagnification;
        }
    }

    public IObservableValue<Vector3> FramePosition
    {
        get
        {
            Initialize();
            return totalFramePosition;
        }
    }

    public ScrollAgentInputParadigm InputParadigm => configService?.InputParadigm ?? ScrollAgentInputParadigm.TouchScreen;

    /// <summary>The handlers that receive every pointer event after the agent, in order.</summary>
    public List<IScrollAgentInputHandler> PassThrus => passThrus;

    /// <summary>
    /// Without a configuration service the agent counts as touch, where any button is accepted.
    /// </summary>
    private bool TouchSupported => configService is null || configService.InputParadigm == ScrollAgentInputParadigm.TouchScreen;

    private bool PermitPanning => configService?.PermitPanning ?? true;

    private bool PermitZooming => configService?.PermitZooming ?? true;

    /// <summary>
    /// Usable only after Initialized has injected the service.
    /// </summary>
    private IScrollAgentCoordinateService Coordinates => coordinateService!;

    public void FocusOn(Vector3 worldPosition)
    {
        Initialize();
        UpdateLensPosition(Coordinates.WorldToFrame(worldPosition));
    }

    /// <summary>Zooms about the current frame position.</summary>
    public void AdjustMagnification(float magnification)
    {
        Initialize();
        AdjustMagnification(magnification, totalFramePosition.Current);
    }

    /// <summary>Zooms keeping a world point where it is on screen.</summary>
    public void AdjustMagnification(float magnification, Vector3 worldFocalPoint)
    {
        Initialize();
        var clamped = ClampMagnification(magnification, hard: false);
        var (current, position) = ComputeTotalPositionAndMagnification(disableClamping: false);
        var focal = Coordinates.WorldToFrame(worldFocalPoint);
        // Scales the distance to the focal point by the old zoom over the new. Going from 1 to 2
        // with the position at 10 and the focal point at 4 gives (10 - 4) * 1 / 2 + 4 = 7: half
        // the distance at twice the zoom, so the point stays put on screen.
        var moved = (position - focal) * current / clamped + focal;
        // The position is clamped for the new magnification, because the two are applied together.
        UpdateLensPosition(ClampPosition(clamped, moved, hard: false), clamped);
    }

    /// <summary>When the newest contact began; false without contacts.</summary>
    public bool TryGetTouchTimestamp(out ScrollAgentTimestamp timestamp)
    {
        if (currentTouches.Count == 0)
        {
            timestamp = default;
            return false;
        }

        // ScrollAgentDragPasser compares this with the current time to see whether a drag has only
        // just begun.
        timestamp = currentTouches[^1].Timestamp;
        return true;
    }

    public void OnInitializePotentialDrag(PointerEventData eventData)
    {
        if (Ignored(eventData))
        {
            return;
        }

        // A new touch stops any coasting or zoom settling still under way.
        translateVelocity = Vector2.Zero;
        magnifyVelocity = 0f;
        Clean();
        Pass(eventData, static (h, e) => h.OnAgentInitializePotentialDrag(e));
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);

        // In the mouse paradigm only the primary button counts, as for the other pointer events.
        if (currentTouches.Count > 0 || (!TouchSupported && eventData.Button != MouseButton.Left))
        {
            return;
        }

        // With no service, or with its switch off, the event's threshold is disabled so that small
        // movements can start a drag.
        if (configService is not { UseDragThreshold: true })
        {
            eventData.UseDragThreshold = false;
        }

        OnClick.Invoke(new ScrollAgentClickResult(eventData.Position, false, ScrollAgentClickResultType.PointerDown));
        Pass(eventData, static (h, e) => h.OnAgentPointerDown(e));
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (Ignored(eventData) || Contact(eventData.PointerId) is not null)
        {
            return;
        }

        // Must run before the list changes, so that the offsets are those of the contacts held so
        // far.
        AbsorbTouchOffsets(translation: true, magnification: true);
        var position = eventData.Position;
        // Initial and current positions start equal, so a new contact adds no movement of its own
        // and the frame does not jump.
        currentTouches.Add(new ContactInfo
        {
            PointerId = eventData.PointerId,
            MagnifyPosition = new PositionDatum(position, position),
            TranslatePosition = new PositionDatum(position, position),
            Timestamp = new ScrollAgentTimestamp(Time.FrameCount, Time.UnscaledTime),
        });

        // The movement that started the drag, as a pan sample of the same sense as a drag's.
        InsertVelocityInfo(PermitPanning ? -eventData.Delta : Vector2.Zero);
        Clean();
        Pass(eventData, static (h, e) => h.OnAgentBeginDrag(e));
    }

    public void OnDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        // Does not use Ignored, which refuses everything at two contacts and would block a pinch.
        if ((!TouchSupported && eventData.Button != MouseButton.Left) || Contact(eventData.PointerId) is not { } contact)
        {
            return;
        }

        // Taken before the contact moves, so the sample is old minus new: an anchor going from 100
        // to 105 gives -5, as the frame position moves against the pointer.
        var before = ComputeTranslateAnchorPosition();
        contact.MagnifyPosition.Position = eventData.Position;
        contact.TranslatePosition.Position = eventData.Position;
        if (!PermitPanning)
        {
            // Dragging the start point along keeps the contact's pan offset at zero; zooming is
            // disabled the same way below.
            contact.TranslatePosition.InitialPosition = contact.TranslatePosition.Position;
        }

        if (!PermitZooming)
        {
            contact.MagnifyPosition.InitialPosition = contact.MagnifyPosition.Position;
        }

        InsertVelocityInfo(before - ComputeTranslateAnchorPosition());
        Clean();
        Pass(eventData, static (h, e) => h.OnAgentDrag(e));
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        // Looks up the contact instead of calling Ignored, otherwise neither finger of a pinch
        // could be released.
        if (Contact(eventData.PointerId) is not { } contact)
        {
            return;
        }

        AbsorbTouchOffsets(translation: true, magnification: true);
        currentTouches.Remove(contact);
        // Lifting one of two fingers starts no coasting; the other still holds the frame.
        if (currentTouches.Count == 0)
        {
            translateVelocity = ComputeMeanVelocity();
            ClearVelocities();
        }

        Clean();
        Pass(eventData, static (h, e) => h.OnAgentEndDrag(e));
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (Ignored(eventData))
        {
            return;
        }

        var now = Time.UnscaledTime;
        // Clicks at 0, 0.2 and 0.35 seconds give single, double, single, because the double click
        // removes the entry the third would be compared with.
        var isDouble = lastClickTimes.TryGetValue(eventData.PointerId, out var last) && now - last < DoubleClickSeconds;
        if (isDouble)
        {
            lastClickTimes.Remove(eventData.PointerId);
        }
        else
        {
            lastClickTimes[eventData.PointerId] = now;
        }

        OnClick.Invoke(new ScrollAgentClickResult(eventData.Position, isDouble, ScrollAgentClickResultType.PointerClick));
        Pass(eventData, static (h, e) => h.OnAgentPointerUp(e));
    }

    protected override void Initialized()
    {
        // Injection comes first because the frame centre is read from the coordinate service.
        this.InjectFields();
        baseMagnification = 1f;
        baseFramePosition = Coordinates.FrameBounds.Center;
        var (magnification, position) = ComputeTotalPositionAndMagnification(disableClamping: false);
        totalMagnification = new ObservableStruct<float>(magnification);
        totalFramePosition = new ObservableStruct<Vector3>(Coordinates.FrameToWorld(position));
        isDragging = new ObservableStruct<bool>(false);
        isPinching = new ObservableStruct<bool>(false);
    }

    /// <summary>Coasting and settling back inside the bounds, while nothing touches the frame.</summary>
    protected override void Update()
    {
        if (!IsInitialized || currentTouches.Count > 0)
        {
            return;
        }

        var deltaTime = Time.DeltaTime;
        // Coast divides by the frame time, so a paused frame skips the movement.
        if (deltaTime > 0f)
        {
            Coast(deltaTime);
            var settled = ClampMagnification(baseMagnification, hard: true);
            baseMagnification = GameMath.SmoothDamp(baseMagnification, settled, ref magnifyVelocity, SettleSmoothTime, float.PositiveInfinity, deltaTime);
        }

        Clean();
    }

    /// <summary>
    /// Brakes at a constant rate and moves by the matching distance. At speed 10, damping 50 and a
    /// step of 0.1 s, the speed falls to 5 and the frame moves 1 - 0.25 = 0.75.
    /// </summary>
    private void Coast(float deltaTime)
    {
        var speed = translateVelocity.Length();
        // A zero speed would otherwise divide to NaN and spoil the frame position.
        var direction = speed > 0f ? translateVelocity / speed : Vector2.Zero;
        // Capped so that braking ends at zero and never reverses: speed 2 over 0.1 s brakes at 20,
        // not 50.
        var braking = MathF.Min(translationDamping, speed / deltaTime);
        var slowed = direction * (speed - braking * deltaTime);
        var target = baseFramePosition + direction * (speed * deltaTime - 0.5f * braking * deltaTime * deltaTime);
        // The hard clamp only tests whether the position is within bounds; the soft one gives the
        // place to move to.
        var inside = ClampPosition(baseMagnification, baseFramePosition, hard: true);
        var aimed = ClampPosition(baseMagnification, target, hard: false);
        for (var axis = 0; axis < 2; axis++)
        {
            var current = baseFramePosition[axis];
            var velocity = translateVelocity[axis];
            // Judged per axis, so one can spring back while the other still coasts.
            if (inside[axis] == current)
            {
                current = aimed[axis];
                velocity = slowed[axis];
            }
            else
            {
                // Stretched beyond the bounds: spring back.
                current = GameMath.SmoothDamp(current, aimed[axis], ref velocity, SettleSmoothTime, float.PositiveInfinity, deltaTime);
            }

            baseFramePosition[axis] = current;
            translateVelocity[axis] = velocity;
        }
    }

    private bool Ignored(PointerEventData eventData)
    {
        // Also the null check for the handlers that call this before reading the event.
        ArgumentNullException.ThrowIfNull(eventData);
        return (!TouchSupported && eventData.Button != MouseButton.Left) || currentTouches.Count >= 2;
    }

    private ContactInfo? Contact(int pointerId)
    {
        foreach (var contact in currentTouches)
        {
            if (contact.PointerId == pointerId)
            {
                return contact;
            }
        }

        return null;
    }

    private void Pass(PointerEventData eventData, Action<IScrollAgentInputHandler, PointerEventData> call)
    {
        // Handlers run inside this loop, so they must not add to or remove from PassThrus during a
        // call.
        foreach (var handler in passThrus)
        {
            call(handler, eventData);
        }
    }
}
