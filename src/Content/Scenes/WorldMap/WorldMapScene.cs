using System.Numerics;
using Pellidor.Content.Art;
using Pellidor.Content.UI;
using Pellidor.Content.World;
using Pellidor.Engine;

namespace Pellidor.Content.Scenes.WorldMap;

/// <summary>The first map, a stand-in until the world map is built: a meadow with waypoint stones and its title.</summary>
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
        var stone = new Color(0.78f, 0.74f, 0.66f);
        Vector3[] waypoints = [new(-6f, 0.25f, -2f), new(-2f, 0.25f, 1.5f), new(2.5f, 0.25f, -0.5f), new(6f, 0.25f, 3f)];
        for (var i = 0; i < waypoints.Length; i++)
        {
            SceneShapes.Create($"Waypoint {i + 1}", PrimitiveMeshes.Cylinder(), stone, waypoints[i], new Vector3(1.2f, 0.25f, 1.2f));
        }

        SceneShapes.Create("Traveller", PrimitiveMeshes.Sphere(), new Color(0.85f, 0.3f, 0.6f), waypoints[0] + new Vector3(0f, 0.8f, 0f), new Vector3(1f));

        UIBuilder.EventSystem();
        var canvas = UIBuilder.Canvas("Map Canvas", new Vector2(1280f, 720f));
        UIBuilder.Label(UIBuilder.Rect("Title", canvas.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -16f), new Vector2(900f, 60f)), "World map", 40f);
    }
}
