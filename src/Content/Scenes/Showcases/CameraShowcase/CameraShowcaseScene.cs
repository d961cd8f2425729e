/*
 * Builds a small demo world in code and leaves all movement to components. Build sets up a host
 * with the camera tools, the scenery, two framed views and the on-screen controls, while the
 * private helpers only create objects. Both views go into a CameraTour, and the meadow also
 * becomes the first target of the PellidorCameraChase. Once the scene runs, the tour's Update
 * starts the first glide and keeps the banner current, and the buttons call GlideTo with a stop's
 * position in the tour's list.
 */
using System.Numerics;
using Orvane.Tessaryn.CameraTools;
using Pellidor.Content.Art;
using Pellidor.Content.Scenes.Showcases.CameraShowcase.Components;
using Pellidor.Content.Scenes.Showcases.Components;
using Pellidor.Content.UI;
using Pellidor.Engine;

namespace Pellidor.Content.Scenes.Showcases.CameraShowcase;

/// <summary>
/// The layered camera: the view snaps to a meadow at the start, then glides (focal point and distance
/// together) to a tower; the buttons glide between the two. Signboards turn to face the camera.
/// </summary>
public static class CameraShowcaseScene
{
    public const string Name = "CameraShowcase";

    public static void Build(Scene scene)
    {
        _ = scene;
        var host = new GameObject("Camera Showcase").AddComponent<SceneHost>();
        // The host goes through this list when it initializes, so an installer added after that
        // would not reach its container.
        host.Installers.Add(new CameraToolsInstaller());

        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.BackgroundColor = new Color(0.5f, 0.7f, 0.9f);
        camera.Transform.SetParent(host.Transform);
        new GameObject("Sun").AddComponent<Light>().Transform.Rotation = QuaternionMath.Euler(50f, -30f, 0f);

        SceneShapes.Create("Ground", PrimitiveMeshes.Plane(70f, 8), new Color(0.36f, 0.58f, 0.3f), Vector3.Zero, Vector3.One);
        BuildMeadow(new Vector3(-10f, 0f, 0f));
        BuildTower(new Vector3(10f, 0f, 8f));

        // One view angle for both: the glide eases the focal point and the distance.
        var viewAngles = new Vector3(38f, 18f, 0f);
        var meadow = Target("Meadow View", host.Transform, new Vector3(-10f, 1f, 0.5f), viewAngles, 13f);
        // The wider frame, 17 against the meadow's 13, is what makes the distance change during
        // the glide as well as the focal point.
        var tower = Target("Tower View", host.Transform, new Vector3(9f, 3f, 8f), viewAngles, 17f);

        var chase = new GameObject("View").AddComponent<PellidorCameraChase>();
        chase.Transform.SetParent(host.Transform);
        chase.JumpToOnStart = true;
        // Has to be the same view as the tour's stop 0: until the first glide the banner names
        // that stop, and the tour does not set the target itself before then.
        chase.Target = meadow;

        var canvas = UIBuilder.Canvas("Camera Canvas");
        UIBuilder.EventSystem();
        var bannerPanel = UIBuilder.Panel("Banner", canvas.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -16f), new Vector2(560f, 56f));
        var tour = new GameObject("Tour").AddComponent<CameraTour>();
        tour.Chase = chase;
        // Order matters here: the buttons below pass 0 and 1, and the tour's own first glide goes
        // to index 1, so the tower must stay second.
        tour.Stops.Add(("meadow", meadow));
        tour.Stops.Add(("tower", tower));
        tour.Banner = UIBuilder.Label(bannerPanel.Transform, string.Empty, 28f);
        // A press before the tour's own first glide replaces it, since GlideTo marks the tour as
        // begun. Without a camera handler the press does nothing.
        UIBuilder.Button("To Meadow", canvas.Transform, "Glide to the meadow", new Vector2(0.5f, 0f), new Vector2(-170f, 24f), new Vector2(300f, 60f), () => tour.GlideTo(0));
        UIBuilder.Button("To Tower", canvas.Transform, "Glide to the tower", new Vector2(0.5f, 0f), new Vector2(170f, 24f), new Vector2(300f, 60f), () => tour.GlideTo(1));
    }

    /// <summary>A 16:9 frame in the world, seen along its forward axis.</summary>
    private static PellidorCameraTarget Target(string name, Transform parent, Vector3 centre, Vector3 eulers, float width)
    {
        var rect = new GameObject(name).AddComponent<RectTransform>();
        rect.SetParent(parent, false);
        // The height follows from the width: 13 gives 7.3125 and 17 gives 9.5625.
        rect.SizeDelta = new Vector2(width, width * 9f / 16f);
        rect.Position = centre;
        rect.Rotation = QuaternionMath.Euler(eulers);
        return rect.GameObject.AddComponent<PellidorCameraTarget>();
    }

    private static void BuildMeadow(Vector3 centre)
    {
        (Color Color, Vector3 Offset, float Size)[] glorbs =
        [
            (new Color(0.9f, 0.35f, 0.6f), new Vector3(-2.5f, 0f, 0.5f), 1.2f),
            (new Color(0.98f, 0.8f, 0.3f), new Vector3(0.3f, 0f, -1f), 0.9f),
            (new Color(0.4f, 0.7f, 0.98f), new Vector3(2.6f, 0f, 1.2f), 1.4f),
        ];
        foreach (var (color, offset, size) in glorbs)
        {
            // The offsets carry no height, so half the size is added to rest a unit sphere on the
            // ground: size 1.2 puts the centre at 0.6.
            SceneShapes.Create("Glorb", PrimitiveMeshes.Sphere(), color, centre + offset + new Vector3(0f, size * 0.5f, 0f), new Vector3(size));
        }

        SceneShapes.Create("Crate", PrimitiveMeshes.Cube(), new Color(0.72f, 0.5f, 0.26f), centre + new Vector3(-0.6f, 0.5f, 2.6f), Vector3.One);
        Signboard("Meadow", centre + new Vector3(-4.2f, 1.6f, 3f));
    }

    private static void BuildTower(Vector3 centre)
    {
        SceneShapes.Create("Tower", PrimitiveMeshes.Cylinder(), new Color(0.78f, 0.74f, 0.66f), centre + new Vector3(0f, 3f, 0f), new Vector3(2.4f, 3f, 2.4f));
        SceneShapes.Create("Roof", PrimitiveMeshes.Sphere(), new Color(0.75f, 0.22f, 0.2f), centre + new Vector3(0f, 6.2f, 0f), new Vector3(3f, 1.6f, 3f));
        // A height of 1.6 centred at 0.8 stands on the ground, and -1.2 is half the tower's width
        // of 2.4, so the door sits across its wall.
        SceneShapes.Create("Door", PrimitiveMeshes.Cube(), new Color(0.35f, 0.22f, 0.12f), centre + new Vector3(0f, 0.8f, -1.2f), new Vector3(0.9f, 1.6f, 0.2f));
        Signboard("Tower", centre + new Vector3(-3.4f, 2.4f, -1f));
    }

    /// <summary>A board with a name on it that always turns to the camera.</summary>
    private static void Signboard(string text, Vector3 position)
    {
        var board = SceneShapes.Create(text + " Sign", PrimitiveMeshes.Quad(), new Color(0.95f, 0.9f, 0.75f), position, new Vector3(2.6f, 0.9f, 1f));
        board.AddComponent<FaceCamera>();
        // The label is an object of its own, not a child of the board, so the board's uneven scale
        // does not stretch the letters. Both are placed from the same position.
        var label = new GameObject(text + " Label").AddComponent<WorldText>();
        label.Text = text;
        label.FontSize = 40f;
        label.Color = new Color(0.25f, 0.16f, 0.08f);
        label.Transform.Position = position;
    }
}
