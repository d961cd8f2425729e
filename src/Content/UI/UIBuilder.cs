using System.Numerics;
using Orvane.Tessaryn.LocalizationTools;
using Pellidor.Engine;

namespace Pellidor.Content.UI;

/// <summary>The authoring helpers every screen of the game is built from: canvases, panels, labels, buttons, toggles and lists.</summary>
public static class UIBuilder
{
    public static readonly Color ButtonColor = new(0.2f, 0.36f, 0.62f);
    public static readonly Color PanelColor = new(0.08f, 0.1f, 0.16f, 0.85f);
    public static readonly Color TextColor = new(0.95f, 0.95f, 0.92f);

    /// <summary>A screen overlay scaled from a reference resolution, with a raycaster so its graphics take the pointer.</summary>
    public static Canvas Canvas(string name, Vector2 referenceResolution, int sortingOrder = 0) =>
        AddCanvas(new GameObject(name), referenceResolution, sortingOrder);

    /// <summary>As <see cref="Canvas(string, Vector2, int)"/>, on an object that exists (a template's root, say).</summary>
    public static Canvas AddCanvas(GameObject target, Vector2 referenceResolution, int sortingOrder = 0)
    {
        var canvas = target.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        var scaler = canvas.GameObject.AddComponent<CanvasScaler>();
        scaler.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = referenceResolution;
        scaler.MatchWidthOrHeight = 0.5f;
        canvas.GameObject.AddComponent<GraphicRaycaster>();
        return canvas;
    }

    public static EventSystem EventSystem() => new GameObject("EventSystem").AddComponent<EventSystem>();

    /// <summary>A rectangle anchored at a point of its parent (0..1 on each axis), its pivot there too.</summary>
    public static RectTransform Rect(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rect = new GameObject(name).AddComponent<RectTransform>();
        rect.SetParent(parent, false);
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = anchor;
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    /// <summary>A rectangle stretched over its parent, inset by a margin on every side.</summary>
    public static RectTransform Stretched(string name, Transform parent, float margin = 0f)
    {
        var rect = new GameObject(name).AddComponent<RectTransform>();
        rect.SetParent(parent, false);
        rect.SetAnchorsAndOffsets(Vector2.Zero, Vector2.One, new Vector2(margin), new Vector2(-margin));
        return rect;
    }

    public static UIImage Panel(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color? color = null)
    {
        var image = Rect(name, parent, anchor, position, size).GameObject.AddComponent<UIImage>();
        image.Color = color ?? PanelColor;
        return image;
    }

    /// <summary>A text stretched over its parent; it lets the pointer through to what lies under it.</summary>
    public static UIText Label(Transform parent, string text, float size = 22f, TextAnchor alignment = TextAnchor.MiddleCenter, Color? color = null)
    {
        var label = Stretched("Label", parent, 4f).GameObject.AddComponent<UIText>();
        label.Text = text;
        label.FontSize = size;
        label.Alignment = alignment;
        label.Color = color ?? TextColor;
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>
    /// A label showing a key's text in a category, in the language of the localisation service that
    /// serves it; the key stands until the label is set up.
    /// </summary>
    public static UIText LocalizedLabel(Transform parent, string key, LocalizedTextCategory category, float size = 22f, TextAnchor alignment = TextAnchor.MiddleCenter, Color? color = null) =>
        Localize(Label(parent, key, size, alignment, color), category);

    /// <summary>Makes a label's current text the key of the text it shows.</summary>
    public static UIText Localize(UIText label, LocalizedTextCategory category)
    {
        ArgumentNullException.ThrowIfNull(label);
        var localized = label.GameObject.AddComponent<LocalizedText>();
        localized.Text = label;
        localized.Category = category;
        return label;
    }

    public static Button Button(string name, Transform parent, string text, Vector2 anchor, Vector2 position, Vector2 size, Action? onClick = null)
    {
        var background = Panel(name, parent, anchor, position, size, ButtonColor);
        var button = background.GameObject.AddComponent<Button>();
        button.TargetGraphic = background;
        Label(background.Transform, text);
        if (onClick is not null)
        {
            button.OnClick.AddListener(onClick);
        }

        return button;
    }

    /// <summary>A button whose label shows the text of a key of the "ui" category.</summary>
    public static Button LocalizedButton(string name, Transform parent, string key, Vector2 anchor, Vector2 position, Vector2 size, Action? onClick = null)
    {
        var button = Button(name, parent, key, anchor, position, size, onClick);
        Localize(button.GetComponentInChildren<UIText>(true)!, LocalizedTextCategory.ui);
        return button;
    }

    /// <summary>A box with a check mark and a label to its right.</summary>
    public static Toggle Toggle(string name, Transform parent, string text, Vector2 anchor, Vector2 position, bool isOn)
    {
        var row = Rect(name, parent, anchor, position, new Vector2(220f, 40f));
        row.GameObject.AddComponent<InvisibleRaycastTarget>();
        var box = Panel("Box", row, new Vector2(0f, 0.5f), new Vector2(4f, 0f), new Vector2(32f, 32f), new Color(0.85f, 0.86f, 0.9f));
        box.RaycastTarget = false;
        var check = Panel("Check", box.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(20f, 20f), new Color(0.2f, 0.7f, 0.3f));
        check.RaycastTarget = false;
        var label = Label(row, text, 22f, TextAnchor.MiddleLeft);
        label.RectTransform.OffsetMin = new Vector2(46f, 0f);
        var toggle = row.GameObject.AddComponent<Toggle>();
        toggle.TargetGraphic = box;
        toggle.Graphic = check;
        toggle.SetIsOnWithoutNotify(isOn);
        return toggle;
    }

    /// <summary>
    /// A view the player drags to pan a level: a scroll view whose content stands for the level, driving a
    /// scroll agent that moves the lens the camera frames. Both the view and its content are the lens's size.
    /// </summary>
    public static ScrollAgent PanningView(Transform canvas, RectTransform lens, Vector2 size)
    {
        var view = Rect("Scroll View", canvas, new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        view.GameObject.AddComponent<InvisibleRaycastTarget>();
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Content = Rect("Level", view, new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        var agent = view.GameObject.AddComponent<ScrollAgent>();
        agent.Rect = scroll;
        agent.Lens = lens;
        return agent;
    }

    /// <summary>
    /// A vertically scrolling list: a clipped view with a content rectangle that grows with its rows
    /// (laid out top to bottom). Add rows under <see cref="ScrollRect.Content"/>.
    /// </summary>
    public static ScrollRect VerticalList(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, float spacing = 6f)
    {
        var background = Panel(name, parent, anchor, position, size);
        var scroll = background.GameObject.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        var viewport = Stretched("Viewport", background.Transform, 6f);
        viewport.GameObject.AddComponent<RectMask2D>();
        var content = new GameObject("Content").AddComponent<RectTransform>();
        content.SetParent(viewport, false);
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = Vector2.One;
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = Vector2.Zero;
        content.AnchoredPosition = Vector2.Zero;
        var layout = content.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = spacing;
        layout.ChildControlWidth = true;
        layout.ChildForceExpandHeight = false;
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        scroll.Viewport = viewport;
        scroll.Content = content;
        return scroll;
    }
}
