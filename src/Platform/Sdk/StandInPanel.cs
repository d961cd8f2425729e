using System.Numerics;
using Pellidor.Engine;

namespace Pellidor.Sdk;

/// <summary>
/// What a stand-in shows in place of an ad, a video or a billboard: a plain full-screen panel above
/// everything else, naming what it stands for, with a close button. It takes the pointer, so nothing
/// under it can be pressed, and it survives scene loads so its closing is always reported, once.
/// </summary>
public sealed class StandInPanel : Behaviour
{
    public const int SortingOrder = 30000;

    private static readonly Color Cover = new(0.03f, 0.04f, 0.08f, 0.97f);
    private static readonly Color Frame = new(0.12f, 0.15f, 0.24f);
    private static readonly Color Heading = new(1f, 0.86f, 0.5f);
    private static readonly Color Body = new(0.9f, 0.91f, 0.95f);
    private static readonly Color CloseColor = new(0.72f, 0.25f, 0.22f);

    private Action? onClosed;

    public Button CloseButton { get; private set; } = null!;

    public string Title { get; private set; } = string.Empty;

    /// <summary>Where the close button's centre is on the screen, once the panel has been laid out.</summary>
    public Vector2 CloseButtonScreenPoint
    {
        get
        {
            var corners = new Vector3[4];
            ((RectTransform)CloseButton.Transform).GetWorldCorners(corners);
            return new Vector2((corners[0].X + corners[2].X) / 2f, (corners[0].Y + corners[2].Y) / 2f);
        }
    }

    /// <summary>Opens a panel; <paramref name="onClosed"/> runs once when it is closed.</summary>
    public static StandInPanel Open(string title, string detail, Action onClosed)
    {
        ArgumentNullException.ThrowIfNull(onClosed);
        var root = new GameObject("StandInPanel");
        EngineObject.DontDestroyOnLoad(root);
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = SortingOrder;
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(1280f, 720f);
        scaler.MatchWidthOrHeight = 0.5f;
        root.AddComponent<GraphicRaycaster>();

        // A scene without an event system still gets its close button pressed.
        if (EventSystem.Current is null)
        {
            root.AddComponent<EventSystem>();
        }

        var cover = Rect("Cover", root.Transform, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        cover.GameObject.AddComponent<UIImage>().Color = Cover;
        var frame = Centred("Frame", cover, Vector2.Zero, new Vector2(820f, 460f));
        frame.GameObject.AddComponent<UIImage>().Color = Frame;
        Text(Centred("Title", frame, new Vector2(0f, 140f), new Vector2(760f, 80f)), title, 52f, Heading);
        Text(Centred("Detail", frame, new Vector2(0f, 20f), new Vector2(760f, 130f)), detail, 26f, Body);

        var closeRect = Centred("Close", frame, new Vector2(0f, -150f), new Vector2(260f, 76f));
        var closeImage = closeRect.GameObject.AddComponent<UIImage>();
        closeImage.Color = CloseColor;
        var close = closeRect.GameObject.AddComponent<Button>();
        close.TargetGraphic = closeImage;
        Text(Rect("Label", closeRect, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero), "Close", 34f, Color.White);

        var panel = root.AddComponent<StandInPanel>();
        panel.Title = title;
        panel.onClosed = onClosed;
        panel.CloseButton = close;
        close.OnClick.AddListener(panel.Close);
        return panel;
    }

    /// <summary>Takes the panel away and reports the closing; a second close does nothing.</summary>
    public void Close()
    {
        var closed = onClosed;
        if (closed is null)
        {
            return;
        }

        onClosed = null;
        EngineObject.Destroy(GameObject);
        closed();
    }

    /// <summary>Takes the panel away without reporting a closing (the stand-in reports what happened itself).</summary>
    public void Remove()
    {
        onClosed = null;
        EngineObject.Destroy(GameObject);
    }

    private static RectTransform Rect(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 offsetMin, Vector2 offsetMax)
    {
        var rect = new GameObject(name).AddComponent<RectTransform>();
        rect.SetParent(parent, false);
        rect.SetAnchorsAndOffsets(anchorMin, anchorMax, offsetMin, offsetMax);
        return rect;
    }

    private static RectTransform Centred(string name, Transform parent, Vector2 position, Vector2 size)
    {
        var rect = new GameObject(name).AddComponent<RectTransform>();
        rect.SetParent(parent, false);
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    private static void Text(RectTransform rect, string text, float size, Color color)
    {
        var label = rect.GameObject.AddComponent<UIText>();
        label.Text = text;
        label.FontSize = size;
        label.Alignment = TextAnchor.MiddleCenter;
        label.Color = color;
        label.RaycastTarget = false;
    }
}
