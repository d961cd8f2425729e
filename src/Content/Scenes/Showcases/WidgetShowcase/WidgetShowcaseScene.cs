/*
 * Builds a canvas of widgets around one CoinPurse, with no 3D objects besides the camera. The
 * purse sits on the canvas object, above the panels, and the widgets below follow it through the
 * description interfaces it offers. Buttons and the companion frame change it only through Add,
 * and the widgets are not called by hand. Language is chosen per subtree: a card or strip cell
 * with its own SceneHost installs a LanguagePreviewInstaller, while the rest use the game's
 * language. Build must create the purse before the panels whose handlers capture it.
 */
using System.Numerics;
using Orvane.Tessaryn.LocalizationTools;
using Orvane.Tessaryn.Util;
using Pellidor.Content.Art;
using Pellidor.Content.Characters;
using Pellidor.Content.Scenes.Showcases.Components;
using Pellidor.Content.Scenes.Showcases.WidgetShowcase.Components;
using Pellidor.Content.UI;
using Pellidor.Engine;

namespace Pellidor.Content.Scenes.Showcases.WidgetShowcase;

/// <summary>
/// The interface widgets and the localised texts: the same lines in English and in Chinese side by
/// side, a purse whose coins drive a number, a bar and an icon, mute buttons, a companion glorb drawn
/// on the canvas (tap it for a coin), a panel that folds away, and every language's own name.
/// </summary>
public static class WidgetShowcaseScene
{
    public const string Name = "WidgetShowcase";

    /// <summary>
    /// Each entry serves twice in LanguageCard: as the localisation key and as the name of the
    /// row's object.
    /// </summary>
    private static readonly string[] CardLines = ["message_welcome", "label_music", "label_soundEffects", "label_companion", "message_details"];

    public static void Build(Scene scene)
    {
        _ = scene;
        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.BackgroundColor = new Color(0.12f, 0.2f, 0.3f);
        UIBuilder.EventSystem();
        new GameObject("Screenshot Key").AddComponent<ScreenshotTool>();

        var canvas = UIBuilder.Canvas("Widget Canvas");
        // The purse belongs on the canvas object so that it is an ancestor of both language cards
        // and the purse panel. Moved onto one panel, it would no longer be above the others.
        var purse = canvas.GameObject.AddComponent<CoinPurse>();
        purse.CoinSprite = Resources.Load<Sprite>(IconArt.CoinPath);
        var root = canvas.Transform;

        UIBuilder.LocalizedLabel(UIBuilder.Rect("Title", root, new Vector2(0.5f, 1f), new Vector2(0f, -14f), new Vector2(900f, 56f)), "title_widgets", LocalizedTextCategory.ui, 38f, color: Palette.ShowcaseHeading);
        // The cards are 380 wide, so the first spans x 24 to 404 and the second starts at 420,
        // leaving a gap of 16.
        LanguageCard(root, "English Card", new Vector2(24f, -84f), language: null);
        LanguageCard(root, "Chinese Card", new Vector2(420f, -84f), VeldhavenLanguageMapper.ChineseSimplified);
        PursePanel(root, purse);
        CompanionPanel(root, purse);
        DetailsPanel(root);
        LanguageStrip(root);
    }

    /// <summary>The same lines in one language: the game's own for null, else a language of the card's own.</summary>
    private static void LanguageCard(Transform root, string name, Vector2 position, string? language)
    {
        var card = UIBuilder.Panel(name, root, new Vector2(0f, 1f), position, new Vector2(380f, 330f));
        if (language is not null)
        {
            // The host goes on the card itself, so its bindings cover the card's labels and
            // nothing beside it. It is added before those labels are created.
            card.GameObject.AddComponent<SceneHost>().Installers.Add(new LanguagePreviewInstaller(language));
        }

        UIBuilder.LocalizedLabel(Row(card.Transform, "Language", 0, 44f), "language_name", LocalizedTextCategory.ui, 30f, color: Palette.ShowcaseHeading);
        // The label starts empty because LocalizedCountLabel writes the whole sentence, number
        // included, once it has its services.
        var count = UIBuilder.Label(Row(card.Transform, "Coins", 1, 44f), string.Empty, 26f);
        var counter = count.GameObject.AddComponent<LocalizedCountLabel>();
        (counter.Text, counter.Key) = (count, "message_coins");
        // Rows 0 and 1 are taken by the language name and the coins, hence i + 2. Five lines end
        // at row 6, whose lower edge is 10 + 7 * 44 = 318, inside the card's height of 330. A
        // sixth line would need a taller card.
        for (var i = 0; i < CardLines.Length; i++)
        {
            UIBuilder.LocalizedLabel(Row(card.Transform, CardLines[i], i + 2, 44f), CardLines[i], LocalizedTextCategory.ui, 22f);
        }
    }

    /// <summary>The purse's number (red at zero), its fill of the capacity and its icon, with buttons to add and spend, and the mute buttons.</summary>
    private static void PursePanel(Transform root, CoinPurse purse)
    {
        var panel = UIBuilder.Panel("Purse", root, new Vector2(1f, 1f), new Vector2(-24f, -84f), new Vector2(440f, 330f)).Transform;

        // CoinPurse gives a null sprite at zero coins; DefaultSprite, set below, is the empty
        // purse for that case.
        var icon = UIBuilder.Panel("Coin Icon", panel, new Vector2(0f, 1f), new Vector2(40f, -24f), new Vector2(64f, 64f), Color.White);
        var shown = icon.GameObject.AddComponent<SpriteDescription>();
        (shown.Image, shown.DefaultSprite) = (icon, Resources.Load<Sprite>(IconArt.EmptyPursePath));
        // The "0" is a placeholder; TextDescription takes over the text, and TextColoring works on
        // the same label.
        var number = UIBuilder.Label(UIBuilder.Rect("Coin Count", panel, new Vector2(0f, 1f), new Vector2(120f, -20f), new Vector2(160f, 72f)), "0", 56f, TextAnchor.MiddleLeft);
        number.GameObject.AddComponent<TextDescription>().Text = number;
        number.GameObject.AddComponent<TextColoring>().textLabel = number;
        UIBuilder.LocalizedLabel(UIBuilder.Rect("Coins Caption", panel, new Vector2(0f, 1f), new Vector2(270f, -20f), new Vector2(150f, 72f)), "label_coins", LocalizedTextCategory.ui, 26f, TextAnchor.MiddleLeft);

        UIBuilder.Panel("Fill Back", panel, new Vector2(0.5f, 1f), new Vector2(0f, -112f), new Vector2(380f, 26f), new Color(0f, 0f, 0f, 0.5f));
        // The bar has the same place and size as the dark back created before it, so the back
        // shows where the bar is not filled. The purse supplies coins over capacity: the starting
        // 7 of 20 gives 0.35.
        var bar = UIBuilder.Panel("Fill", panel, new Vector2(0.5f, 1f), new Vector2(0f, -112f), new Vector2(380f, 26f), Palette.ShowcaseHeading);
        (bar.Type, bar.FillMethod) = (ImageType.Filled, FillMethod.Horizontal);
        bar.GameObject.AddComponent<FillDescription>().image = bar;

        LocalizedButton("Add Coins", panel, "button_addCoins", new Vector2(-100f, -168f), () => purse.Add(1));
        // Add clamps to the range from 0 to Capacity, so spending needs no check for enough coins:
        // from 7 the count goes to 4, 1 and then 0, not -2. Adding at 20 stays at 20.
        LocalizedButton("Spend Coins", panel, "button_spendCoins", new Vector2(100f, -168f), () => purse.Add(-3));

        MuteButton(panel, "Music", "label_music", new Vector2(-100f, 24f), music: true);
        MuteButton(panel, "Sound", "label_soundEffects", new Vector2(100f, 24f), music: false);
    }

    /// <summary>
    /// Places a mute button above its caption. The shift of 40 is the caption's height of 30 plus a
    /// gap of 10. The flag music chooses which of the two sounds the button is for.
    /// </summary>
    private static void MuteButton(Transform panel, string name, string key, Vector2 position, bool music)
    {
        UIBuilder.MuteButton(name + " Mute", panel, new Vector2(0.5f, 0f), position + new Vector2(0f, 40f), new Vector2(56f, 56f), music);
        UIBuilder.LocalizedLabel(UIBuilder.Rect(name + " Caption", panel, new Vector2(0.5f, 0f), position, new Vector2(180f, 30f)), key, LocalizedTextCategory.ui, 20f);
    }

    /// <summary>The companion glorb on the canvas inside a turning ring; a tap on the frame earns a coin.</summary>
    private static void CompanionPanel(Transform root, CoinPurse purse)
    {
        var frame = UIBuilder.Panel("Companion", root, new Vector2(0f, 0f), new Vector2(24f, 60f), new Vector2(776f, 230f));
        // The handler is on the frame, so a tap anywhere on it counts, provided that what lies on
        // top lets the pointer through.
        frame.GameObject.AddComponent<ClickHandler>().OnSelected += () => purse.Add(1);
        UIBuilder.LocalizedLabel(UIBuilder.Rect("Companion Name", frame.Transform, new Vector2(0f, 1f), new Vector2(16f, -10f), new Vector2(200f, 40f)), CharacterSkins.Pip, LocalizedTextCategory.character_names, 30f, TextAnchor.MiddleLeft, Palette.ShowcaseHeading);
        UIBuilder.LocalizedLabel(UIBuilder.Rect("Companion Role", frame.Transform, new Vector2(0f, 1f), new Vector2(16f, -50f), new Vector2(300f, 30f)), "label_companion", LocalizedTextCategory.ui, 22f, TextAnchor.MiddleLeft);
        UIBuilder.LocalizedLabel(UIBuilder.Rect("Companion Hint", frame.Transform, new Vector2(0f, 0f), new Vector2(16f, 16f), new Vector2(420f, 80f)), "message_tapCompanion", LocalizedTextCategory.ui, 20f, TextAnchor.LowerLeft);

        // The ring turns about its centre, behind the figure that stands in it.
        var ring = UIBuilder.Panel("Ring", frame.Transform, new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(200f, 200f), Color.White);
        // The pivot is the point of rotation, so it must be the middle or the ring would swing
        // instead of spin. The position is set after it and then places the centre 160 left of the
        // frame's right edge.
        ring.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        ring.RectTransform.AnchoredPosition = new Vector2(-160f, 0f);
        ring.Sprite = Resources.Load<Sprite>(IconArt.RingPath);
        // Without this the ring would catch taps meant for the frame's ClickHandler.
        ring.RaycastTarget = false;
        var spin = ring.GameObject.AddComponent<RotateAndFade>();
        spin.RotateSpeed = 30f;
        spin.ImageToFade = ring;
        // The alpha climbs in a straight line from 0 to 0.85 over 1.5 on the curve's time axis, so
        // halfway, at 0.75, it is 0.425.
        spin.AlphaOverTime = AnimationCurve.Linear(0f, 0f, 1.5f, 0.85f);

        // The mount shares the ring's x of -160 and lies 72 below the middle, so the figure stands
        // inside the ring. It has no size because it only marks a point.
        var mount = UIBuilder.Rect("Mount", frame.Transform, new Vector2(1f, 0.5f), new Vector2(-160f, -72f), Vector2.Zero);
        // CompanionPortrait reads Character when it is initialised and draws nothing if it is
        // null.
        mount.GameObject.AddComponent<CompanionPortrait>().Character = Resources.Load<SkeletalCharacter>($"{CharacterSkins.Folder}/{CharacterSkins.Pip}");
    }

    /// <summary>A button that folds a panel of details away and back.</summary>
    private static void DetailsPanel(Transform root)
    {
        var details = UIBuilder.Panel("Details", root, new Vector2(1f, 0f), new Vector2(-24f, 60f), new Vector2(440f, 150f));
        UIBuilder.LocalizedLabel(details.Transform, "message_details", LocalizedTextCategory.ui, 24f);
        // The toggle lives on an object of its own and the button hangs from root, so both stay
        // active while the details panel is hidden. Under the panel, the button would vanish with
        // it and could not bring it back.
        var folding = new GameObject("Details Toggle").AddComponent<ToggleActiveness>();
        folding.Object = details.GameObject;
        LocalizedButton("Details Button", root, "button_details", new Vector2(-24f, 230f), folding.ToggleActive, new Vector2(1f, 0f));
    }

    /// <summary>Each language's name in its own language, each from that language's document.</summary>
    private static void LanguageStrip(Transform root)
    {
        var mapper = new VeldhavenLanguageMapper();
        // Several system languages can map to one code, so Distinct keeps a single cell for each.
        // Prepending the default puts it in front and also guarantees at least one code, which
        // keeps the division below from meeting zero.
        var codes = Enum.GetValues<SystemLanguage>().Select(mapper.LanguageCodeForSystemLanguage).Prepend(mapper.DefaultLanguage).Distinct().ToArray();
        var strip = UIBuilder.Panel("Languages", root, new Vector2(0.5f, 0f), new Vector2(0f, 10f), new Vector2(1232f, 42f)).Transform;
        // Cells share the strip evenly: eight codes would give 154 each, with the fourth cell
        // starting at 462.
        var width = 1232f / codes.Length;
        for (var i = 0; i < codes.Length; i++)
        {
            var cell = UIBuilder.Rect("Language " + codes[i], strip, new Vector2(0f, 0.5f), new Vector2(i * width, 0f), new Vector2(width, 42f));
            // Every cell hosts its own localisation service, so the single key language_name gives
            // a different text in each.
            cell.GameObject.AddComponent<SceneHost>().Installers.Add(new LanguagePreviewInstaller(codes[i]));
            UIBuilder.LocalizedLabel(cell, "language_name", LocalizedTextCategory.ui, 20f);
        }
    }

    /// <summary>
    /// The key is passed as the button's caption, and Localize receives only the label and a
    /// category, so the caption text is what carries the key to it. Without an anchor the button
    /// hangs from the top centre of its parent.
    /// </summary>
    private static void LocalizedButton(string name, Transform parent, string key, Vector2 position, Action onClick, Vector2? anchor = null)
    {
        var button = UIBuilder.Button(name, parent, key, anchor ?? new Vector2(0.5f, 1f), position, new Vector2(180f, 48f), onClick);
        UIBuilder.Localize(button.GetComponentInChildren<UIText>(true)!, LocalizedTextCategory.ui);
    }

    /// <summary>
    /// Rows are stacked downwards from a margin of 10: index 2 at height 44 sits at y -98.
    /// </summary>
    private static RectTransform Row(Transform card, string name, int index, float height) =>
        UIBuilder.Rect(name, card, new Vector2(0.5f, 1f), new Vector2(0f, -10f - index * height), new Vector2(350f, height));
}
