using System.Numerics;
using Orvane.Tessaryn.LocalizationTools;
using Pellidor.Content.Art;
using Pellidor.Engine;

namespace Pellidor.Content.UI;

/// <summary>
/// The game's windows on top of <see cref="UIBuilder"/>: a screen of its own over a dimmed backdrop,
/// framed panels and cards, bevelled buttons with localised labels, and rows that centre what they hold.
/// </summary>
public static class GameUI
{
    public static readonly Vector2 Reference = new(1280f, 720f);

    public static readonly Color Gold = new(1f, 0.84f, 0.45f);
    public static readonly Color Cream = new(0.97f, 0.94f, 0.86f);
    public static readonly Color Go = new(0.3f, 0.68f, 0.34f);
    public static readonly Color Calm = new(0.42f, 0.48f, 0.62f);
    public static readonly Color Sky = new(0.26f, 0.52f, 0.86f);
    public static readonly Color Ember = new(0.86f, 0.38f, 0.26f);
    public static readonly Color Ink = new(0.12f, 0.14f, 0.24f);

    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);

    /// <summary>
    /// A window above the others: a canvas on the root and, under everything else, a dim backdrop that
    /// takes the pointer so nothing behind the window can be pressed.
    /// </summary>
    public static Canvas Modal(GameObject root, int sortingOrder, float dim = 0.62f)
    {
        var canvas = UIBuilder.AddCanvas(root, Reference, sortingOrder);
        UIBuilder.Stretched("Backdrop", root.Transform).GameObject.AddComponent<UIImage>().Color = new Color(0.02f, 0.02f, 0.06f, dim);
        return canvas;
    }

    /// <summary>A night-blue panel with a gold rim.</summary>
    public static UIImage Panel(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size) =>
        Framed(name, parent, anchor, position, size, FrameArt.PanelPath, Color.White);

    /// <summary>A plain rounded card in a colour.</summary>
    public static UIImage Card(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color color) =>
        Framed(name, parent, anchor, position, size, FrameArt.CardPath, color);

    /// <summary>A bevelled button in a colour, its label the text of a key of the "ui" category.</summary>
    public static Button Button(string name, Transform parent, string key, Vector2 anchor, Vector2 position, Vector2 size, Color color, float fontSize = 26f)
    {
        var button = TextButton(name, parent, key, anchor, position, size, color, fontSize);
        UIBuilder.Localize(button.GetComponentInChildren<UIText>(true)!, LocalizedTextCategory.ui);
        return button;
    }

    /// <summary>A bevelled button in a colour with a label as written (a sign, a number).</summary>
    public static Button TextButton(string name, Transform parent, string text, Vector2 anchor, Vector2 position, Vector2 size, Color color, float fontSize = 26f)
    {
        var face = Framed(name, parent, anchor, position, size, FrameArt.ButtonPath, color);
        var button = face.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        UIBuilder.Label(face.Transform, text, fontSize);
        return button;
    }

    /// <summary>A text in a rectangle of its own; the pointer passes through it.</summary>
    public static UIText Text(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string text, float fontSize, TextAnchor alignment = TextAnchor.MiddleCenter, Color? color = null) =>
        UIBuilder.Label(UIBuilder.Rect(name, parent, anchor, position, size), text, fontSize, alignment, color);

    /// <summary>As <see cref="Text"/>, showing the text of a key in a category.</summary>
    public static UIText LocalizedText(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string key, LocalizedTextCategory category, float fontSize, TextAnchor alignment = TextAnchor.MiddleCenter, Color? color = null) =>
        UIBuilder.Localize(Text(name, parent, anchor, position, size, key, fontSize, alignment, color), category);

    /// <summary>A row that lines up its children side by side at their own sizes, centred; hidden children leave no gap.</summary>
    public static RectTransform Row(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, float spacing)
    {
        var row = UIBuilder.Rect(name, parent, anchor, position, size);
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
        var image = UIBuilder.Panel(name, parent, anchor, position, size, color ?? Color.White);
        image.Sprite = Resources.Load<Sprite>(spritePath);
        image.RaycastTarget = false;
        return image;
    }

    private static UIImage Framed(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string spritePath, Color color)
    {
        var image = UIBuilder.Panel(name, parent, anchor, position, size, color);
        image.Sprite = Resources.Load<Sprite>(spritePath);
        image.Type = ImageType.Sliced;
        return image;
    }
}
