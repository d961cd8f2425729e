/*
 * Registers the loot report window and its mystery box with the catalog, each under its own path.
 * Build lays out the window and hands PopulateLootReport the texts, the row and the two groups of
 * elements it works on. It does not call BuildItem but loads the box by ItemPath, so the box has
 * to be registered by the time the window is built; Register adds both together for that reason.
 */
using System.Numerics;
using Orvane.Tessaryn.LocalizationTools;
using Pellidor.Content.Art;
using Pellidor.Content.UI;
using Pellidor.Engine;

namespace Pellidor.Content.Shell;

/// <summary>
/// "ProgrammerPrefabs/Loot/Loot": a framed window with the coins won under a turning sparkle ring, then
/// the creatures won as mystery boxes ("ProgrammerPrefabs/Loot/LootItem"), and a button to go on.
/// </summary>
public static class LootReportTemplate
{
    public const string ItemPath = "ProgrammerPrefabs/Loot/LootItem";

    /// <summary>Above the screens, below dialog and pop-ups.</summary>
    public const int SortingOrder = 200;

    public static void Register(ResourceCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        catalog.RegisterTemplate(ItemPath, BuildItem);
        catalog.RegisterTemplate(PopulateLootReport.TemplatePath, Build);
    }

    private static void Build(GameObject root)
    {
        UIBuilder.Modal(root, SortingOrder, dim: 0.5f);
        var window = UIBuilder.FramedPanel("Report", root.Transform, UIBuilder.Center, Vector2.Zero, new Vector2(720f, 480f));
        var report = window.GameObject.AddComponent<PopulateLootReport>();
        var panel = window.Transform;
        UIBuilder.LocalizedText("Title", panel, UIBuilder.Top, new Vector2(0f, -22f), new Vector2(640f, 60f), "title_loot", LocalizedTextCategory.ui, 44f, color: Palette.Gold);

        var ring = UIBuilder.Picture("Sparkles", panel, UIBuilder.Center, new Vector2(0f, 50f), new Vector2(210f, 210f), IconArt.RingPath);
        var spin = ring.GameObject.AddComponent<RotateAndFade>();
        (spin.RotateSpeed, spin.ImageToFade, spin.AlphaOverTime) = (40f, ring, AnimationCurve.Linear(0f, 0.2f, 0.8f, 0.9f));
        var coin = UIBuilder.Picture("Coin", panel, UIBuilder.Center, new Vector2(0f, 50f), new Vector2(140f, 140f), FrameArt.BigCoinPath);
        // Left empty because no amount is known while the template is built; the report keeps the
        // reference so that it can be filled in later.
        report.CoinText = UIBuilder.Text("Coins Won", panel, UIBuilder.Center, new Vector2(0f, -66f), new Vector2(400f, 70f), string.Empty, 56f, color: Palette.Gold);
        var coinsCaption = UIBuilder.LocalizedText("Coins Caption", panel, UIBuilder.Center, new Vector2(0f, -112f), new Vector2(600f, 36f), "label_coinsWon", LocalizedTextCategory.ui, 24f, color: Palette.Cream);
        // Everything that belongs to the coins goes in this list, caption included. A new coin
        // element left out of it would not be switched along with the rest.
        report.CoinLootDisplayElements = [ring.GameObject, coin.GameObject, report.CoinText.GameObject, coinsCaption.GameObject];

        // Sits 40 above the centre where the coin sits 50 above it, so the two groups would cover
        // each other if both were shown. Boxes are 120 wide with 18 between them: four take 534 of
        // the 660, five would need 672.
        var creatures = UIBuilder.Row("Creatures Won", panel, UIBuilder.Center, new Vector2(0f, 40f), new Vector2(660f, 170f), spacing: 18f);
        report.GlorbRoot = creatures;
        report.GlorbLootPrefab = Resources.Load<GameObject>(ItemPath);
        var creaturesCaption = UIBuilder.LocalizedText("Creatures Caption", panel, UIBuilder.Center, new Vector2(0f, -90f), new Vector2(620f, 70f), "message_glorbsWon", LocalizedTextCategory.ui, 24f, color: Palette.Cream);
        report.GlorbLootDisplayElements = [creatures.GameObject, creaturesCaption.GameObject];

        var next = UIBuilder.FramedButton("Next", panel, "button_continue", UIBuilder.Bottom, new Vector2(0f, 24f), new Vector2(240f, 64f), Palette.Go);
        next.OnClick.AddPersistentListener(report, r => r.Next());
    }

    /// <summary>A mystery box in a soft light: the creature inside is unknown until the player opens it.</summary>
    private static void BuildItem(GameObject root)
    {
        var rect = root.AddComponent<RectTransform>();
        // The row lines boxes up by this size. The light is 150 wide, so it reaches 15 past each
        // side and softly overlaps its neighbour's across the gap of 18.
        rect.SizeDelta = new Vector2(120f, 150f);
        UIBuilder.Picture("Light", root.Transform, UIBuilder.Center, new Vector2(0f, 6f), new Vector2(150f, 150f), FrameArt.GlowPath, new Color(0.75f, 0.55f, 1f, 0.8f));
        UIBuilder.Picture("Box", root.Transform, UIBuilder.Center, new Vector2(0f, 6f), new Vector2(104f, 104f), FrameArt.MysteryBoxPath);
        // Made last so that it is drawn over the light and the box, whose order matters in the
        // same way.
        var badge = UIBuilder.Card("Question", root.Transform, UIBuilder.Center, new Vector2(36f, -34f), new Vector2(40f, 40f), Palette.Ink);
        badge.RaycastTarget = false;
        UIBuilder.Label(badge.Transform, "?", 28f, color: Palette.Gold);
    }
}
