/*
 * Registers the builder of the log console, a canvas whose root carries DebugLoggingService. The
 * four buttons call that service to change the page or hide the content. The page's text is not
 * handed to the service: it is held by a TextDescription beside it, inside the scrolling list.
 */
using System.Numerics;
using Pellidor.Content.UI;
using Pellidor.Engine;

namespace Pellidor.Content.Shell;

/// <summary>
/// "ProgrammerPrefabs/DebugLogCanvas": the log console of development builds, over everything else:
/// the page on view in a scrolling panel, and buttons to page through older and newer pages, jump to
/// the newest and close it.
/// </summary>
public static class DebugLogCanvasTemplate
{
    /// <summary>
    /// Tied to the loading screen's order, so the console stays above it if that number changes.
    /// </summary>
    public const int SortingOrder = LoadingScreenTemplate.SortingOrder + 100;

    public static void Register(ResourceCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        catalog.RegisterTemplate(GlobalInstaller.DebugLogCanvasPath, Build);
    }

    private static void Build(GameObject root)
    {
        UIBuilder.AddCanvas(root, SortingOrder);
        var console = root.AddComponent<DebugLoggingService>();
        var content = UIBuilder.Stretched("Content", root.Transform, 24f);
        content.GameObject.AddComponent<UIImage>().Color = Palette.DebugCover;
        // The service sits on the root and not on Content, so switching Content off leaves the
        // service itself active.
        console.Content = content.GameObject;

        var top = new Vector2(0f, 1f);
        UIBuilder.Label(UIBuilder.Rect("Heading", content, top, new Vector2(20f, -10f), new Vector2(300f, 50f)), "Log", 30f, TextAnchor.MiddleLeft);
        // Positions are measured from the top right corner. The buttons are 130 wide and 150
        // apart, from -470 to -20, which leaves gaps of 20.
        Button(content, "Older", new Vector2(-470f, -12f), console, c => c.PreviousMessage());
        Button(content, "Newer", new Vector2(-320f, -12f), console, c => c.NextMessage());
        Button(content, "Latest", new Vector2(-170f, -12f), console, c => c.LatestMessage());
        Button(content, "Close", new Vector2(-20f, -12f), console, c => c.HideContent());

        // The zero position and size are only passed to create the list; the anchors and offsets
        // set below decide its area. They leave 16 at the sides and bottom and 72 at the top,
        // clear of the buttons, which end at 12 + 48 = 60.
        var page = UIBuilder.VerticalList("Page", content, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        page.GetComponent<UIImage>()!.Color = Palette.DebugPage;
        ((RectTransform)page.Transform).SetAnchorsAndOffsets(Vector2.Zero, Vector2.One, new Vector2(16f, 16f), new Vector2(-16f, -72f));
        // The text below is given no size here, so the layout group has to set its height for the
        // page to fit its lines.
        page.Content!.GetComponent<VerticalLayoutGroup>()!.ChildControlHeight = true;
        var text = new GameObject("Text").AddComponent<RectTransform>();
        text.SetParent(page.Content, false);
        var label = text.GameObject.AddComponent<UIText>();
        label.FontSize = 16f;
        label.Color = Palette.Text;
        // Keeps the text from taking pointer input meant for the scrolling list around it.
        label.RaycastTarget = false;
        text.GameObject.AddComponent<TextDescription>().Text = label;
    }

    /// <summary>
    /// The caption doubles as the object's name, and the service is the listener's target, so each
    /// press lambda needs no captured state.
    /// </summary>
    private static void Button(RectTransform parent, string text, Vector2 position, DebugLoggingService console, Action<DebugLoggingService> press) =>
        UIBuilder.Button(text, parent, text, Vector2.One, position, new Vector2(130f, 48f)).OnClick.AddPersistentListener(console, press);
}
