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
        new GameObject("Sun").AddComponent<Light>().Transform.Rotation = QuaternionMath.Euler(55f, -35f, 0f);

        SceneShapes.Create("Ground", PrimitiveMeshes.Plane(30f, 6), new Color(0.36f, 0.58f, 0.3f), Vector3.Zero, Vector3.One);
        var layout = WorldMapPaths.Build(
            id => Resources.Load<IDWorldGraphNode>($"{WorldData.WaypointsFolder}/{id}"),
            new GameObject("Spline Connections").AddComponent<SplineConnectionManager>(),
            road: WorldMapPaths.RoadMaterial());

        // Stones stand at the named waypoints until the map places its clickable nodes there.
        foreach (var waypoint in layout.Waypoints)
        {
            var marker = new GameObject("Marker " + waypoint.WaypointId);
            marker.Transform.Position = waypoint.Position!.Value;
            WorldGraphArt.Stone("Stone", WorldGraphArt.StoneColor, marker.Transform);
        }

        var start = layout.Waypoints.First(w => w.WaypointId == WorldData.StartWaypointId).Position!.Value;
        SceneShapes.Create("Traveller", PrimitiveMeshes.Sphere(), new Color(0.85f, 0.3f, 0.6f), start + new Vector3(0f, 0.75f, 0f), new Vector3(1f));

        UIBuilder.EventSystem();
        var canvas = UIBuilder.Canvas("Map Canvas", new Vector2(1280f, 720f));
        UIBuilder.Label(UIBuilder.Rect("Title", canvas.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -16f), new Vector2(900f, 60f)), "World map", 40f);
        MapHandoffs.Build();
    }
}
