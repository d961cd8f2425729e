/*
 * Builds the whole arena in code: camera, light, ground, props and two figures, then an encounter
 * object with the canvas beneath it. That object carries the encounter, its resolution and the
 * ArenaControls that link them to the screen. The win button calls the controls directly, while
 * forfeit, restart and continue each call a component placed on their own button. The controls get
 * their references last, once the panels and labels they point to exist.
 */
using System.Numerics;
using Orvane.Tessaryn.LocalizationTools;
using Pellidor.Content.Art;
using Pellidor.Content.UI;
using Pellidor.Engine;

namespace Pellidor.Content.Scenes.Arena;

/// <summary>
/// A small arena standing in for the fight until combat is built: two slingers face each other; the
/// player can win (the victory completes the story element and grants the loot), forfeit or restart.
/// </summary>
public static class ArenaScene
{
    public const string Name = "Arena";

    private static readonly Color Gold = new(1f, 0.86f, 0.5f);

    public static void Build(Scene scene)
    {
        _ = scene;
        new GameObject("GameInitializer").AddComponent<GameInitializer>();
        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.BackgroundColor = new Color(0.62f, 0.78f, 0.92f);
        // The camera stands 8 units back and 2.4 above the point it looks at, so it tilts down by
        // about 17 degrees.
        camera.Transform.Position = new Vector3(0f, 3.2f, -8f);
        camera.Transform.LookAt(new Vector3(0f, 0.8f, 0f));
        new GameObject("Sun").AddComponent<Light>().Transform.Rotation = QuaternionMath.Euler(50f, 20f, 0f);

        SceneShapes.Create("Ground", PrimitiveMeshes.Plane(20f, 4), new Color(0.78f, 0.68f, 0.46f), Vector3.Zero, Vector3.One);
        // For the rocks and the crate, y is half the vertical scale (0.5 for 1, 0.4 for 0.8),
        // which rests a centred mesh of unit height on the ground at y 0.
        SceneShapes.Create("Rock West", PrimitiveMeshes.Sphere(12, 8), new Color(0.55f, 0.52f, 0.5f), new Vector3(-4.5f, 0.5f, 1.5f), new Vector3(1.8f, 1f, 1.4f));
        SceneShapes.Create("Rock East", PrimitiveMeshes.Sphere(12, 8), new Color(0.5f, 0.48f, 0.47f), new Vector3(4.2f, 0.4f, 2f), new Vector3(1.4f, 0.8f, 1.2f));
        SceneShapes.Create("Crate", PrimitiveMeshes.Cube(), new Color(0.7f, 0.48f, 0.25f), new Vector3(0f, 0.5f, 1.2f), new Vector3(1f));
        FigureArt.Place("Friend", "Pyrowen", new Vector3(-2.6f, 0f, 0f), 1.4f, flip: false);
        // Mirrors the friend's place across x 0; only this figure is flipped, so the two face each
        // other.
        FigureArt.Place("Foe", "Umbrelle", new Vector3(2.6f, 0f, 0f), 1.4f, flip: true);

        var root = new GameObject("Combat Encounter");
        var encounter = root.AddComponent<CombatEncounter>();
        var resolution = root.AddComponent<CombatResolution>();
        UIBuilder.EventSystem();
        var canvas = UIBuilder.Canvas("Arena Canvas", new Vector2(1280f, 720f));
        canvas.Transform.SetParent(root.Transform, false);
        // Left empty here because ArenaControls writes the encounter's id into it when it
        // initializes.
        var title = UIBuilder.Label(UIBuilder.Rect("Encounter", canvas.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -18f), new Vector2(700f, 60f)), string.Empty, 40f, color: Gold);

        var choices = UIBuilder.Panel("Choices", canvas.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 20f), new Vector2(640f, 96f));
        // Added before the buttons because the win button needs controls.Win as its handler. The
        // handler reads the fields only when pressed, so they can be filled at the end of the
        // method.
        var controls = root.AddComponent<ArenaControls>();
        // The three buttons are 190 wide and centred at -205, 0 and 205, which leaves gaps of 15
        // and a row of 600 inside the 640 panel.
        UIBuilder.LocalizedButton("Win", choices.Transform, "button_win", new Vector2(0.5f, 0.5f), new Vector2(-205f, 0f), new Vector2(190f, 64f), controls.Win);
        var forfeit = UIBuilder.LocalizedButton("Forfeit", choices.Transform, "button_forfeit", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(190f, 64f));
        var forfeitRequest = forfeit.GameObject.AddComponent<ForfeitRequest>();
        // The press only opens the confirmation; nothing is forfeited by this handler itself.
        forfeit.OnClick.AddListener(() => forfeitRequest.PopupForfeitConfirmation());
        var restart = UIBuilder.LocalizedButton("Restart", choices.Transform, "button_restart", new Vector2(0.5f, 0.5f), new Vector2(205f, 0f), new Vector2(190f, 64f));
        restart.OnClick.AddListener(restart.GameObject.AddComponent<BeginRestartCombatProcedure>().RestartCombat);

        var victory = UIBuilder.Panel("Victory", canvas.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(520f, 300f));
        UIBuilder.LocalizedLabel(UIBuilder.Rect("Heading", victory.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -24f), new Vector2(480f, 70f)), "title_victory", LocalizedTextCategory.ui, 52f, color: Gold);
        var loot = UIBuilder.Label(UIBuilder.Rect("Loot", victory.Transform, new Vector2(0.5f, 0.5f), new Vector2(0f, 10f), new Vector2(480f, 50f)), string.Empty, 26f);
        var next = UIBuilder.LocalizedButton("Continue", victory.Transform, "button_continue", new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(240f, 64f));
        next.OnClick.AddListener(next.GameObject.AddComponent<FinishVictoryScreen>().Finish);
        // Hidden until ArenaControls.Win activates it, in the same step that hides the choices.
        victory.GameObject.SetActive(false);

        // A new field on ArenaControls that points at a scene object has to be assigned here too,
        // since nothing else in this method connects them.
        controls.Encounter = encounter;
        controls.Resolution = resolution;
        controls.Title = title;
        controls.Choices = choices.GameObject;
        controls.VictoryPanel = victory.GameObject;
        controls.LootText = loot;
    }
}
