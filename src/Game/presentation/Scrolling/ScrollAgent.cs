using System.Numerics;
using Orvane.Tessaryn;
using Pellidor.Engine;

/// <summary>
/// Pans a level seen from above through an ordinary scroll view: the content is kept as large as the
/// level (with a margin), an axis the view already shows whole is locked in the middle, and the scroll
/// position places a lens rectangle in the world that the camera frames. One canvas unit is one world
/// unit: width along world x, height along world z.
/// </summary>
public class ScrollAgent : TessarynInitializableBehaviour
{
    private const float ContentMargin = 1.05f;

    /// <summary>The scroll view the player drags; its content stands for the level.</summary>
    public ScrollRect? Rect;

    /// <summary>The rectangle whose size is the visible window and whose world position follows the scroll position.</summary>
    public RectTransform? Lens;

    /// <summary>Where in the lens a focused point should appear, as fractions of its width and height.</summary>
    public Vector2 FocusAnchorPoint = new(0.5f, 0.5f);

    [TessarynInject]
    public IScrollAgentBoundsService? BoundsService { get; set; }

    /// <summary>The scroll position a focus asked for, applied on the next frame.</summary>
    public Vector2? PendingNormalizedPosition { get; private set; }

    /// <summary>Runs once, at the next scroll-position change (or at once when the focus moves nothing).</summary>
    public Action? OnFocusComplete { get; private set; }

    /// <summary>Brings a world point into view on the next frame, then calls back; a later focus replaces it.</summary>
    public void FocusOn(Vector3 point, Action? onFocusComplete)
    {
        Initialize();
        var bounds = BoundsService!.LevelBounds;
        var lens = LensSize;
        var (ax, ay) = (FocusAnchorPoint.X, FocusAnchorPoint.Y);
        var nx = InverseLerp(bounds.Min.X + lens.X * ax, bounds.Max.X - lens.X * (1f - ax), point.X);
        var ny = InverseLerp(bounds.Min.Z + lens.Y * ay, bounds.Max.Z - lens.Y * (1f - ay), point.Z);
        PendingNormalizedPosition = new Vector2(nx, ny);
        OnFocusComplete = onFocusComplete;
    }

    /// <summary>The scroll view moved: the lens follows, and a focus waiting for it is done.</summary>
    public void UpdatePosition(Vector2 position)
    {
        _ = position;
        UpdateLensPosition();
        RunFocusCallback();
    }

    public void UpdateLensPosition()
    {
        if (!IsAlive(Rect) || !IsAlive(Rect.Content) || !IsAlive(Lens) || BoundsService is null)
        {
            return;
        }

        var bounds = BoundsService.LevelBounds;
        var content = Rect.Content.LocalPosition;
        Lens.Position = new Vector3(bounds.Center.X - content.X, bounds.Max.Y, bounds.Center.Z - content.Y);
    }

    private Vector2 LensSize => IsAlive(Lens) ? Lens.Rect.Size : Vector2.Zero;

    protected override void Initialized()
    {
        this.InjectFields();
        if (!IsAlive(Rect) || !IsAlive(Lens))
        {
            Log.Error($"The scroll agent on '{GameObject.Name}' needs its scroll view and its lens set.", this);
            return;
        }

        if (Rect.GetComponentInParent<CanvasScaler>() is { } scaler)
        {
            scaler.ReferenceResolution = LensSize;
        }

        Rect.OnValueChanged.AddListener(UpdatePosition);
        Rect.NormalizedPosition = Vector2.Zero;
    }

    protected override void Update()
    {
        if (!IsAlive(Rect) || !IsAlive(Rect.Content) || BoundsService is null)
        {
            return;
        }

        var bounds = BoundsService.LevelBounds;
        var own = ((RectTransform)Transform).SizeDelta;
        var level = new Vector2(bounds.Size.X, bounds.Size.Z);
        var lockX = Lock(own.X > level.X, horizontal: true);
        var lockY = Lock(own.Y > level.Y, horizontal: false);
        Rect.Content.SizeDelta = Vector2.Max(own, level) * ContentMargin;

        var before = Rect.Content.LocalPosition;
        if (PendingNormalizedPosition is { } pending)
        {
            Rect.NormalizedPosition = pending;
        }

        // After the pending position, so a locked axis stays centred whatever was asked for.
        if (lockX)
        {
            Rect.HorizontalNormalizedPosition = 0.5f;
        }

        if (lockY)
        {
            Rect.VerticalNormalizedPosition = 0.5f;
        }

        var applied = PendingNormalizedPosition is not null;
        PendingNormalizedPosition = null;
        UpdateLensPosition();

        // A focus that moves nothing gets no change report; it is done all the same.
        if (applied && Rect.Content.LocalPosition == before)
        {
            RunFocusCallback();
        }
    }

    private static float InverseLerp(float a, float b, float value) => a == b ? 0f : GameMath.Clamp01((value - a) / (b - a));

    /// <summary>Switches scrolling along an axis off when the view already shows the whole level that way; true when locked.</summary>
    private bool Lock(bool locked, bool horizontal)
    {
        if (horizontal && Rect!.Horizontal == locked)
        {
            Rect.Horizontal = !locked;
        }
        else if (!horizontal && Rect!.Vertical == locked)
        {
            Rect.Vertical = !locked;
        }

        return locked;
    }

    private void RunFocusCallback()
    {
        var callback = OnFocusComplete;
        OnFocusComplete = null;
        callback?.Invoke();
    }
}
