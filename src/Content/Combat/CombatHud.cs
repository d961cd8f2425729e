using System.Numerics;
using Orvane.Tessaryn.LocalizationTools;
using Pellidor.Content.Art;
using Pellidor.Content.UI;
using Pellidor.Engine;

namespace Pellidor.Content.Combat;

/// <summary>
/// The fight's HUD, laid out for 1280 x 720: the mana row in the bottom left, the end-of-turn button in
/// the bottom right (it glows and pulses once nothing else is left to do), and the bottom middle kept free
/// for the hand of special moves.
/// </summary>
public static class CombatHud
{
    public const int Pips = 10;

    private static readonly Vector2 BottomLeft = new(0f, 0f);
    private static readonly Vector2 BottomRight = new(1f, 0f);

    public static void Register(ResourceCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        catalog.RegisterTemplate(CombatEncounter.HudPath, Build);
    }

    private static void Build(GameObject root)
    {
        var canvas = UIBuilder.AddCanvas(root, GameUI.Reference, sortingOrder: 10);
        BuildManaRow(canvas.Transform);
        BuildEndTurn(canvas.Transform);
        UIBuilder.Rect("Special Moves", canvas.Transform, GameUI.Bottom, new Vector2(0f, 16f), new Vector2(620f, 150f));
    }

    /// <summary>A heading, the mana as " current/maximum " and a pip per point, full ones showing their drop.</summary>
    private static void BuildManaRow(Transform canvas)
    {
        var row = GameUI.Panel("Mana", canvas, BottomLeft, new Vector2(20f, 20f), new Vector2(430f, 76f));
        row.RaycastTarget = false;
        row.GameObject.AddComponent<ManaDisplaySwitch>();
        row.GameObject.AddComponent<ManaDescription>();
        row.GameObject.AddComponent<DescribeMana>();
        GameUI.LocalizedText("Heading", row.Transform, new Vector2(0f, 0.5f), new Vector2(18f, 0f), new Vector2(90f, 40f), "label_manaHeading", LocalizedTextCategory.ui, 24f, TextAnchor.MiddleLeft, GameUI.Cream);
        var number = GameUI.Text("Amount", row.Transform, new Vector2(0f, 0.5f), new Vector2(104f, 0f), new Vector2(72f, 40f), string.Empty, 26f, TextAnchor.MiddleCenter, new Color(0.6f, 0.85f, 1f));
        number.GameObject.AddComponent<TextDescription>().Text = number;

        var pips = GameUI.Row("Pips", row.Transform, new Vector2(0f, 0.5f), new Vector2(184f, 0f), new Vector2(232f, 40f), 0f);
        for (var i = 0; i < Pips; i++)
        {
            var socket = GameUI.Picture("Pip " + (i + 1), pips, GameUI.Center, Vector2.Zero, new Vector2(23f, 30f), IconArt.ManaSocketPath);
            GameUI.Picture("Drop", socket.Transform, GameUI.Center, Vector2.Zero, new Vector2(23f, 30f), IconArt.ManaDropPath);
            socket.GameObject.AddComponent<ManaSwitch>();
        }
    }

    /// <summary>The button that ends the turn, over a glow that shows with its pulse when only ending the turn is left.</summary>
    private static void BuildEndTurn(Transform canvas)
    {
        var area = UIBuilder.Rect("End Turn Area", canvas, BottomRight, new Vector2(-20f, 20f), new Vector2(260f, 92f));
        var glow = GameUI.Picture("Glow", area, GameUI.Center, Vector2.Zero, new Vector2(340f, 170f), FrameArt.GlowPath, new Color(1f, 0.85f, 0.35f, 0.85f));
        var button = GameUI.Button("End Turn", area, "button_endTurn", GameUI.Center, Vector2.Zero, new Vector2(240f, 76f), GameUI.Go, 28f);
        var endTurn = button.GameObject.AddComponent<EndTurn>();
        endTurn.Button = button;
        button.OnClick.AddPersistentListener(endTurn, e => e.DoEndTurn());

        var pulse = new AnimationClip("attention", 0.9f, loop: true);
        var swell = new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.45f, 1.08f), new Keyframe(0.9f, 1f));
        pulse.SetCurve(string.Empty, AnimatedProperty.ScaleX, swell);
        pulse.SetCurve(string.Empty, AnimatedProperty.ScaleY, swell);
        var animation = button.GameObject.AddComponent<LegacyAnimation>();
        (animation.Clip, animation.PlayAutomatically) = (pulse, false);
        button.GameObject.AddComponent<EndTurnHint>().GameObjectHintEffect = glow.GameObject;
    }
}
