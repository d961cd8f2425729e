/*
 * Builds an arena that is viewed through a movable lens, a tilted rectangle which the panning view
 * shifts and the chase camera frames. Build creates the host, pathfinder and spawn points first,
 * because the installer takes them as arguments; the camera, arena, lens, chase, scroll view and
 * controls follow. A fort button calls FortFocus.Show, which asks the scroll agent to focus on a
 * point and passes Glide as the callback; Glide then reconfigures the chase and shifts the camera
 * handler to its destination.
 */
using System.Numerics;
using Orvane.Tessaryn.CameraTools;
using Pellidor.Content.Art;
using Pellidor.Content.Scenes.Showcases.Components;
using Pellidor.Content.Scenes.Showcases.ScrollShowcase.Components;
using Pellidor.Content.UI;
using Pellidor.Engine;
using Pellidor.Navigation;

namespace Pellidor.Content.Scenes.Showcases.ScrollShowcase;

/// <summary>
/// Panning an arena wider than the screen: dragging anywhere pans the view, which springs back at the
/// arena's edges; the buttons bring either fort into view and the camera glides there.
/// </summary>
public static class ScrollShowcaseScene
{
    public const string Name = "ScrollShowcase";

    /// <summary>
    /// Sizes both the pathfinding grid and the ground, so the meadow grows with the arena. Forts,
    /// trees and rocks have fixed positions and do not follow it.
    /// </summary>
    private static readonly Vector3 ArenaSize = new(64f, 4f, 26f);
    /// <summary>
    /// Given both to the lens and to the panning view, which have to agree on the size of the
    /// visible window.
    /// </summary>
    private static readonly Vector2 LensSize = new(32f, 18f);

    public static void Build(Scene scene)
    {
        _ = scene;
        var host = new GameObject("Arena").AddComponent<SceneHost>();
        var pathfinder = new GameObject("Pathfinding").AddComponent<Pathfinder>();
        pathfinder.ScanOnStart = false;
        // Centred on Y = 1, the bounds run from -32 to 32 in x, -1 to 3 in Y and -13 to 13 in z.
        pathfinder.AddGraph(new GridGraph { Bounds = new Bounds(new Vector3(0f, 1f, 0f), ArenaSize) });
        var spawns = new List<PlayerSpawnPoint>();
        // Two points stand by each fort, whose centres are at x = -26 and 26. The finished list is
        // bound as it is by the installer.
        foreach (var x in new[] { -26f, -22f, 22f, 26f })
        {
            var point = new GameObject("Spawn Point").AddComponent<PlayerSpawnPoint>();
            point.Transform.SetParent(host.Transform);
            point.Transform.Position = new Vector3(x, 0f, 0f);
            spawns.Add(point);
        }

        host.Installers.Add(new CameraToolsInstaller());
        host.Installers.Add(new ScrollShowcaseInstaller(pathfinder, spawns));

        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.BackgroundColor = new Color(0.52f, 0.7f, 0.9f);
        camera.FieldOfView = 45f;
        camera.Transform.SetParent(host.Transform);
        new GameObject("Sun").AddComponent<Light>().Transform.Rotation = QuaternionMath.Euler(55f, -35f, 0f);
        BuildArena();

        // The lens lies tilted over the arena; the camera frames it wherever the scroll view puts it.
        var lens = new GameObject("Lens").AddComponent<RectTransform>();
        lens.SetParent(host.Transform, false);
        lens.SizeDelta = LensSize;
        lens.Rotation = QuaternionMath.Euler(55f, 0f, 0f);
        var target = lens.GameObject.AddComponent<PellidorCameraTarget>();
        var chase = new GameObject("View").AddComponent<PellidorCameraChase>();
        chase.Transform.SetParent(host.Transform);
        // The camera starts at its target, so the scene does not open with a glide.
        chase.JumpToOnStart = true;
        chase.Target = target;

        var canvas = UIBuilder.Canvas("Scroll Canvas");
        canvas.Transform.SetParent(host.Transform);
        UIBuilder.EventSystem();
        // The view receives the lens itself, so panning moves the lens and the camera follows
        // through the chase target on it.
        var agent = UIBuilder.PanningView(canvas.Transform, lens, LensSize);

        // The controls sit on a canvas of their own: the scroll view's canvas is scaled to world units.
        var controls = UIBuilder.Canvas("Controls", sortingOrder: 1);
        var banner = UIBuilder.Panel("Banner", controls.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -16f), new Vector2(620f, 56f));
        UIBuilder.Label(banner.Transform, "Drag to pan the arena", 26f);
        var forts = new GameObject("Fort Focus").AddComponent<FortFocus>();
        forts.Agent = agent;
        forts.Chase = chase;
        // The point repeats the red fort's centre from BuildArena, as the other button does for
        // the blue one. Move a fort and its button must change too.
        UIBuilder.Button("Left Fort", controls.Transform, "Show the red fort", new Vector2(0.5f, 0f), new Vector2(-170f, 24f), new Vector2(300f, 60f), () => forts.Show(new Vector3(-26f, 0f, 0f)));
        UIBuilder.Button("Right Fort", controls.Transform, "Show the blue fort", new Vector2(0.5f, 0f), new Vector2(170f, 24f), new Vector2(300f, 60f), () => forts.Show(new Vector3(26f, 0f, 0f)));
    }

    private static void BuildArena()
    {
        // The ground reaches past the arena, so the margin the view may pan into is meadow too.
        var ground = SceneShapes.Create("Ground", PrimitiveMeshes.Plane(1f, 16), new Color(0.42f, 0.62f, 0.33f), Vector3.Zero, new Vector3(ArenaSize.X + 30f, 1f, ArenaSize.Z + 30f));
        ground.AddComponent<BoxCollider>();
        // Raised by 0.02 so that the water does not flicker against the ground plane, which lies
        // at Y = 0.
        SceneShapes.Create("River", PrimitiveMeshes.Plane(1f, 4), new Color(0.3f, 0.55f, 0.85f), new Vector3(0f, 0.02f, 0f), new Vector3(3f, 1f, ArenaSize.Z + 30f));
        Fort("Red Fort", new Vector3(-26f, 0f, 0f), new Color(0.85f, 0.3f, 0.28f));
        Fort("Blue Fort", new Vector3(26f, 0f, 0f), new Color(0.3f, 0.45f, 0.9f));
        for (var i = 0; i < 14; i++)
        {
            var x = -28f + i * 4.3f;
            // The first term picks one of three rows and the second shifts it by 2 either way, so
            // z runs -5, -2, 9, -9, 2, 5 and then repeats. This looks scattered but is the same on
            // each build.
            var z = (i % 3 - 1) * 7f + (i % 2 == 0 ? 2f : -2f);
            SceneShapes.Create("Tree Trunk", PrimitiveMeshes.Cylinder(), new Color(0.45f, 0.3f, 0.18f), new Vector3(x, 0.6f, z), new Vector3(0.4f, 0.6f, 0.4f));
            SceneShapes.Create("Tree Crown", PrimitiveMeshes.Sphere(), new Color(0.2f, 0.48f, 0.24f), new Vector3(x, 1.7f, z), new Vector3(1.6f));
        }

        for (var i = 0; i < 9; i++)
        {
            // The nine rocks run from x = -20 to 20, while z cycles through 10, 4, -2 and -8.
            SceneShapes.Create("Rock", PrimitiveMeshes.Sphere(10, 6), new Color(0.6f, 0.6f, 0.62f), new Vector3(-20f + i * 5f, 0.3f, 10f - (i % 4) * 6f), new Vector3(1.2f, 0.7f, 1f));
        }
    }

    private static void Fort(string name, Vector3 centre, Color color)
    {
        // The block is 3 high and raised by half of that, so it stands on the ground when the
        // centre is at Y = 0.
        SceneShapes.Create(name, PrimitiveMeshes.Cube(), color, centre + new Vector3(0f, 1.5f, 0f), new Vector3(4f, 3f, 4f));
        foreach (var corner in new[] { new Vector3(-2f, 0f, -2f), new Vector3(2f, 0f, -2f), new Vector3(-2f, 0f, 2f), new Vector3(2f, 0f, 2f) })
        {
            // Towers sit on the corners of the 4 by 4 block, in a darker shade of the fort's
            // colour so that they stand out from it.
            SceneShapes.Create(name + " Tower", PrimitiveMeshes.Cylinder(), color * 0.8f, centre + corner + new Vector3(0f, 2f, 0f), new Vector3(1.2f, 2f, 1.2f));
        }

        var label = new GameObject(name + " Label").AddComponent<WorldText>();
        label.Text = name;
        label.FontSize = 36f;
        label.Color = Color.White;
        label.Transform.Position = centre + new Vector3(0f, 5.2f, 0f);
    }
}
