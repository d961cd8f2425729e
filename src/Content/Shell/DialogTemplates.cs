using System.Numerics;
using Pellidor.Content.Art;
using Pellidor.Content.Shell.Components;
using Pellidor.Content.UI;
using Pellidor.Engine;

namespace Pellidor.Content.Shell;

/// <summary>
/// The dialog queue's screen and its lines: "ProgrammerPrefabs/Dialog/DialogQueue" (a canvas, shown
/// while a line is), "ProgrammerPrefabs/Dialog/DialogEntry" (a framed box with the speaker's name on a
/// tab, the line and a hint to go on; a press anywhere goes on) and the speaker's portrait frame beside
/// the box. A line mirrored for a speaker on the right keeps its texts readable.
/// </summary>
public static class DialogTemplates
{
    public const string PortraitPath = "ProgrammerPrefabs/Dialog/DialogPortrait";

    /// <summary>Above the screens and the loot report, below pop-ups.</summary>
    public const int SortingOrder = 300;

    private static readonly Vector2 BottomLeft = Vector2.Zero;

    public static void Register(ResourceCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        catalog.RegisterTemplate(DialogQueue.TemplatePath, BuildQueue);
        catalog.RegisterTemplate(PortraitPath, BuildPortrait);
        catalog.RegisterTemplate(DialogEntry.TemplatePath, BuildEntry);
    }

    private static void BuildQueue(GameObject root)
    {
        var queue = root.AddComponent<DialogQueue>();
        var screen = new GameObject("Dialog Canvas");
        screen.Transform.SetParent(root.Transform, false);
        queue.Canvas = UIBuilder.AddCanvas(screen, SortingOrder);

        // A light shade under the line, so the box stands out from any scene.
        var shade = UIBuilder.Rect("Shade", screen.Transform, new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(1280f, 300f)).GameObject.AddComponent<UIImage>();
        (shade.Color, shade.RaycastTarget) = (new Color(0f, 0f, 0.04f, 0.35f), false);
        queue.Content = UIBuilder.Stretched("Content", screen.Transform);
        screen.SetActive(false);
    }

    private static void BuildPortrait(GameObject root)
    {
        var frame = root.AddComponent<RectTransform>();
        frame.AnchorMin = frame.AnchorMax = frame.Pivot = BottomLeft;
        frame.SizeDelta = new Vector2(236f, 236f);
        frame.AnchoredPosition = new Vector2(40f, 24f);
        var portrait = root.AddComponent<DialogPortraitContainer>();
        UIBuilder.Card("Backing", root.Transform, UIBuilder.Center, Vector2.Zero, new Vector2(236f, 236f), new Color(0.2f, 0.42f, 0.46f)).RaycastTarget = false;
        UIBuilder.Picture("Light", root.Transform, UIBuilder.Center, new Vector2(0f, 10f), new Vector2(220f, 220f), FrameArt.GlowPath, new Color(1f, 0.92f, 0.7f, 0.55f));
        portrait.CharacterMountPoint = UIBuilder.Rect("Mount", root.Transform, UIBuilder.Bottom, new Vector2(0f, 34f), Vector2.Zero);
    }

    private static void BuildEntry(GameObject root)
    {
        var whole = root.AddComponent<RectTransform>();
        whole.SetAnchorsAndOffsets(Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        var entry = root.AddComponent<DialogEntry>();
        entry.PortraitContainerPrefab = Resources.Load<GameObject>(PortraitPath)!.GetComponent<DialogPortraitContainer>();

        // The whole screen goes on to the next line.
        root.AddComponent<InvisibleRaycastTarget>();
        var next = root.AddComponent<DialogLineButton>();
        UIBuilder.AddButton(root).OnClick.AddPersistentListener(next, n => n.Consume());

        var box = UIBuilder.FramedPanel("Box", root.Transform, BottomLeft, new Vector2(300f, 24f), new Vector2(940f, 200f));
        box.RaycastTarget = false;
        var tab = UIBuilder.Card("Name Tab", box.Transform, new Vector2(0f, 1f), new Vector2(28f, 22f), new Vector2(260f, 48f), new Color(0.86f, 0.66f, 0.3f));
        tab.RaycastTarget = false;
        entry.CharacterName = UIBuilder.Label(tab.Transform, string.Empty, 26f, TextAnchor.MiddleCenter, Palette.Ink);
        entry.CharacterName.RectTransform.SetAnchorsAndOffsets(Vector2.Zero, Vector2.One, new Vector2(18f, 0f), new Vector2(-18f, 0f));

        var line = UIBuilder.Stretched("Line", box.Transform);
        line.OffsetMin = new Vector2(32f, 26f);
        line.OffsetMax = new Vector2(-40f, -34f);
        entry.Dialog = UIBuilder.Label(line, string.Empty, 28f, TextAnchor.MiddleLeft, Palette.Cream);
        UIBuilder.Text("Go On", box.Transform, new Vector2(1f, 0f), new Vector2(-22f, 10f), new Vector2(30f, 30f), "▼", 22f, color: Palette.Gold);
    }
}
