using System.Numerics;
using Orvane.Tessaryn;
using Orvane.Tessaryn.Util;
using Pellidor.Engine;
using Pellidor.Navigation;

/// <summary>
/// The player's avatar on the world map. Every destination is first clamped onto the nearest edge of
/// the map's point graph; the avatar asks for a node path, turns it into a polyline from exactly where
/// it stands to exactly the clamped destination, and follows it with its path damper at each physics
/// step. A double click raises the move type towards fast cruise; a cruise may carry on past the
/// destination along the straightest way the graph offers.
/// </summary>
public partial class WorldPlayerCharacter : TessarynInitializableBehaviour
{
    public const string NavigationLayerName = "Navigation";

    /// <summary>The layers whose colliders a screen ray tests for navigation surfaces; the layer "Navigation" from creation.</summary>
    public LayerMask NavMask;

    [TessarynInject]
    public IWorldPlayerCharacterDelegate Controller = null!;

    [TessarynInject]
    public Pathfinder Pathfinder = null!;

    /// <summary>Smooth time and top speed given to the path damper while walking and while cruising slowly or fast.</summary>
    public PellidorCameraConfigDimension Walking = new(0.2f, 3f);

    public PellidorCameraConfigDimension CruisingSlow = new(0.3f, 6f);

    public PellidorCameraConfigDimension CruisingFast = new(0.4f, 10f);

    /// <summary>Largest horizontal distance from a tapped point to the graph for the tap to count.</summary>
    public float MaxDistanceFromGraphToSeek = 1f;

    /// <summary>An unforced destination this close to the current path's end is ignored.</summary>
    public float MinSeekDistance = 0.25f;

    /// <summary>While cruising, the path is extended once less than this remains.</summary>
    public float SafeStoppingDistance = 10f;

    /// <summary>One extension adds at most this many times <see cref="SafeStoppingDistance"/> of path.</summary>
    public float ExtensionRatio = 2f;

    public bool ExtendPathWhileCruising;

    /// <summary>Destinations come from completed clicks only; presses and drags do not steer.</summary>
    public bool MoveByClicksOnly;

    private readonly PathRequest request = new();
    private PathRequester? requester;
    private NavPath? requestInFlight;
    private Action<NavPath>? onPathComplete;
    private Vector3? lastFailedDestination;
    private bool isSetUp;

    public enum MoveType
    {
        Walk = 0,
        SlowCruise = 1,
        FastCruise = 2,
    }

    /// <summary>Raised when a cruise path is applied.</summary>
    public event Action<CruiseEvent>? OnCruise;

    /// <summary>Raised when a new destination is set.</summary>
    public event Action<DestinationEvent>? OnUpdateDestination;

    public WorldInputController? InputController { get; private set; }

    public Rigidbody? Body { get; private set; }

    /// <summary>The graph-clamped destination waiting for its path.</summary>
    public Vector3? PendingWorldPosition { get; private set; }

    /// <summary>The last press landed within reach of the graph, so a drag may steer.</summary>
    public bool CurrentDragIsValid { get; private set; }

    /// <summary>Extra clicks (double clicks, run requests) since the last applied path.</summary>
    public int PendingClicks { get; private set; }

    /// <summary>The next applied path ignores <see cref="PendingClicks"/>.</summary>
    public bool IsPendingClickReset { get; private set; }

    public PathSpringDamper PathDamper { get; } = new(0f, float.MaxValue);

    /// <summary>The move type of the path under way; cleared on arrival.</summary>
    public MoveType? LastMoveType { get; private set; }

    /// <summary>The current path may not be extended any more.</summary>
    public bool CruisePathIsTerminus { get; private set; }

    /// <summary>None while the avatar is at its destination.</summary>
    public virtual MoveType? CurrentMoveType => PathDamper.IsAtDestination ? null : LastMoveType;

    public MoveType PendingMoveType => (MoveType)Math.Min(2, PendingClicks + (int)(LastMoveType ?? MoveType.Walk));

    public bool IsCruising => CurrentMoveType is MoveType.SlowCruise or MoveType.FastCruise;

    public Vector3 Velocity => PathDamper.CurrentVelocity;

    public bool IsMovementHumanControlled => Controller.AllowHumanMovement;

    /// <summary>A travel request: walks there, or runs when <paramref name="incrementMoveType"/> is set; always re-seeks.</summary>
    public void SeekPosition(Vector3 worldPosition, bool incrementMoveType) =>
        Seek(worldPosition, forceUpdateDestination: true, incrementMoveType ? 1 : 0);

    public void StopMovement()
    {
        LastMoveType = null;
        PendingWorldPosition = null;
        CurrentDragIsValid = false;
        PathDamper.SetPath(Array.Empty<Vector3>());
    }

    protected override void Awake() => NavMask = LayerMask.GetMask(NavigationLayerName);

    protected override void Initialized()
    {
        this.InjectFields();
        PathDamper.SetPath(Transform.Position);
        Body = GetComponent<Rigidbody>();
        requester = GetComponent<PathRequester>();
        if (requester is null)
        {
            Log.Error($"The world player character '{GameObject.Name}' has no path requester; it cannot travel.", this);
        }

        InputController = FindObjectOfType<WorldInputController>();
        InputController?.OnClick.AddListener(OnClicked);
        isSetUp = true;
        StepFrame();
    }

    protected override void Update()
    {
        if (isSetUp)
        {
            StepFrame();
        }
    }

    protected override void FixedUpdate()
    {
        if (!isSetUp)
        {
            return;
        }

        var position = PathDamper.Update(Time.FixedDeltaTime);
        if (Body is not null)
        {
            Body.MovePosition(position);
        }
        else
        {
            Transform.Position = position;
        }
    }

    protected override void OnDestroy()
    {
        InputController?.OnClick.RemoveListener(OnClicked);
        requestInFlight?.Release();
        requestInFlight = null;
    }

    private void StepFrame()
    {
        var allowed = Controller.AllowHumanMovement;
        if (allowed && CurrentDragIsValid && !MoveByClicksOnly && InputController?.DraggedScreenPosition is { } dragged)
        {
            IsPendingClickReset = true;
            SeekFromScreenPoint(dragged);
        }
        else if (allowed)
        {
            UpdateSeek();
            if (PathDamper.IsAtDestination)
            {
                LastMoveType = null;
            }
        }
        else
        {
            SeekSafePoint();
        }

        if (LastMoveType.HasValue && PathDamper.HasPath)
        {
            UpdateVelocityAlongPath();
            if (IsCruising && !CruisePathIsTerminus && PathDamper.TotalPathLength - PathDamper.CurrentPathPosition < SafeStoppingDistance)
            {
                var terminus = PathDamper.TerminusPosition;
                var direction = PathDamper.TerminusDirection;
                PathDamper.TrimCurrentPath();
                var path = TessarynListPool<Vector3>.Claim();
                path.AddRange(PathDamper.CurrentPath);
                CruisePathIsTerminus = ExtendPathTowardsTerminus(terminus, direction, path);
                PathDamper.SetPath(path);
                TessarynListPool<Vector3>.Release(path);
            }
        }

        if (!LastMoveType.HasValue || !PathDamper.HasPath)
        {
            if (GetNearestSegmentFromWorldPosition(Transform.Position, out var onGraph))
            {
                PathDamper.SetPath(onGraph);
            }
        }

        Controller.TryUpdateRespawnPosition(Transform.Position);
    }

    private void OnClicked(WorldInputController.ClickResult result)
    {
        if (!Controller.AllowHumanMovement)
        {
            return;
        }

        if (result.IsDoubleClick)
        {
            PendingClicks++;
            IsPendingClickReset = false;
        }
        else
        {
            var used = MoveByClicksOnly ? WorldInputController.ClickResultType.PointerClick : WorldInputController.ClickResultType.PointerDown;
            if (result.ResultType != used)
            {
                return;
            }

            IsPendingClickReset = true;
        }

        CurrentDragIsValid = false;
        if (WorldNavPointFromScreenPoint(result.ScreenCoordinates, out _, out var clamped, out var distance) && distance <= MaxDistanceFromGraphToSeek)
        {
            CurrentDragIsValid = true;
            Seek(clamped, result.ResultType == WorldInputController.ClickResultType.PointerClick, 0);
        }
    }

    /// <summary>The graph point for a screen point: the navigation-surface hit whose clamped point lies horizontally nearest it.</summary>
    private bool WorldNavPointFromScreenPoint(Vector2 screen, out Vector3 worldPoint, out Vector3 clampedPoint, out float distance)
    {
        worldPoint = Vector3.Zero;
        clampedPoint = Vector3.Zero;
        distance = float.NaN;
        if (Camera.Main is not { } camera)
        {
            return false;
        }

        var found = false;
        foreach (var hit in Physics.RaycastAll(camera.ScreenPointToRay(screen), float.PositiveInfinity, NavMask))
        {
            if (hit.Collider.GetComponentInParent<WorldNavSelectable>() is null || !GetNearestSegmentFromWorldPosition(hit.Point, out var clamped))
            {
                continue;
            }

            var horizontal = Vector3.Distance(hit.Point.WithY(0f), clamped.WithY(0f));
            if (!found || horizontal < distance)
            {
                found = true;
                worldPoint = hit.Point;
                clampedPoint = clamped;
                distance = horizontal;
            }
        }

        return found;
    }

    private void SeekFromScreenPoint(Vector2 screen)
    {
        if (WorldNavPointFromScreenPoint(screen, out _, out var clamped, out _))
        {
            Seek(clamped, false, 0);
        }
    }

    private void SeekSafePoint()
    {
        if (Controller.RespawnPosition is { } respawn && GetNearestSegmentFromWorldPosition(respawn, out var clamped))
        {
            Seek(clamped, false, 0);
        }
        else
        {
            StopMovement();
        }
    }

    private void Seek(Vector3 worldPosition, bool forceUpdateDestination, int incrementClicks)
    {
        if (!forceUpdateDestination && Vector3.Distance(worldPosition, PathDamper.TerminusPosition) <= MinSeekDistance)
        {
            return;
        }

        if (!GetNearestSegmentFromWorldPosition(worldPosition, out var clamped))
        {
            return;
        }

        if (!forceUpdateDestination
            && (Vector3.Distance(clamped, PathDamper.TerminusPosition) <= MinSeekDistance
                || (lastFailedDestination is { } failed && Vector3.Distance(clamped, failed) <= MinSeekDistance)))
        {
            // A drag resting where no path goes asks once, not every frame.
            return;
        }

        PendingWorldPosition = clamped;
        PendingClicks += incrementClicks;
        OnUpdateDestination?.Invoke(new DestinationEvent(clamped, PendingMoveType));
        UpdateSeek();
    }

    private void UpdateVelocityAlongPath()
    {
        var settings = LastMoveType switch
        {
            MoveType.SlowCruise => CruisingSlow,
            MoveType.FastCruise => CruisingFast,
            _ => Walking,
        };
        PathDamper.SmoothTime = settings.SmoothTime;
        PathDamper.MaxSpeed = settings.MaxVelocity;
    }

    /// <summary>A destination's way onto the graph.</summary>
    public readonly record struct DestinationEvent(Vector3 Location, MoveType MoveType);

    /// <summary>A cruise starting: its unit direction at the path's end, its speed (the move type, 1 or 2) and the destination before any extension.</summary>
    public readonly record struct CruiseEvent(Vector3 Direction, int CruiseSpeed, Vector3 Location);
}
