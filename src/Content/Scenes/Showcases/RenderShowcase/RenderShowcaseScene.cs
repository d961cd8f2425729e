/*
 * Lays out a still life that puts the renderer's different paths side by side in one view. Build
 * first sets what the rest relies on, the sorting layers and the ambient light, then places the
 * camera and sun and calls one private method for each group of objects. Those methods share no
 * fields; they depend only on the global settings and on the positions chosen to fit this camera.
 * After the build, movement comes from components such as Spinner and WavingRibbon and from the
 * particle systems.
 */
using System.Numerics;
using Pellidor.Content.Art;
using Pellidor.Content.Art.Components;
using Pellidor.Content.Scenes.Showcases.RenderShowcase.Components;
using Pellidor.Engine;

namespace Pellidor.Content.Scenes.Showcases.RenderShowcase;

/// <summary>
/// Every kind of drawn thing at once: lit, unlit, vertex-coloured and transparent meshes of each
/// primitive, a height field, a ribbon rebuilt every frame, sprites on two sorting layers, a line,
/// two particle systems, and text in the game's scripts.
/// </summary>
public static class RenderShowcaseScene
{
    public const string Name = "RenderShowcase";
    public const string BackLayer = "Back";
    public const string FrontLayer = "Front";

    public static void Build(Scene scene)
    {
        // The layers are listed from back to front around the default one. This has to run before
        // BuildSprites, which refers to the outer two by name.
        SortingLayers.Define(BackLayer, SortingLayers.DefaultName, FrontLayer);
        RenderSettings.AmbientMode = AmbientMode.Flat;
        RenderSettings.AmbientLight = new Color(0.55f, 0.6f, 0.7f);
        RenderSettings.AmbientIntensity = 0.5f;

        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.BackgroundColor = new Color(0.12f, 0.14f, 0.2f);
        camera.Transform.Position = new Vector3(0f, 5.5f, -13f);
        camera.Transform.LookAt(new Vector3(0f, 1.2f, 0f));

        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Color = new Color(1f, 0.95f, 0.85f);
        sun.Intensity = 0.9f;
        sun.Transform.Rotation = QuaternionMath.Euler(45f, -35f, 0f);

        BuildGround();
        BuildPrimitives();
        BuildTransparent();
        BuildSprites();
        BuildEffects();
        BuildTexts();
        _ = scene;
    }

    private static void BuildGround()
    {
        var ground = new Material(Shader.Lit, Color.White)
        {
            Name = "Ground",
            MainTexture = GeneratedTextures.VerticalGradient(4, 64, new Color(0.25f, 0.4f, 0.22f), new Color(0.45f, 0.62f, 0.35f)),
        };
        SceneShapes.CreateRenderer("Ground", PrimitiveMeshes.Plane(26f, 4), ground, new Vector3(0f, 0f, 3f), Vector3.One);

        // The middle value of this size scales the heights, and the colour loop below divides by
        // the same 1.2, so change the two together.
        var hills = PrimitiveMeshes.HeightField(ShowcaseArt.Hills(24, 1.3f), new Vector3(6f, 1.2f, 4f));
        var vertices = hills.Vertices;
        var colors = new Color32[vertices.Length];
        for (var i = 0; i < vertices.Length; i++)
        {
            // Height becomes the blend amount: a vertex at Y = 0 is blue, one at 0.6 is halfway
            // and one at 1.2 is fully yellow.
            colors[i] = Color.Lerp(new Color(0.2f, 0.35f, 0.9f), new Color(1f, 0.85f, 0.3f), vertices[i].Y / 1.2f);
        }

        hills.SetColors(colors);
        // The material is given no colour or texture, because the look comes from the vertex
        // colours set just above.
        SceneShapes.CreateRenderer("Hills", hills, new Material(Shader.VertexColor) { Name = "Hills" }, new Vector3(-7f, 0.05f, 6f), Vector3.One);
    }

    private static void BuildPrimitives()
    {
        (string Name, Mesh Mesh, Color Color, float Height)[] shapes =
        [
            ("Cube", PrimitiveMeshes.Cube(), new Color(0.9f, 0.55f, 0.25f), 0.5f),
            ("Sphere", PrimitiveMeshes.Sphere(), new Color(0.85f, 0.3f, 0.6f), 0.5f),
            ("Capsule", PrimitiveMeshes.Capsule(), new Color(0.35f, 0.75f, 0.4f), 1f),
            ("Cylinder", PrimitiveMeshes.Cylinder(), new Color(0.3f, 0.55f, 0.9f), 1f),
        ];
        var shared = new Material(Shader.Lit, Color.White) { Name = "Shared" };
        for (var i = 0; i < shapes.Length; i++)
        {
            var (name, mesh, color, height) = shapes[i];
            // The four shapes stand 1.6 apart, at x = -4.5, -2.9, -1.3 and 0.3. The height differs
            // by shape to rest each on the ground at Y = 0.
            var renderer = SceneShapes.CreateRenderer(name, mesh, shared, new Vector3(-4.5f + i * 1.6f, height, -1f), Vector3.One);

            // Each takes its own copy of the shared material for its colour.
            renderer.Material!.Color = color;
            // The turning speeds are 20, 30, 40 and 50 degrees per second, so the shapes drift out
            // of step.
            renderer.GameObject.AddComponent<Spinner>().DegreesPerSecond = 20f + i * 10f;
        }

        var unlit = SceneShapes.CreateRenderer("Unlit Cube", PrimitiveMeshes.Cube(), new Material(Shader.Unlit, new Color(1f, 0.9f, 0.2f)), new Vector3(-4.5f, 0.5f, 1.5f), Vector3.One);
        var block = new MaterialPropertyBlock();
        block.SetColor("_Color", new Color(0.95f, 0.35f, 0.2f));
        // This cube uses the very material of the unlit cube, and only the property block on its
        // renderer changes the colour. Setting the colour on the shared material instead would
        // recolour both cubes.
        var overridden = SceneShapes.CreateRenderer("Block Cube", PrimitiveMeshes.Cube(), unlit.SharedMaterial!, new Vector3(-2.9f, 0.5f, 1.5f), Vector3.One);
        overridden.SetPropertyBlock(block);

        var ribbon = new GameObject("Ribbon");
        ribbon.Transform.Position = new Vector3(0f, 3.6f, 2f);
        // WavingRibbon looks up this filter in every Update and returns early without it. No mesh
        // data is given here, since the component fills it in.
        ribbon.AddComponent<MeshFilter>();
        ribbon.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.VertexColor) { Name = "Ribbon" };
        ribbon.AddComponent<WavingRibbon>();
    }

    private static void BuildTransparent()
    {
        var glass = new Material(Shader.Transparent, new Color(0.5f, 0.85f, 1f, 0.45f)) { Name = "Glass" };
        var behind = SceneShapes.CreateRenderer("Glass Sphere", PrimitiveMeshes.Sphere(), glass, new Vector3(1.6f, 1f, 0f), new Vector3(1.8f));
        // Material gives this renderer its own copy, so the orange tint stays off the glass
        // material that the cube below uses in its original blue.
        behind.Material!.Color = new Color(1f, 0.5f, 0.3f, 0.5f);
        // The cube is nearer the camera (z = -1.4 against 0) and overlaps the sphere on screen, so
        // the two transparent surfaces must blend in the right order.
        SceneShapes.CreateRenderer("Glass Cube", PrimitiveMeshes.Cube(), glass, new Vector3(1.9f, 0.6f, -1.4f), new Vector3(1.1f));
    }

    private static void BuildSprites()
    {
        var warm = Sprite.Create(GeneratedTextures.RadialGradient(64, new Color(1f, 0.9f, 0.4f), new Color(1f, 0.3f, 0.1f, 0f)), 32f);
        // The rectangle takes in the whole 64 by 32 texture, and at 32 pixels per unit the stripe
        // is 2 units wide and 1 high. The pivot is the middle of the left edge, so the stripe
        // extends from its position and is not centred on it.
        var cool = Sprite.Create(GeneratedTextures.HorizontalGradient(64, 32, new Color(0.2f, 0.4f, 1f), new Color(0.6f, 1f, 0.9f)), new Rect(0f, 0f, 64f, 32f), new Vector2(0f, 0.5f), 32f);
        var board = Sprite.Create(GeneratedTextures.Flat(8, 8, new Color(0.95f, 0.95f, 0.95f)), 8f);

        // The pictures all lie at z = 0, so depth cannot order them. The sorting layers do it: the
        // board behind, the stripes between and the disc in front.
        ShowcaseArt.Picture("Board", board, new Vector3(5.2f, 1.5f, 0f), RenderShowcaseScene.BackLayer).Color = new Color(0.3f, 0.3f, 0.35f);
        ShowcaseArt.Picture("Sun Disc", warm, new Vector3(5.2f, 1.9f, 0f), RenderShowcaseScene.FrontLayer);
        ShowcaseArt.Picture("Stripe", cool, new Vector3(4.6f, 1f, 0f));
        var flipped = ShowcaseArt.Picture("Stripe Flipped", cool, new Vector3(5.8f, 0.6f, 0f));
        flipped.FlipX = true;
        flipped.Color = new Color(1f, 0.6f, 0.8f);
    }

    private static void BuildEffects()
    {
        var line = new GameObject("Line").AddComponent<LineRenderer>();
        var points = new Vector3[24];
        for (var i = 0; i < points.Length; i++)
        {
            // Dividing by 23, one less than the number of points, makes t run from 0 to exactly 1.
            // The line therefore spans x = -6 to 6, starts and ends at Y = 5 and arches to about
            // 6.2 in the middle.
            var t = i / (float)(points.Length - 1);
            points[i] = new Vector3(-6f + t * 12f, 5f + MathF.Sin(t * MathF.PI) * 1.2f, 4f);
        }

        line.SetPositions(points);
        line.WidthCurve = AnimationCurve.Linear(0f, 0.05f, 1f, 0.4f);
        line.ColorGradient = new Gradient((0f, Color.Yellow), (0.5f, Color.Red), (1f, Color.Blue.WithAlpha(0.3f)));

        var fountain = ShowcaseArt.Emitter("Fountain", new Vector3(3.5f, 0.1f, 2.5f), new Color(0.4f, 0.8f, 1f));
        fountain.RateOverTime = 60f;
        fountain.StartLifetimeMin = 1.2f;
        fountain.StartLifetimeMax = 1.8f;
        fountain.StartSpeedMin = 3f;
        fountain.StartSpeedMax = 4.5f;
        fountain.StartSizeMin = 0.15f;
        fountain.StartSizeMax = 0.3f;
        fountain.ShapeAngle = 15f;
        fountain.ShapeRadius = 0.1f;
        fountain.GravityModifier = 0.6f;

        var bursts = ShowcaseArt.Emitter("Bursts", new Vector3(-1.2f, 2.2f, 3f), new Color(1f, 0.6f, 0.2f));
        // With no steady rate, particles come only from the burst of 40 at time 0. The longest
        // lifetime, 0.9, is shorter than the duration of 1 second, so a burst has died out before
        // the cycle ends.
        bursts.RateOverTime = 0f;
        bursts.Duration = 1f;
        bursts.Bursts.Add(new ParticleBurst(0f, 40));
        bursts.StartLifetimeMin = 0.6f;
        bursts.StartLifetimeMax = 0.9f;
        bursts.StartSpeedMin = 1.5f;
        bursts.StartSpeedMax = 3f;
        bursts.StartSizeMin = 0.2f;
        bursts.StartSizeMax = 0.35f;
        bursts.ShapeAngle = 180f;
        bursts.ShapeRadius = 0.1f;
    }

    private static void BuildTexts()
    {
        var color = new Color(1f, 0.96f, 0.8f);
        ShowcaseArt.Label("Render showcase", new Vector3(0f, 7.2f, 4f), 44f, color);
        // One string mixes Greek, Turkish with its dotted and dotless i, right-to-left Arabic and
        // Chinese, so it tests glyph coverage and text direction within a single line.
        ShowcaseArt.Label("Γειά σου · Türkçe ğüşıİ · مرحبا · 你好，世界", new Vector3(0f, 6.5f, 4f), 28f, color);
    }
}
