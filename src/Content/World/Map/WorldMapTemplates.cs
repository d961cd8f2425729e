using System.Numerics;
using Orvane.Tessaryn.CameraTools;
using Pellidor.Content.Shell;
using Pellidor.Content.UI;
using Pellidor.Content.World.Map.Components;
using Pellidor.Engine;

namespace Pellidor.Content.World.Map;

/// <summary>
/// The world map's own furniture: the drawn navigation graph, its event system, its camera rig that
/// follows the avatar along the map, and the development builds' cheat canvas.
/// </summary>
public static class WorldMapTemplates
{
    /// <summary>The part of the map the camera frames, in world units; the map is wider, so the view pans east and west.</summary>
    public static readonly Vector2 LensSize = new(30f, 16.875f);

    /// <summary>How steeply the camera looks down on the map, in degrees.</summary>
    public const float ViewPitch = 52f;

    public static void Register(ResourceCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        catalog.RegisterTemplate(WorldGraph.LineDrawerPath, BuildLineDrawer);
        catalog.RegisterTemplate(WorldGraph.DebugCanvasPath, BuildDebugCanvas);
        catalog.RegisterTemplate(WorldGraphState.EventSystemPath, root => root.AddComponent<EventSystem>());
        catalog.RegisterTemplate(WorldGraphState.CameraSystemPath, BuildCameraSystem);
    }

    /// <summary>The graph drawn as a rim just wider than the roads: pale where the way is open, dark where a lock shuts it. Both faces are drawn, as the ribbon's quads face down.</summary>
    private static void BuildLineDrawer(GameObject root)
    {
        root.AddComponent<MeshFilter>();
        root.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Transparent, Color.White) { Name = "NavGraph" };
        var graph = root.AddComponent<NavGraphRenderer>();
        graph.LineWidth = WorldMapPaths.RoadWidth + 0.45f;
        graph.WalkableColor = new Color32(255, 236, 190, 255);
        graph.UnwalkableColor = new Color32(58, 46, 60, 255);
    }

    /// <summary>
    /// The camera frames a tilted lens that the scroll agent moves over the map; the scroll view takes no
    /// pointer (taps are for the map), so only the avatar moves it.
    /// </summary>
    private static void BuildCameraSystem(GameObject root)
    {
        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.Transform.SetParent(root.Transform, false);
        camera.BackgroundColor = Palette.MapSky;
        camera.FieldOfView = 40f;

        // The rig comes with its camera's handler, so the handler writes the view before the banners that
        // the map places later follow it: they hang where the camera looks in the same frame.
        camera.GameObject.AddComponent<CameraHandler>();

        // Taps reach the nodes, their labels and the ground; the avatar lets them through.
        camera.GameObject.AddComponent<PhysicsRaycaster>().EventMask = ~LayerMask.FromLayer(Layers.IgnoreRaycast);
        camera.GameObject.AddComponent<WorldTextRaycaster>();

        var lens = new GameObject("Lens").AddComponent<RectTransform>();
        lens.SetParent(root.Transform, false);
        lens.SizeDelta = LensSize;
        lens.Rotation = QuaternionMath.Euler(ViewPitch, 0f, 0f);
        var target = lens.GameObject.AddComponent<PellidorCameraTarget>();
        var chase = new GameObject("View").AddComponent<PellidorCameraChase>();
        chase.Transform.SetParent(root.Transform, false);
        chase.JumpToOnStart = true;
        chase.Target = target;

        var canvas = new GameObject("Scroll Canvas");
        canvas.Transform.SetParent(root.Transform, false);
        UIBuilder.AddCanvas(canvas);
        var view = UIBuilder.Rect("Scroll View", canvas.Transform, UIBuilder.Center, Vector2.Zero, LensSize);
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Content = UIBuilder.Rect("Level", view, UIBuilder.Center, Vector2.Zero, LensSize);
        var agent = view.GameObject.AddComponent<ScrollAgent>();
        agent.Rect = scroll;
        agent.Lens = lens;
        root.AddComponent<FollowAvatar>().Agent = agent;
    }

    /// <summary>
    /// The cheats a developer wants on the map (the log, walking through locks, completing what the player
    /// stands on), folded away under a small button at the top left so the map stays clear.
    /// </summary>
    private static void BuildDebugCanvas(GameObject root)
    {
        UIBuilder.AddCanvas(root, sortingOrder: 10);
        var column = UIBuilder.Panel("Cheats", root.Transform, new Vector2(0f, 1f), new Vector2(16f, -72f), new Vector2(220f, 292f));
        CampDebugCanvasTemplate.AddCheats(column.Transform, CampDebugCanvasTemplate.Cheat.Log, CampDebugCanvasTemplate.Cheat.AirWalk, CampDebugCanvasTemplate.Cheat.SkipTutorial, CampDebugCanvasTemplate.Cheat.CompleteElement);
        column.GameObject.SetActive(false);
        var fold = UIBuilder.Button("Debug", root.Transform, "Debug", new Vector2(0f, 1f), new Vector2(16f, -16f), new Vector2(120f, 44f));
        var toggle = fold.GameObject.AddComponent<ShowHide>();
        toggle.Target = column.GameObject;
        fold.OnClick.AddPersistentListener(toggle, t => t.Toggle());
    }
}
