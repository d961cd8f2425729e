using System.Numerics;
using Orvane.Tessaryn.LocalizationTools;
using Pellidor.Content.Art;
using Pellidor.Content.Combat.Components;
using Pellidor.Content.UI;
using Pellidor.Engine;

namespace Pellidor.Content.Combat;

/// <summary>
/// The fight's HUD, laid out for 1280 x 720: the mana row in the bottom left, the end-of-turn button in
/// the bottom right (it glows and pulses once nothing else is left to do), the hand of special moves
/// in the bottom middle and beside it the cards still to draw, and under the turn banner a line that says why a shot was refused. A tutorial fight places its own copy in its scene, whose cards and end-turn
/// button also report to the tutorial.
/// </summary>
public static class CombatHudTemplates
{
    public const int Pips = 10;

    public const string SlotPath = "ProgrammerPrefabs/Combat/HandSlot";
    public const string NodePath = "ProgrammerPrefabs/Combat/HandNode";
    public const string CardPath = "ProgrammerPrefabs/Combat/HandCard";
    public const string TutorialCardPath = "ProgrammerPrefabs/Combat/TutorialHandCard";

    private const string Shade = "Shade";

    public static readonly Vector2 CardSize = new(112f, 140f);

    private static readonly Vector2 BottomLeft = new(0f, 0f);
    private static readonly Vector2 BottomRight = new(1f, 0f);

    public static void Register(ResourceCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        catalog.RegisterTemplate(CombatEncounter.HudPath, root => Build(root, tutorial: false));
        catalog.RegisterTemplate(SlotPath, BuildSlot);
        catalog.RegisterTemplate(NodePath, BuildNode);
        catalog.RegisterTemplate(CardPath, root => BuildCard(root, tutorial: false));
        catalog.RegisterTemplate(TutorialCardPath, root => BuildCard(root, tutorial: true));
    }

    /// <summary>The HUD of a tutorial fight under its encounter, left inactive: the encounter shows it in place of the template's.</summary>
    public static GameObject BuildTutorialHud(CombatEncounter encounter)
    {
        ArgumentNullException.ThrowIfNull(encounter);
        var hud = new GameObject("Tutorial HUD");
        hud.Transform.SetParent(encounter.Transform, false);
        Build(hud, tutorial: true);
        hud.SetActive(false);
        encounter.tutorialHud = hud;
        return hud;
    }

    private static void Build(GameObject root, bool tutorial)
    {
        var canvas = UIBuilder.AddCanvas(root, sortingOrder: 10);
        BuildManaRow(canvas.Transform);
        BuildEndTurn(canvas.Transform, tutorial);
        BuildHand(canvas.Transform, tutorial);
        BuildRefusalNotice(canvas);
        BuildDeck(canvas.Transform);
    }

    /// <summary>The pile the hand draws from: a heading, a card-pile icon and the number of cards left in it.</summary>
    private static void BuildDeck(Transform canvas)
    {
        var pile = UIBuilder.FramedPanel("Deck", canvas, UIBuilder.Bottom, new Vector2(280f, 20f), new Vector2(110f, 112f));
        pile.RaycastTarget = false;
        pile.GameObject.AddComponent<DescribeDeck>();
        UIBuilder.LocalizedText("Heading", pile.Transform, UIBuilder.Top, new Vector2(0f, -8f), new Vector2(100f, 28f), "label_deck", LocalizedTextCategory.ui, 20f, TextAnchor.MiddleCenter, Palette.Cream);
        UIBuilder.Picture("Icon", pile.Transform, UIBuilder.Center, new Vector2(-20f, -12f), new Vector2(44f, 44f), IconArt.DeckPath);
        var number = UIBuilder.Text("Cards Left", pile.Transform, UIBuilder.Center, new Vector2(22f, -12f), new Vector2(44f, 40f), string.Empty, 26f, TextAnchor.MiddleCenter, Palette.Cream);
        number.GameObject.AddComponent<TextDescription>().Text = number;
    }

    /// <summary>Under the turn banner, for a moment: why a click on an enemy or a card let go in the arena fired nothing.</summary>
    private static void BuildRefusalNotice(Canvas canvas)
    {
        var panel = UIBuilder.Panel("Refusal", canvas.Transform, UIBuilder.Top, new Vector2(0f, -86f), new Vector2(760f, 46f), new Color(0.16f, 0.06f, 0.06f, 0.88f));
        panel.RaycastTarget = false;
        var text = UIBuilder.Text("Reason", panel.Transform, UIBuilder.Center, Vector2.Zero, new Vector2(740f, 40f), string.Empty, 24f, TextAnchor.MiddleCenter, new Color(1f, 0.78f, 0.68f));
        text.RaycastTarget = false;
        var notice = canvas.GameObject.AddComponent<RefusalNotice>();
        (notice.Panel, notice.Text) = (panel.GameObject, text);
        panel.GameObject.SetActive(false);
    }

    /// <summary>A heading, the mana as " current/maximum " and a pip per point, full ones showing their drop.</summary>
    private static void BuildManaRow(Transform canvas)
    {
        var row = UIBuilder.FramedPanel("Mana", canvas, BottomLeft, new Vector2(20f, 20f), new Vector2(430f, 76f));
        row.RaycastTarget = false;
        row.GameObject.AddComponent<ManaDisplaySwitch>();
        row.GameObject.AddComponent<ManaDescription>();
        row.GameObject.AddComponent<DescribeMana>();
        UIBuilder.LocalizedText("Heading", row.Transform, new Vector2(0f, 0.5f), new Vector2(18f, 0f), new Vector2(90f, 40f), "label_manaHeading", LocalizedTextCategory.ui, 24f, TextAnchor.MiddleLeft, Palette.Cream);
        var number = UIBuilder.Text("Amount", row.Transform, new Vector2(0f, 0.5f), new Vector2(104f, 0f), new Vector2(72f, 40f), string.Empty, 26f, TextAnchor.MiddleCenter, new Color(0.6f, 0.85f, 1f));
        number.GameObject.AddComponent<TextDescription>().Text = number;

        var pips = UIBuilder.Row("Pips", row.Transform, new Vector2(0f, 0.5f), new Vector2(184f, 0f), new Vector2(232f, 40f), 0f);
        for (var i = 0; i < Pips; i++)
        {
            var socket = UIBuilder.Picture("Pip " + (i + 1), pips, UIBuilder.Center, Vector2.Zero, new Vector2(23f, 30f), IconArt.ManaSocketPath);
            UIBuilder.Picture("Drop", socket.Transform, UIBuilder.Center, Vector2.Zero, new Vector2(23f, 30f), IconArt.ManaDropPath);
            socket.GameObject.AddComponent<ManaSwitch>();
        }
    }

    /// <summary>The button that ends the turn, over a glow that shows with its pulse when only ending the turn is left.</summary>
    private static void BuildEndTurn(Transform canvas, bool tutorial)
    {
        var area = UIBuilder.Rect("End Turn Area", canvas, BottomRight, new Vector2(-20f, 20f), new Vector2(260f, 92f));
        var glow = UIBuilder.Picture("Glow", area, UIBuilder.Center, Vector2.Zero, new Vector2(420f, 230f), FrameArt.GlowPath, new Color(1f, 0.75f, 0.15f, 1f));
        var button = UIBuilder.FramedButton("End Turn", area, "button_endTurn", UIBuilder.Center, Vector2.Zero, new Vector2(240f, 76f), Palette.Go, 28f);
        var endTurn = button.GameObject.AddComponent<EndTurn>();
        endTurn.Button = button;
        button.OnClick.AddPersistentListener(endTurn, e => e.DoEndTurn());
        if (tutorial)
        {
            button.OnClick.AddPersistentListener(button.GameObject.AddComponent<TutorialButtonTracker>(), t => t.ButtonClicked());
        }

        var pulse = new AnimationClip("attention", 0.9f, loop: true);
        var swell = new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.45f, 1.08f), new Keyframe(0.9f, 1f));
        pulse.SetCurve(string.Empty, AnimatedProperty.ScaleX, swell);
        pulse.SetCurve(string.Empty, AnimatedProperty.ScaleY, swell);
        var animation = button.GameObject.AddComponent<LegacyAnimation>();
        (animation.Clip, animation.PlayAutomatically) = (pulse, false);
        button.GameObject.AddComponent<EndTurnHint>().GameObjectHintEffect = glow.GameObject;
    }

    /// <summary>The strip of cards in hand, its cards gliding in from the right; a reload button takes its place once no card is left.</summary>
    private static void BuildHand(Transform canvas, bool tutorial)
    {
        var area = UIBuilder.Rect("Special Moves", canvas, UIBuilder.Bottom, new Vector2(0f, 12f), new Vector2(620f, CardSize.Y + 10f));
        var hand = area.GameObject.AddComponent<SpecialMoveHUD>();
        var strip = UIBuilder.Stretched("Hand", area);
        var queue = strip.GameObject.AddComponent<IconQueue>();
        queue.SlotPrefab = Template<PlayerTurnQueueSlot>(SlotPath);
        queue.NodePrefab = Template<PlayerTurnUINode>(NodePath);
        queue.NodeSpawnPosition = UIBuilder.Rect("Card Spawn", area, BottomRight, new Vector2(180f, 0f), Vector2.One);
        hand.Queue = queue;
        hand.IconPrefab = Template<SpecialMoveHUDIcon>(tutorial ? TutorialCardPath : CardPath);

        var reload = UIBuilder.FramedButton("Reload", area, "button_reloadDeck", UIBuilder.Center, Vector2.Zero, new Vector2(260f, 76f), Palette.Sky, 26f);
        reload.OnClick.AddPersistentListener(reload.GameObject.AddComponent<ReloadDeck>(), r => r.ReplenishDeck());
        reload.GameObject.SetActive(false);
        hand.ReloadButton = reload.GameObject;
    }

    private static T Template<T>(string path)
        where T : Component =>
        Resources.Load<GameObject>(path)?.GetComponent<T>() ?? throw new InvalidOperationException($"The hand's template '{path}' is missing.");

    private static void BuildSlot(GameObject root)
    {
        var rect = root.AddComponent<RectTransform>();
        rect.SizeDelta = CardSize;

        // While a card is dragged the ray passes the cards to the slots: a card let go over one goes back to the hand.
        root.AddComponent<InvisibleRaycastTarget>();
        root.AddComponent<PlayerTurnQueueSlot>();
    }

    /// <summary>A card's node: it takes the pointer, taps and drags.</summary>
    private static void BuildNode(GameObject root)
    {
        var rect = root.AddComponent<RectTransform>();
        rect.SizeDelta = CardSize;
        var face = root.AddComponent<UIImage>();
        face.Color = Color.White.WithAlpha(0f);
        var node = root.AddComponent<PlayerTurnUINode>();
        var button = UIBuilder.AddButton(root, face);
        button.OnClick.AddPersistentListener(node, n => n.OnClick());
    }

    /// <summary>
    /// A card: its portrait, its localised name and its cost in a badge, under a shade that its node's
    /// state shows while the card cannot be played; a tutorial's card can also be locked.
    /// </summary>
    private static void BuildCard(GameObject root, bool tutorial)
    {
        var rect = root.AddComponent<RectTransform>();
        rect.SizeDelta = CardSize;
        root.AddComponent<SpecialMoveHUDIcon>();
        UIBuilder.Card("Frame", root.Transform, UIBuilder.Center, Vector2.Zero, CardSize, new Color(0.16f, 0.2f, 0.34f)).RaycastTarget = false;

        var portrait = UIBuilder.Picture("Portrait", root.Transform, UIBuilder.Top, new Vector2(0f, -12f), new Vector2(80f, 80f), IconArt.RingPath);
        var portraitBinder = portrait.GameObject.AddComponent<SpriteDescription>();
        (portraitBinder.Image, portraitBinder.DefaultSprite) = (portrait, portrait.Sprite);

        var name = UIBuilder.Text("Name", root.Transform, UIBuilder.Bottom, new Vector2(0f, 6f), new Vector2(CardSize.X - 8f, 40f), string.Empty, 17f, TextAnchor.MiddleCenter, Palette.Cream);
        var nameBinder = name.GameObject.AddComponent<TextDictionaryDescription>();
        (nameBinder.DescriptionKey, nameBinder.Text) = (SpecialMoveHUD.NameEntry, name);

        var badge = UIBuilder.Picture("Mana Cost", root.Transform, new Vector2(1f, 1f), new Vector2(-2f, -2f), new Vector2(46f, 56f), IconArt.ManaDropPath);
        var cost = UIBuilder.Text("Cost Text", badge.Transform, UIBuilder.Center, new Vector2(0f, -7f), new Vector2(52f, 44f), string.Empty, 26f, TextAnchor.MiddleCenter, Palette.Ink);
        var costBinder = cost.GameObject.AddComponent<TextDictionaryDescription>();
        (costBinder.DescriptionKey, costBinder.Text) = (SpecialMoveHUD.CostEntry, cost);

        UIBuilder.Card(Shade, root.Transform, UIBuilder.Center, Vector2.Zero, CardSize, new Color(0.02f, 0.02f, 0.06f, 0.6f)).RaycastTarget = false;
        var renderer = root.AddComponent<PlayerTurnUINodeRenderer>();
        renderer.Animator = root.AddComponent<Animator>();
        renderer.Animator.RuntimeAnimatorController = AvailabilityController();

        if (tutorial)
        {
            var tracker = root.AddComponent<TutorialSkillButtonTracker>();
            (tracker.manaCost, tracker.glorbPowerImage) = (badge.GameObject, portrait);
        }
    }

    /// <summary>The shade lies over a card that cannot be played now.</summary>
    private static AnimatorController AvailabilityController()
    {
        var controller = new AnimatorController("HandCard");
        controller.AddParameter(PlayerTurnUINodeRenderer.AvailableParameter, AnimatorControllerParameterType.Bool);
        controller.AddParameter(PlayerTurnUINodeRenderer.SelectedParameter, AnimatorControllerParameterType.Bool);
        var layer = controller.AddLayer("Base");
        var unavailable = layer.AddState("Unavailable", Pose("unavailable", shaded: true));
        var available = layer.AddState("Available", Pose("available", shaded: false));
        unavailable.AddTransition(available).AddCondition(PlayerTurnUINodeRenderer.AvailableParameter, AnimatorConditionMode.If);
        available.AddTransition(unavailable).AddCondition(PlayerTurnUINodeRenderer.AvailableParameter, AnimatorConditionMode.IfNot);
        return controller;
    }

    private static AnimationClip Pose(string name, bool shaded)
    {
        var clip = new AnimationClip(name, 0.1f, loop: true);
        clip.SetCurve(Shade, AnimatedProperty.Active, AnimationCurve.Constant(0f, 0.1f, shaded ? 1f : 0f));
        return clip;
    }
}
