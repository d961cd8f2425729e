using System.Numerics;

namespace Pellidor.Engine;

/// <summary>
/// The root of a piece of UI. A root canvas in a screen mode sizes its rectangle to the screen
/// (divided by its scale factor) each frame; a world-space canvas keeps the rectangle it was given.
/// Canvases are drawn by sorting layer and order; a nested canvas takes part in its root's drawing
/// unless it overrides the sorting.
/// </summary>
public sealed class Canvas : Behaviour
{
    public RenderMode RenderMode = RenderMode.ScreenSpaceOverlay;

    /// <summary>The camera of a screen-space camera canvas, and the event camera of a world-space one.</summary>
    public Camera? WorldCamera;

    /// <summary>How far in front of its camera a screen-space camera canvas lies.</summary>
    public float PlaneDistance = 100f;

    public int SortingLayerId;

    public int SortingOrder;

    /// <summary>A nested canvas with this set sorts on its own instead of with its root.</summary>
    public bool OverrideSorting;

    /// <summary>Canvas units to screen pixels of a screen-space canvas; set by a <see cref="CanvasScaler"/>.</summary>
    public float ScaleFactor = 1f;

    public RectTransform RectTransform => UIObjects.RequireRect(this);

    /// <summary>Something layout reads changed under this canvas since its last layout began.</summary>
    internal bool LayoutDirty { get; set; } = true;

    /// <summary>Its last layout met a layout element the engine cannot watch, so it lays out every time.</summary>
    internal bool LaysOutAlways { get; set; }

    /// <summary>Whether it was a root canvas when last laid out.</summary>
    internal bool LaidOutAsRoot { get; set; }

    public bool IsRootCanvas => ParentCanvas is null;

    /// <summary>The outermost enabled canvas at or above this one.</summary>
    public Canvas RootCanvas
    {
        get
        {
            var root = this;
            for (var parent = ParentCanvas; parent is not null; parent = parent.ParentCanvas)
            {
                root = parent;
            }

            return root;
        }
    }

    /// <summary>The render mode that applies: a nested canvas takes its root's.</summary>
    public RenderMode EffectiveRenderMode => RootCanvas.RenderMode;

    /// <summary>The camera that pointer rays come from: none for an overlay, else the canvas camera or the main camera.</summary>
    public Camera? EventCamera
    {
        get
        {
            var root = RootCanvas;
            return root.RenderMode switch
            {
                RenderMode.ScreenSpaceOverlay => null,
                RenderMode.ScreenSpaceCamera => IsAlive(root.WorldCamera) && root.WorldCamera.IsActiveAndEnabled ? root.WorldCamera : null,
                _ => IsAlive(root.WorldCamera) ? root.WorldCamera : Camera.Main,
            };
        }
    }

    internal Canvas? ParentCanvas
    {
        get
        {
            for (var parent = Transform.Parent; parent is not null; parent = parent.Parent)
            {
                var canvas = parent.GameObject.GetComponent<Canvas>();
                if (canvas is { IsActiveAndEnabled: true })
                {
                    return canvas;
                }
            }

            return null;
        }
    }

    /// <summary>Lays out every canvas now, so rectangles read afterwards reflect this frame's changes.</summary>
    public static void ForceUpdateCanvases() => GameEngine.Current?.FindSystem<UISystem>()?.UpdateLayout(force: true);

    /// <summary>Fits a root canvas in a screen mode to the screen (or its camera's view).</summary>
    internal void FitToScreen()
    {
        if (!IsRootCanvas || RenderMode == RenderMode.WorldSpace)
        {
            return;
        }

        var rect = RectTransform;
        var scale = ScaleFactor > 0f ? ScaleFactor : 1f;
        var size = new Vector2(Screen.Width, Screen.Height) / scale;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.SizeDelta = size;
        var camera = RenderMode == RenderMode.ScreenSpaceCamera ? EventCamera : null;
        if (camera is null)
        {
            SetPose(rect, new Vector3(Screen.Width / 2f, Screen.Height / 2f, 0f), Quaternion.Identity, new Vector3(scale, scale, scale));
            return;
        }

        var cameraTransform = camera.Transform;
        var distance = PlaneDistance;
        var unitsPerPixel = camera.UnitsPerPixel(distance) * scale;
        SetPose(
            rect,
            cameraTransform.Position + cameraTransform.Forward * distance,
            cameraTransform.Rotation,
            new Vector3(unitsPerPixel, unitsPerPixel, unitsPerPixel));
    }

    // Children placed before the object wakes (while a scene is built) must already find a rectangle here.
    internal override void HandleAttached() => UIObjects.RequireRect(this);

    private protected override void OnEngineEnable() => Engine.GetSystem<UISystem>().Add(this);

    private protected override void OnEngineDisable() => Engine.GetSystem<UISystem>().Remove(this);

    private static void SetPose(RectTransform rect, Vector3 position, Quaternion rotation, Vector3 scale)
    {
        // A screen canvas ignores the pose of any parent it has, so the pose is set in world terms.
        if (!rect.Position.ApproximatelyEquals(position))
        {
            rect.Position = position;
        }

        if (MathF.Abs(Quaternion.Dot(rect.Rotation, rotation)) < 0.9999999f)
        {
            rect.Rotation = rotation;
        }

        var parentScale = rect.Parent?.LossyScale ?? Vector3.One;
        var local = new Vector3(Divide(scale.X, parentScale.X), Divide(scale.Y, parentScale.Y), Divide(scale.Z, parentScale.Z));
        if (!rect.LocalScale.ApproximatelyEquals(local))
        {
            rect.LocalScale = local;
        }
    }

    private static float Divide(float a, float b) => MathF.Abs(b) < 1E-12f ? a : a / b;
}
