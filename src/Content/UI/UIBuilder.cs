using System.Numerics;
using Orvane.Tessaryn.LocalizationTools;
using Pellidor.Content.Art;
using Pellidor.Engine;

namespace Pellidor.Content.UI;

/// <summary>
/// The authoring helpers every screen of the game is built from: canvases, plain and framed panels, cards,
/// labels and texts, plain and bevelled buttons, toggles, rows and lists, and a window of its own over a
/// dimmed backdrop.
/// </summary>
public static class UIBuilder
{
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);

    /// <summary>A screen overlay scaled from the reference resolution, with a raycaster so its graphics take the pointer.</summary>
    public static Canvas Canvas(string name, int sortingOrder = 0) =>
        AddCanvas(new GameObject(name), sortingOrder);

    /// <summary>As <see cref="Canvas(string, int)"/>, on an object that exists (a template's root, say).</summary>
    public static Canvas AddCanvas(GameObject target, int sortingOrder = 0)
    {
        var canvas = target.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        var scaler = canvas.GameObject.AddComponent<CanvasScaler>();
        scaler.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = Palette.ReferenceResolution;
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
        image.Color = color ?? Palette.Panel;
        return image;
    }

    /// <summary>A text stretched over its parent; it lets the pointer through to what lies under it.</summary>
    public static UIText Label(Transform parent, string text, float size = 22f, TextAnchor alignment = TextAnchor.MiddleCenter, Color? color = null)
    {
        var label = Stretched("Label", parent, 4f).GameObject.AddComponent<UIText>();
        label.Text = text;
        label.FontSize = size;
        label.Alignment = alignment;
        label.Color = color ?? Palette.Text;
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
        var localized = label.GameObject.AddComponent<Orvane.Tessaryn.LocalizationTools.LocalizedText>();
        localized.Text = label;
        localized.Category = category;
        return label;
    }

    public static Button Button(string name, Transform parent, string text, Vector2 anchor, Vector2 position, Vector2 size, Action? onClick = null)
    {
        var background = Panel(name, parent, anchor, position, size, Palette.Button);
        var button = AddButton(background.GameObject, background);
        Label(background.Transform, text);
        if (onClick is not null)
        {
            button.OnClick.AddListener(onClick);
        }

        return button;
    }

    /// <summary>Makes an object a button that taps as it is pressed, as every button of the game does.</summary>
    public static Button AddButton(GameObject target, Graphic? face = null)
    {
        ArgumentNullException.ThrowIfNull(target);
        var button = target.AddComponent<Button>();
        button.TargetGraphic = face;
        button.OnClick.AddPersistentListener(target.AddComponent<ButtonTapSFX>(), tap => tap.Tap());
        return button;
    }

    /// <summary>
    /// A mute switch for the music or the sound effects: its icon shows the player's choice, which the
    /// game keeps in its settings.
    /// </summary>
    public static ToggleAudioMute MuteButton(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, bool music)
    {
        var icon = Panel(name, parent, anchor, position, size, Color.White);
        var toggle = icon.GameObject.AddComponent<ToggleAudioMute>();
        (toggle.MuteImage, toggle.IsForMusic) = (icon, music);
        toggle.MutedSprite = Resources.Load<Sprite>(music ? IconArt.MusicOffPath : IconArt.SoundOffPath);
        toggle.UnmutedSprite = Resources.Load<Sprite>(music ? IconArt.MusicOnPath : IconArt.SoundOnPath);
        icon.Sprite = toggle.UnmutedSprite;
        AddButton(icon.GameObject, icon).OnClick.AddPersistentListener(toggle, t => t.ToggleMute());
        icon.GameObject.AddComponent<ExpandGraphicToMinimumPhysicalSize>();
        return toggle;
    }

    /// <summary>The player's coins on a dark card, kept up to date by the coin describer.</summary>
    public static UIImage CoinBalance(Transform parent, Vector2 anchor, Vector2 position)
    {
        var coins = Card("Coins", parent, anchor, position, new Vector2(190f, 52f), new Color(0.06f, 0.07f, 0.12f, 0.8f));
        coins.RaycastTarget = false;
        coins.GameObject.AddComponent<DescribeCoins>();
        Picture("Coin", coins.Transform, new Vector2(0f, 0.5f), new Vector2(8f, 0f), new Vector2(40f, 40f), FrameArt.BigCoinPath);
        var balance = Text("Balance", coins.Transform, new Vector2(1f, 0.5f), new Vector2(-14f, 0f), new Vector2(120f, 44f), string.Empty, 28f, TextAnchor.MiddleRight, Palette.Gold);
        balance.GameObject.AddComponent<TextDescription>().Text = balance;
        return coins;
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

    /// <summary>
    /// A window above the others: a canvas on the root and, under everything else, a dim backdrop that
    /// takes the pointer so nothing behind the window can be pressed.
    /// </summary>
    public static Canvas Modal(GameObject root, int sortingOrder, float dim = 0.62f)
    {
        var canvas = AddCanvas(root, sortingOrder);
        Stretched("Backdrop", root.Transform).GameObject.AddComponent<UIImage>().Color = new Color(0.02f, 0.02f, 0.06f, dim);
        return canvas;
    }

    /// <summary>A night-blue panel with a gold rim.</summary>
    public static UIImage FramedPanel(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size) =>
        Framed(name, parent, anchor, position, size, FrameArt.PanelPath, Color.White);

    /// <summary>A plain rounded card in a colour.</summary>
    public static UIImage Card(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color color) =>
        Framed(name, parent, anchor, position, size, FrameArt.CardPath, color);

    /// <summary>A bevelled button in a colour, its label the text of a key of the "ui" category.</summary>
    public static Button FramedButton(string name, Transform parent, string key, Vector2 anchor, Vector2 position, Vector2 size, Color color, float fontSize = 26f)
    {
        var button = FramedTextButton(name, parent, key, anchor, position, size, color, fontSize);
        Localize(button.GetComponentInChildren<UIText>(true)!, LocalizedTextCategory.ui);
        return button;
    }

    /// <summary>A bevelled button in a colour with a label as written (a sign, a number).</summary>
    public static Button FramedTextButton(string name, Transform parent, string text, Vector2 anchor, Vector2 position, Vector2 size, Color color, float fontSize = 26f)
    {
        var face = Framed(name, parent, anchor, position, size, FrameArt.ButtonPath, color);
        var button = AddButton(face.GameObject, face);
        Label(face.Transform, text, fontSize);
        return button;
    }

    /// <summary>A text in a rectangle of its own; the pointer passes through it.</summary>
    public static UIText Text(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string text, float fontSize, TextAnchor alignment = TextAnchor.MiddleCenter, Color? color = null) =>
        Label(Rect(name, parent, anchor, position, size), text, fontSize, alignment, color);

    /// <summary>As <see cref="Text"/>, showing the text of a key in a category.</summary>
    public static UIText LocalizedText(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string key, LocalizedTextCategory category, float fontSize, TextAnchor alignment = TextAnchor.MiddleCenter, Color? color = null) =>
        Localize(Text(name, parent, anchor, position, size, key, fontSize, alignment, color), category);

    /// <summary>A row that lines up its children side by side at their own sizes, centred; hidden children leave no gap.</summary>
    public static RectTransform Row(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, float spacing)
    {
        var row = Rect(name, parent, anchor, position, size);
        var layout = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = spacing;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        layout.ChildForceExpandWidth = false;
        layout.ChildForceExpandHeight = false;
        return row;
    }

    /// <summary>A picture that lets the pointer through.</summary>
    public static UIImage Picture(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string spritePath, Color? color = null)
    {
        var image = Panel(name, parent, anchor, position, size, color ?? Color.White);
        image.Sprite = Resources.Load<Sprite>(spritePath);
        image.RaycastTarget = false;
        return image;
    }

    private static UIImage Framed(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string spritePath, Color color)
    {
        var image = Panel(name, parent, anchor, position, size, color);
        image.Sprite = Resources.Load<Sprite>(spritePath);
        image.Type = ImageType.Sliced;
        return image;
    }
}
