/*
 * Builds a side view of spline-made level geometry, laid out around the plane z 0 and watched from
 * z -19. BuildIsland turns one outline into a filled mesh, drawn rims and a collider. BuildBridge
 * returns its spline, which BuildDecorations and BuildCart then share, so it has to run before
 * them. Builders are configured first and baked last, while the cart keeps moving through its
 * SplineShuttle and the balls fall under 2D physics.
 */
using System.Numerics;
using Pellidor.Content.Art;
using Pellidor.Content.Scenes.Showcases.SplineShowcase.Components;
using Pellidor.Engine;
using Pellidor.Splines;

namespace Pellidor.Content.Scenes.Showcases.SplineShowcase;

/// <summary>
/// Level geometry made of splines, seen from the side: an island filled inside its outline with a
/// cave cut out and an edge to stand on, whose rims hold the balls dropped on it; a plank bridge
/// drawn as a ribbon, with lanterns and gems set along it and a cart riding it.
/// </summary>
public static class SplineShowcaseScene
{
    public const string Name = "SplineShowcase";

    public static void Build(Scene scene)
    {
        _ = scene;
        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.BackgroundColor = new Color(0.45f, 0.68f, 0.9f);
        camera.FieldOfView = 50f;
        camera.Transform.Position = new Vector3(0f, -0.5f, -19f);
        camera.Transform.LookAt(new Vector3(0f, -0.5f, 0f));
        new GameObject("Sun").AddComponent<Light>().Transform.Rotation = QuaternionMath.Euler(40f, 30f, 0f);

        BuildIsland();
        var bridge = BuildBridge();
        BuildDecorations(bridge);
        BuildCart(bridge);
        DropBalls();
    }

    private static void BuildIsland()
    {
        // The true argument closes the loop; the bridge passes false and stays open. The points
        // run left to right along the top, then back along the bottom, so a new point must go in
        // at its place in that circuit.
        var ground = SplineArt.Create(
            "Island",
            SplineInterpolation.CatmullRom,
            true,
            null,
            new(-12.5f, -3f, 0f), new(-11.5f, -0.7f, 0f), new(-9f, -1.5f, 0f), new(-5f, -1.1f, 0f), new(-1f, -1.7f, 0f), new(3f, -0.9f, 0f),
            new(7.5f, -1.5f, 0f), new(11.5f, -0.7f, 0f), new(12.5f, -3f, 0f), new(9f, -6.5f, 0f), new(0f, -8f, 0f), new(-9f, -6.5f, 0f));
        // Has to stay inside the island's outline, since it is cut from the fill as a hole. It
        // spans about x -6.2 to -2 and y -5.6 to -3.6.
        var cave = SplineArt.Create(
            "Cave",
            SplineInterpolation.CatmullRom,
            true,
            null,
            new(-6f, -4.2f, 0f), new(-3.5f, -3.6f, 0f), new(-2f, -4.6f, 0f), new(-4f, -5.6f, 0f), new(-6.2f, -5.2f, 0f));

        var soil = new Material(Shader.Unlit, Color.White)
        {
            Name = "Soil",
            MainTexture = GeneratedTextures.VerticalGradient(4, 64, new Color(0.42f, 0.27f, 0.16f), new Color(0.36f, 0.62f, 0.27f)),
        };
        var fill = SplineArt.MeshHolder("Island Fill", soil).AddComponent<RibbonfoldFillMeshBuilder>();
        fill.Spline = ground;
        fill.Holes = [cave];
        fill.AngleDiff = 2f;

        // One texture across the island: v from its bottom (y -8) to its top (y -1).
        fill.UVScale = new Vector2(24f, 7f);
        // The offset goes with the scale: with v as y / 7 minus this offset, y -8 gives 0 and y -1
        // gives 1. Likewise u runs from 0 at x -12 to 1 at x 12. If the outline's height changes,
        // change both values.
        fill.UVPosition = new Vector2(-0.5f, -8f / 7f);
        // Baking comes after the spline, hole and texture settings, because the mesh is made from
        // them.
        SplineArt.Bake(fill);

        SplineArt.Outline(ground, new Color(0.2f, 0.35f, 0.15f), 0.18f);
        SplineArt.Outline(cave, new Color(0.25f, 0.16f, 0.1f), 0.14f);

        // Only the outer outline gets a collider, and the balls land on it; the cave is cut from
        // the picture alone.
        var edge = new GameObject("Island Edge").AddComponent<RibbonfoldEdgeColliderBuilder>();
        edge.Spline = ground;
        edge.AngleDiff = 4f;
        SplineArt.Bake(edge);
    }

    private static Spline BuildBridge()
    {
        var bridge = SplineArt.Create(
            "Bridge",
            SplineInterpolation.CatmullRom,
            false,
            null,
            new(-13f, -1.6f, 0f), new(-9f, 0.4f, 0f), new(-4.5f, 2.6f, 0f), new(0f, 3.3f, 0f), new(4.5f, 2.6f, 0f), new(9f, 0.4f, 0f), new(13f, -1.6f, 0f));
        var planks = new Material(Shader.Unlit, Color.White) { Name = "Planks", MainTexture = SplineArt.Planks(new Color(0.78f, 0.55f, 0.3f), new Color(0.35f, 0.22f, 0.12f)) };
        var line = SplineArt.MeshHolder("Bridge Deck", planks).AddComponent<RibbonfoldQuickLine>();
        line.Spline = bridge;
        line.Width = 0.5f;
        // The path is roughly 28 units long, so 80 quads come to about 0.35 units each, short
        // enough for the deck to follow the curve smoothly.
        line.NumQuads = 80;
        line.UV = MeshUV.Absolute;
        line.UVParameter = 0.7f;
        SplineArt.Bake(line);
        return bridge;
    }

    private static void BuildDecorations(Spline bridge)
    {
        var lantern = Runtime("Lantern", root =>
        {
            // Centred at 0.45 and 0.9 high, the post has its foot at the template's origin, the
            // point the spawner places. Keep it so, or the lanterns will sink or float.
            SceneShapes.Create("Post", PrimitiveMeshes.Cube(), new Color(0.3f, 0.2f, 0.12f), new Vector3(0f, 0.45f, 0.05f), new Vector3(0.1f, 0.9f, 0.1f)).Transform.SetParent(root.Transform, false);
            SceneShapes.Create("Lamp", PrimitiveMeshes.Sphere(), new Color(1f, 0.85f, 0.35f), new Vector3(0f, 1f, 0.05f), new Vector3(0.3f)).Transform.SetParent(root.Transform, false);
        });
        var posts = new GameObject("Lanterns").AddComponent<RibbonfoldCurveSpawner>();
        posts.Spline = bridge;
        // World facing keeps the lanterns upright on the sloping ends of the bridge instead of
        // leaning with the path.
        posts.FacingMode = CurveSpawnerFacingMode.World;
        posts.FromT = 0.08f;
        posts.ToT = 0.95f;
        posts.WorldOffset = new Vector3(0f, 0.2f, 0f);
        posts.Spawn = [new CurveSpawnerSequence { Prefab = lantern, Distance = 3f }];
        SplineArt.Bake(posts);

        var gem = Runtime("Gem", root =>
            SceneShapes.Create("Stone", PrimitiveMeshes.Cube(), new Color(0.55f, 0.3f, 0.85f), Vector3.Zero, new Vector3(0.22f)).Transform.SetParent(root.Transform, false));
        var gems = new GameObject("Gems").AddComponent<RibbonfoldCurveSpawner>();
        gems.Spline = bridge;
        gems.FacingMode = CurveSpawnerFacingMode.World;
        // The negative distance moves the gems against the up vector, to the other side of the
        // path from the raised lanterns.
        gems.UpVectorDistance = -0.5f;
        gems.Spawn = [new CurveSpawnerSequence { Prefab = gem, Distance = 0.9f, Twist = new Vector3(0f, 0f, 30f) }];
        SplineArt.Bake(gems);
    }

    private static void BuildCart(Spline bridge)
    {
        var cart = new GameObject("Cart");
        SceneShapes.Create("Body", PrimitiveMeshes.Cube(), new Color(0.85f, 0.25f, 0.2f), new Vector3(0f, 0.05f, -0.1f), new Vector3(1f, 0.45f, 0.4f)).Transform.SetParent(cart.Transform, false);
        foreach (var x in new[] { -0.3f, 0.3f })
        {
            // The wheels reach z -0.38 and the body's front face is at -0.3, so they stand out
            // towards the camera instead of vanishing inside the body.
            SceneShapes.Create("Wheel", PrimitiveMeshes.Sphere(), new Color(0.15f, 0.15f, 0.18f), new Vector3(x, -0.22f, -0.25f), new Vector3(0.26f)).Transform.SetParent(cart.Transform, false);
        }

        var follower = cart.AddComponent<RibbonfoldFollowSpline>();
        follower.Spline = bridge;
        // Starts inside the shuttle's default range of 0.05 to 0.95, so the cart first rides
        // towards the higher end. A start outside the range would be clamped to its edge on the
        // first Update.
        follower.t = 0.3f;

        // Facing the tangent puts the cart's up axis along the path; a quarter turn lays it on the deck.
        follower.RotationOffset = new CurveSpawnerRotationOffsetInfo(new Vector3(0f, 0f, 90f), CurveSpawnerFacingMode.Tangent);
        follower.PositionOffset = new CurveSpawnerPositionOffsetInfo(0f, 0.45f, 0f, Vector3.Zero);
        // The shuttle changes only the follower's t; the follower turns that into the cart's
        // position and rotation with the offsets above.
        cart.AddComponent<SplineShuttle>().Follower = follower;
    }

    private static void DropBalls()
    {
        (float X, float Height, Color Color)[] balls =
        [
            (-7f, 2f, new Color(0.95f, 0.95f, 0.95f)),
            (-0.5f, 6f, new Color(0.3f, 0.55f, 0.95f)),
            (5.5f, 3.5f, new Color(0.95f, 0.6f, 0.2f)),
        ];
        foreach (var (x, height, color) in balls)
        {
            var ball = SceneShapes.Create("Ball", PrimitiveMeshes.Sphere(), color, new Vector3(x, height, 0f), new Vector3(0.7f));
            // The radius is in the ball's own units: at a scale of 0.7 it comes to 0.35, the
            // radius of the drawn sphere.
            ball.AddComponent<CircleCollider2D>().Radius = 0.5f;
            ball.AddComponent<Rigidbody2D>();
        }
    }

    /// <summary>
    /// The callback adds the parts to the template's root, and the finished template serves as the
    /// prefab a spawner repeats along the bridge.
    /// </summary>
    private static GameObject Runtime(string name, Action<GameObject> build) =>
        GameEngine.RequireCurrent().Resources.BuildTemplate(name, build);
}
