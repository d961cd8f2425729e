using System.Numerics;
using Pellidor.Content.Art;
using Pellidor.Content.Scenes.Showcases.NavigationShowcase.Components;
using Pellidor.Content.Scenes.Showcases.ZoneShowcase.Components;
using Pellidor.Content.UI;
using Pellidor.Engine;
using Pellidor.Navigation;

namespace Pellidor.Content.Scenes.Showcases.NavigationShowcase;

/// <summary>
/// A small walled yard scanned into a walkable grid: the walkable cells are drawn on the ground, and a path
/// runs from a figure to the point under the pointer, through the gaps of a long wall, up a ramp onto a
/// platform, and round a sliding crate that cuts its cells out of the grid as it goes.
/// </summary>
public static class NavigationShowcaseScene
{
    public const string Name = "NavigationShowcase";

    public static void Build(Scene scene)
    {
        _ = scene;
        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.BackgroundColor = new Color(0.16f, 0.19f, 0.26f);
        camera.Transform.Position = new Vector3(0f, 13.5f, -9.5f);
        camera.Transform.LookAt(new Vector3(0f, 0f, 0.6f));
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Intensity = 0.95f;
        sun.Transform.Rotation = QuaternionMath.Euler(60f, -30f, 0f);

        Solid("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(16f, 1f, 11f), new Color(0.33f, 0.42f, 0.3f));
        Solid("Long Wall", new Vector3(-1.5f, 0.75f, -0.25f), new Vector3(0.5f, 1.5f, 6.5f), Palette.YardWall);
        Solid("Short Wall", new Vector3(3f, 0.75f, 2.5f), new Vector3(4f, 1.5f, 0.5f), Palette.YardWall);
        Solid("Crate", new Vector3(-5f, 0.5f, 2.5f), new Vector3(1f, 1f, 1f), Palette.YardCrate);
        Solid("Crate Stack", new Vector3(-4.5f, 0.6f, -3f), new Vector3(1.6f, 1.2f, 1.2f), Palette.YardCrate);
        Solid("Platform", new Vector3(6f, 0.5f, -2.75f), new Vector3(3f, 1f, 4.5f), new Color(0.5f, 0.55f, 0.65f));
        Ramp();
        SlidingCrate();

        var navigation = new GameObject("Navigation");
        var pathfinder = navigation.AddComponent<Pathfinder>();

        // The pointer often rests where no path can go (a wall's top); that is no fault worth a log line.
        pathfinder.LogPathResults = PathLogMode.None;
        navigation.AddComponent<NavCutUpdater>();
        var grid = pathfinder.AddGraph(new GridGraph
        {
            MaxSlope = 15f,
            AgentRadius = 0.4f,
            Bounds = new Bounds(new Vector3(0f, 0.5f, 0f), new Vector3(16f, 2f, 11f)),
        });
        var cells = SceneShapes.CreateRenderer("Walkable Cells", new Mesh(), new Material(Shader.Transparent, Color.White), Vector3.Zero, Vector3.One);
        cells.GameObject.AddComponent<WalkableCellsView>().Grid = grid;

        var agent = SceneShapes.Create("Agent", PrimitiveMeshes.Capsule(), new Color(0.3f, 0.55f, 0.95f), new Vector3(-5.5f, 0.9f, 0.5f), new Vector3(0.7f, 0.9f, 0.7f));
        var marker = SceneShapes.Create("Path End", PrimitiveMeshes.Cylinder(), new Color(1f, 0.85f, 0.3f), Vector3.Zero, new Vector3(0.5f, 0.04f, 0.5f));
        marker.SetActive(false);
        var line = new GameObject("Path Line").AddComponent<LineRenderer>();
        line.WidthCurve = AnimationCurve.Constant(0f, 1f, 0.16f);
        line.ColorGradient = Gradient.Between(new Color(1f, 0.95f, 0.6f), new Color(1f, 0.7f, 0.2f));
        var follower = new GameObject("Pointer Path");
        follower.AddComponent<PathRequester>();
        var path = follower.AddComponent<PointerPath>();
        path.Agent = agent.Transform;
        path.Line = line;
        path.Marker = marker.Transform;

        var canvas = UIBuilder.Canvas("Navigation Canvas");
        UIBuilder.Label(
            UIBuilder.Rect("Hint", canvas.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 22f), new Vector2(1180f, 44f)),
            "Move the pointer: the path goes round the walls, up the ramp and past the sliding crate",
            24f);
    }

    private static void Solid(string name, Vector3 centre, Vector3 size, Color color) =>
        SceneShapes.Create(name, PrimitiveMeshes.Cube(), color, centre, size).AddComponent<BoxCollider>();

    /// <summary>A slab rising 1 m over 4 m (about 14 degrees) from the ground to the platform's west edge.</summary>
    private static void Ramp()
    {
        const float Thickness = 0.3f;
        var angle = MathF.Atan2(1f, 4f);
        var normal = new Vector3(-MathF.Sin(angle), MathF.Cos(angle), 0f);
        var centre = new Vector3(2.5f, 0.5f, -3.5f) - normal * Thickness / 2f;
        var ramp = SceneShapes.Create("Ramp", PrimitiveMeshes.Cube(), new Color(0.5f, 0.55f, 0.65f), centre, new Vector3(MathF.Sqrt(17f), Thickness, 2.5f));
        ramp.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle);
        ramp.AddComponent<BoxCollider>();
    }

    /// <summary>
    /// A crate sliding to and fro across the far gap in the long wall, which sends paths round by the near
    /// gap while it blocks the way. Rays of the scan pass it by; its cut follows it.
    /// </summary>
    private static void SlidingCrate()
    {
        var centre = new Vector3(-1.5f, 0.45f, 4.2f);
        var crate = SceneShapes.Create("Sliding Crate", PrimitiveMeshes.Cube(), new Color(0.85f, 0.4f, 0.3f), centre, new Vector3(0.9f));
        crate.Layer = Layers.IgnoreRaycast;
        crate.AddComponent<BoxCollider>();
        crate.AddComponent<Rigidbody>().IsKinematic = true;
        var shuttle = crate.AddComponent<Shuttle>();
        shuttle.Centre = centre;
        shuttle.Reach = new Vector3(2f, 0f, 0f);
        shuttle.Period = 6f;
        crate.AddComponent<NavCut>().Radius = 0.6f;
    }
}
