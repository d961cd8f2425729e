/*
 * Builds the boot scene in code: the initializer object, a camera and sun, a few coloured shapes
 * and a title floating above them. The last object carries a BootLoader, which counts unscaled
 * time in its Update and then asks the scene manager for the first map, so the scene moves on
 * without any input.
 */
using System.Numerics;
using Pellidor.Content.Art;
using Pellidor.Content.World;
using Pellidor.Engine;

namespace Pellidor.Content.Scenes;

/// <summary>The first scene: the start-up settings, the title over a small meadow, then the first map.</summary>
public static class BootScene
{
    public const string Name = "Boot";

    public static void Build(Scene scene)
    {
        _ = scene;
        new GameObject("GameInitializer").AddComponent<GameInitializer>();
        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.BackgroundColor = new Color(0.42f, 0.62f, 0.86f);
        camera.Transform.Position = new Vector3(0f, 6f, -10f);
        // Looks down at about 29 degrees, a drop of 5.5 over a distance of 10.
        camera.Transform.LookAt(new Vector3(0f, 0.5f, 0f));

        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Transform.Rotation = QuaternionMath.Euler(50f, -30f, 0f);

        SceneShapes.Create("Ground", PrimitiveMeshes.Plane(20f, 4), new Color(0.33f, 0.55f, 0.27f), Vector3.Zero, Vector3.One);
        // Each shape's y is half its vertical scale (0.75 for 1.5, 0.6 for 1.2, 0.4 for 0.8), so a
        // centred mesh of unit height touches the ground.
        SceneShapes.Create("Crate", PrimitiveMeshes.Cube(), new Color(0.75f, 0.5f, 0.25f), new Vector3(-2.5f, 0.75f, 1f), new Vector3(1.5f));
        SceneShapes.Create("Glorb", PrimitiveMeshes.Sphere(), new Color(0.85f, 0.3f, 0.6f), new Vector3(0f, 0.6f, 0f), new Vector3(1.2f));
        SceneShapes.Create("Rock", PrimitiveMeshes.Sphere(12, 8), new Color(0.55f, 0.55f, 0.6f), new Vector3(2.5f, 0.4f, 2f), new Vector3(1.6f, 0.8f, 1.2f));

        var title = new GameObject("Title").AddComponent<WorldText>();
        title.Text = "Pellidor";
        title.FontSize = 64f;
        title.Color = new Color(1f, 0.95f, 0.7f);
        title.Transform.Position = new Vector3(0f, 3.2f, 0f);

        // FirstScene is empty by default, so it must be set before the loader's one-second delay
        // runs out.
        new GameObject("Boot Loader").AddComponent<BootLoader>().FirstScene = WorldData.FirstMapSceneId;
    }
}
