/*
 * Assembles the first map in order: initializer, camera and light, the ground that takes input,
 * the roads with their waypoints, then the interface. WorldMapPaths builds the roads and loads
 * each node by id, and MapHandoffs adds the second canvas with the status and buttons, which
 * relies on the event system made here.
 */
using System.Numerics;
using Pellidor.Content.Art;
using Pellidor.Content.UI;
using Pellidor.Content.World;
using Pellidor.Engine;
using Pellidor.Splines;

namespace Pellidor.Content.Scenes.WorldMap;

/// <summary>The first map: a meadow with three roads meeting at a crossroads, waypoints along them, and its title.</summary>
public static class WorldMapScene
{
    public const string Name = WorldData.FirstMapSceneId;

    public static void Build(Scene scene)
    {
        _ = scene;
        new GameObject("GameInitializer").AddComponent<GameInitializer>();
        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.BackgroundColor = new Color(0.5f, 0.7f, 0.9f);
        camera.Transform.Position = new Vector3(0f, 11f, -9f);
        camera.Transform.LookAt(new Vector3(0f, 0f, 1f));

        // Taps reach the nodes and the ground; the avatar lets them through.
        camera.GameObject.AddComponent<PhysicsRaycaster>().EventMask = ~LayerMask.FromLayer(Layers.IgnoreRaycast);
        new GameObject("Sun").AddComponent<Light>().Transform.Rotation = QuaternionMath.Euler(55f, -35f, 0f);

        var ground = SceneShapes.Create("Ground", PrimitiveMeshes.Plane(30f, 6), new Color(0.36f, 0.58f, 0.3f), Vector3.Zero, Vector3.One);
        // The ground is on the navigation layer and has a collider, so pointer rays can find it
        // for the two components added below.
        ground.Layer = GameLayers.Navigation;
        var surface = ground.AddComponent<BoxCollider>();
        surface.Size = new Vector3(30f, 0.1f, 30f);
        // The box is 0.1 thick and centred at -0.05, so its top matches the visible plane at y 0.
        surface.Center = new Vector3(0f, -0.05f, 0f);
        ground.AddComponent<WorldNavSelectable>();
        ground.AddComponent<WorldInputController>();
        WorldMapPaths.Build(
            id => Resources.Load<IDWorldGraphNode>($"{WorldData.WaypointsFolder}/{id}"),
            new GameObject("Spline Connections").AddComponent<SplineConnectionManager>(),
            road: WorldMapPaths.RoadMaterial());

        UIBuilder.EventSystem();
        var canvas = UIBuilder.Canvas("Map Canvas", new Vector2(1280f, 720f));
        UIBuilder.Label(UIBuilder.Rect("Title", canvas.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -16f), new Vector2(900f, 60f)), "World map", 40f);
        MapHandoffs.Build();
    }
}
