/*
 * Stretches a child over the control once, in Initialized, then each LateUpdate scales that child
 * until it reaches the minimum size. OnScreenSize measures the control itself and not the child,
 * so growth never feeds back into the next measurement. Grow turns each axis into its own factor,
 * and the control's own size is left as it is.
 */
using System.Numerics;
using Orvane.Tessaryn;
using Pellidor.Engine;

/// <summary>
/// Makes a small control easy to hit on a dense screen: an invisible touch area over the control
/// grows until it measures at least <see cref="MinSizeInInches"/> on the screen.
/// </summary>
public class ExpandGraphicToMinimumPhysicalSize : TessarynInitializableBehaviour
{
    public const string ExpansionName = "Expand";

    public RectTransform? ThisRect;

    public RectTransform? ExpansionRect;

    public Vector2 MinSizeInInches = new(0.27f, 0.27f);

    public Vector3[] CornersCache = new Vector3[4];

    public Canvas? RootCanvas;

    protected override void Initialized()
    {
        ThisRect ??= Transform as RectTransform;
        RootCanvas = GetComponentInParent<Canvas>()?.RootCanvas;
        var expansion = new GameObject(ExpansionName).AddComponent<RectTransform>();
        expansion.SetParent(Transform, false);
        expansion.SetAnchorsAndOffsets(Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        // Keeps a layout group on the control from placing or sizing the touch area.
        expansion.GameObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        expansion.GameObject.AddComponent<Touchable>();
        ExpansionRect = expansion;
    }

    protected override void LateUpdate()
    {
        if (!HasStarted || !IsAlive(ExpansionRect))
        {
            return;
        }

        // A world-space canvas, or a missing canvas or rectangle, leaves the factor at one, which
        // also undoes earlier growth.
        var scale = Vector2.One;
        if (IsAlive(RootCanvas) && IsAlive(ThisRect) && RootCanvas.RenderMode != RenderMode.WorldSpace)
        {
            var minimum = MinSizeInInches * Screen.Dpi;
            var onScreen = OnScreenSize(ThisRect, RootCanvas);
            scale = new Vector2(Grow(minimum.X, onScreen.X), Grow(minimum.Y, onScreen.Y));
        }

        ExpansionRect.LocalScale = new Vector3(scale.X, scale.Y, 1f);
    }

    /// <summary>
    /// At 400 dpi the minimum is 108 pixels, so a 54 pixel side gives 2 and a 200 pixel side gives
    /// 1. A size of zero gives 1 instead of dividing by zero.
    /// </summary>
    private static float Grow(float minimum, float size) => size > 0f ? MathF.Max(1f, minimum / size) : 1f;

    /// <summary>The rectangle's size in screen pixels, through the root canvas's own space.</summary>
    private Vector2 OnScreenSize(RectTransform rect, Canvas canvas)
    {
        rect.GetWorldCorners(CornersCache);
        var canvasRect = canvas.RectTransform;
        var bottomLeft = canvasRect.InverseTransformPoint(CornersCache[0]);
        var topRight = canvasRect.InverseTransformPoint(CornersCache[2]);
        var canvasSize = canvasRect.Rect.Size;
        if (canvasSize.X <= 0f || canvasSize.Y <= 0f)
        {
            return Vector2.Zero;
        }

        // A control 100 units wide on a canvas 1000 units wide, on a screen 2000 pixels wide,
        // measures 200 pixels.
        var local = new Vector2(topRight.X - bottomLeft.X, topRight.Y - bottomLeft.Y);
        return local / canvasSize * new Vector2(Screen.Width, Screen.Height);
    }
}
