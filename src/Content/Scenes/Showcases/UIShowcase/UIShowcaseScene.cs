/*
 * Builds a scene that lays a canvas of widgets over a small lit 3D ground with one crate. Build
 * creates the camera and shapes first, then the event system and canvas, then the widgets from top
 * to bottom of the code. The status label is the meeting point: the Play button, the sound toggle,
 * the list rows and the crate's drag report each write their text into it, so the last action
 * wins. Fill makes the two gauges that FillAnimator receives through its Radial and Bar fields.
 */
using System.Numerics;
using Pellidor.Content.Art;
using Pellidor.Content.Scenes.Showcases.UIShowcase.Components;
using Pellidor.Content.UI;
using Pellidor.Engine;

namespace Pellidor.Content.Scenes.Showcases.UIShowcase;

/// <summary>
/// Every UI piece at once: buttons with a click count, a toggle, a list of 50 rows, filled images,
/// coloured text, and a crate on the ground that the pointer drags.
/// </summary>
public static class UIShowcaseScene
{
    public const string Name = "UIShowcase";

    public static void Build(Scene scene)
    {
        _ = scene;
        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.BackgroundColor = new Color(0.36f, 0.5f, 0.66f);
        camera.Transform.Position = new Vector3(0f, 7f, -9f);
        camera.Transform.LookAt(new Vector3(0f, 0f, 1f));
        // The raycaster lets the pointer hit colliders in the world, which the crate needs as well
        // as its own BoxCollider before it can be dragged.
        camera.GameObject.AddComponent<PhysicsRaycaster>();
        new GameObject("Sun").AddComponent<Light>().Transform.Rotation = QuaternionMath.Euler(50f, -30f, 0f);

        SceneShapes.Create("Ground", PrimitiveMeshes.Plane(16f, 4), new Color(0.3f, 0.52f, 0.3f), Vector3.Zero, Vector3.One);
        // At scale 1.5 the cube's half height is 0.75, so a centre at y 0.75 rests it on the
        // ground.
        var crate = SceneShapes.Create("crate", PrimitiveMeshes.Cube(), new Color(0.8f, 0.55f, 0.25f), new Vector3(0f, 0.75f, 1f), new Vector3(1.5f));
        crate.AddComponent<BoxCollider>();

        UIBuilder.EventSystem();
        var canvas = UIBuilder.Canvas("Showcase Canvas");
        var root = canvas.Transform;
        var status = UIBuilder.Label(UIBuilder.Rect("Status", root, new Vector2(0.5f, 0f), new Vector2(0f, 16f), new Vector2(900f, 40f)), "Click, toggle, scroll, or drag the crate.", 22f);
        crate.AddComponent<DragAlongGround>().Report = text => status.Text = text;

        UIBuilder.Label(
            UIBuilder.Rect("Title", root, new Vector2(0.5f, 1f), new Vector2(0f, -16f), new Vector2(900f, 56f)),
            "UI <color=#FFD24A>showcase</color>: <color=#7FE0FF>buttons</color>, <color=#9BFF8A>lists</color> and <color=#FF8AD0>fills</color>",
            34f);

        var left = UIBuilder.Panel("Controls", root, new Vector2(0f, 0.5f), new Vector2(20f, 0f), new Vector2(280f, 420f));
        // The click handler captures this local, so the count lives as long as the button and a
        // new Build starts again at zero. One click reads "1 time", two read "2 times".
        var clicks = 0;
        UIBuilder.Button("Play", left.Transform, "Play", new Vector2(0.5f, 1f), new Vector2(0f, -20f), new Vector2(220f, 56f), () =>
        {
            clicks++;
            status.Text = $"Play pressed {clicks} time{(clicks == 1 ? string.Empty : "s")}";
        });
        var disabled = UIBuilder.Button("Locked", left.Transform, "Locked", new Vector2(0.5f, 1f), new Vector2(0f, -92f), new Vector2(220f, 56f));
        disabled.Interactable = false;
        var sound = UIBuilder.Toggle("Sound", left.Transform, "Sound on", new Vector2(0.5f, 1f), new Vector2(0f, -170f), true);
        // The listener is added after the toggle got its starting value, so the opening hint stays
        // in the status label until the first change.
        sound.OnValueChanged.AddListener(on => status.Text = on ? "Sound <color=#9BFF8A>on</color>" : "Sound <color=#FF8A8A>off</color>");

        var fills = left.GameObject.AddComponent<FillAnimator>();
        fills.Radial = Fill(left.Transform, "Radial", FillMethod.Radial360, new Vector2(-60f, 100f), new Vector2(100f, 100f), new Color(1f, 0.8f, 0.3f));
        fills.Bar = Fill(left.Transform, "Bar", FillMethod.Horizontal, new Vector2(0f, 24f), new Vector2(220f, 22f), new Color(0.4f, 0.85f, 0.5f));
        UIBuilder.Label(UIBuilder.Rect("FillCaption", left.Transform, new Vector2(0.5f, 0f), new Vector2(50f, 100f), new Vector2(110f, 60f)), "<color=#FFD24A>Fills</color>", 22f);

        var list = UIBuilder.VerticalList("List", root, new Vector2(1f, 0.5f), new Vector2(-20f, 0f), new Vector2(320f, 440f));
        for (var i = 1; i <= 50; i++)
        {
            // A for loop has one variable for the whole loop, so a handler that captured i would
            // report 51 for every row. The copy gives each handler its own number.
            var index = i;
            var row = UIBuilder.Button($"Row {i}", list.Content!, $"Item {i}", new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(0f, 44f), () => status.Text = $"Picked item {index}");
            ((UIImage)row.TargetGraphic!).Color = i % 2 == 0 ? new Color(0.24f, 0.3f, 0.44f) : new Color(0.2f, 0.25f, 0.38f);
            row.GetComponentInChildren<UIText>(true)!.Alignment = TextAnchor.MiddleLeft;
        }
    }

    /// <summary>
    /// Makes a gauge from two panels of the same place and size. The dark back is created first and
    /// so lies behind, where it shows through the unfilled part of the front image. Neither takes
    /// pointer hits.
    /// </summary>
    private static UIImage Fill(Transform parent, string name, FillMethod method, Vector2 position, Vector2 size, Color color)
    {
        UIBuilder.Panel(name + " Back", parent, new Vector2(0.5f, 0f), position, size, new Color(0f, 0f, 0f, 0.45f)).RaycastTarget = false;
        var image = UIBuilder.Panel(name, parent, new Vector2(0.5f, 0f), position, size, color);
        image.RaycastTarget = false;
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillOrigin = method == FillMethod.Radial360 ? 2 : 0;
        image.FillAmount = 0.7f;
        return image;
    }
}
