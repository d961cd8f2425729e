/*
 * Builds the whole shooting range in one call, then leaves the running to the components it
 * placed. Build first makes the host that carries the injection bindings, then hangs the ground,
 * obstacles, marks and slinger beneath it. The slinger gets a lob solver, which takes its shot
 * from ShotTemplate, and last a RangeMarksman that receives the references gathered along the way.
 * From then on the marksman's Update aims, draws the arc and fires.
 */
using System.Numerics;
using Pellidor.Content.Art;
using Pellidor.Content.Scenes.Showcases.Components;
using Pellidor.Content.Scenes.Showcases.ShotRange.Components;
using Pellidor.Content.UI;
using Pellidor.Engine;

namespace Pellidor.Content.Scenes.Showcases.ShotRange;

/// <summary>
/// A shooting range: a slinger lobs shots over a wall onto marks on the ground, each along the arc
/// drawn before it is fired. The mouse aims and clicks fire; untouched, the slinger shoots at the marks
/// in turn.
/// </summary>
public static class ShotRangeScene
{
    public const string Name = "ShotRange";

    /// <summary>
    /// Ground points at y 0, used twice: Build lays a disc on each, and the marksman aims at them
    /// in this order. Keep at least one entry, because the marksman indexes the array and wraps
    /// with a modulo by its length.
    /// </summary>
    private static readonly Vector3[] Marks = [new(5f, 0f, 2.5f), new(6.5f, 0f, -2f), new(3f, 0f, -0.5f)];

    public static void Build(Scene scene)
    {
        _ = scene;
        var host = new GameObject("Shot Range").AddComponent<SceneHost>();
        // The range plays no rounds: its combat state is never started, so shots in flight hold nothing.
        var state = Child<CombatState>(host.Transform, "Combat State");
        state.Enabled = false;
        host.Installers.Add(new ShotRangeInstaller(state));

        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.BackgroundColor = new Color(0.55f, 0.72f, 0.9f);
        camera.Transform.Position = new Vector3(-0.5f, 10.5f, -15f);
        camera.Transform.LookAt(new Vector3(0f, 2.6f, 1f));
        new GameObject("Sun").AddComponent<Light>().Transform.Rotation = QuaternionMath.Euler(50f, -30f, 0f);

        var ground = SceneShapes.Place(SceneShapes.Create("Ground", PrimitiveMeshes.Plane(26f, 8), new Color(0.36f, 0.58f, 0.3f), Vector3.Zero, Vector3.One), host.Transform);
        var floor = ground.AddComponent<BoxCollider>();
        // The box is 1 thick and centred at y -0.5, so its top face lies at y 0, level with the
        // drawn plane and the marks.
        floor.Size = new Vector3(26f, 1f, 26f);
        floor.Center = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<TargetableTerrain>();

        // Centred at 0.9 and 1.8 high, the wall stands on the ground from y 0 to 1.8. At x -1 it
        // lies between the slinger at x -7 and the marks, which start at x 3, so a shot has to
        // pass over it.
        var wall = SceneShapes.Place(SceneShapes.Create("Wall", PrimitiveMeshes.Cube(), new Color(0.62f, 0.52f, 0.42f), new Vector3(-1f, 0.9f, 0f), new Vector3(0.6f, 1.8f, 5f)), host.Transform);
        wall.AddComponent<BoxCollider>();
        // Each crate's y is half its size (0.6 for 1.2), which rests it on the ground; change the
        // two together.
        foreach (var (position, size) in new[] { (new Vector3(8f, 0.6f, 4.5f), 1.2f), (new Vector3(2f, 0.4f, 4f), 0.8f), (new Vector3(9f, 0.5f, -4f), 1f) })
        {
            SceneShapes.Place(SceneShapes.Create("Crate", PrimitiveMeshes.Cube(), new Color(0.78f, 0.6f, 0.32f), position, new Vector3(size)), host.Transform).AddComponent<BoxCollider>();
        }

        var markColor = new Color(0.95f, 0.95f, 0.9f);
        for (var i = 0; i < Marks.Length; i++)
        {
            // The 0.01 lift keeps the disc from lying in the same plane as the ground.
            SceneShapes.Place(SceneShapes.Create($"Mark {i + 1}", PrimitiveMeshes.Cylinder(), markColor, Marks[i] + new Vector3(0f, 0.01f, 0f), new Vector3(0.9f, 0.01f, 0.9f)), host.Transform);
        }

        var slinger = SceneShapes.Place(SceneShapes.Create("Slinger", PrimitiveMeshes.Sphere(), new Color(0.3f, 0.5f, 0.95f), new Vector3(-7f, 0.6f, 0f), new Vector3(1.2f)), host.Transform);
        slinger.Layer = GameLayers.Player;
        var body = slinger.AddComponent<SphereCollider>();
        var solver = Child<KinematicLobFiringSolution>(slinger.Transform, "Lob");
        solver.InclineDegrees = 60f;
        solver.Shot = ShotTemplate();

        var arc = Child<LineRenderer>(host.Transform, "Predicted Arc");
        arc.WidthMultiplier = 0.8f;
        arc.ColorGradient = Gradient.Constant(new Color(1f, 0.85f, 0.3f));
        var reticle = SceneShapes.Place(SceneShapes.CreateRenderer("Reticle", PrimitiveMeshes.Cylinder(), new Material(Color.White), Vector3.Zero, new Vector3(0.7f, 0.01f, 0.7f)).GameObject, host.Transform);
        // Parked 5 below the ground, out of sight, until the first shot comes down and the
        // marksman moves it to the landing point.
        var impact = SceneShapes.Place(SceneShapes.Create("Impact", PrimitiveMeshes.Cylinder(), new Color(0.85f, 0.25f, 0.2f), new Vector3(0f, -5f, 0f), new Vector3(0.35f, 0.02f, 0.35f)), host.Transform);

        var canvas = UIBuilder.Canvas("Range Canvas");
        UIBuilder.Label(UIBuilder.Rect("Hint", canvas.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(1100f, 44f)), "Move the mouse over the ground to aim, click to fire", 26f);
        var status = UIBuilder.Label(UIBuilder.Rect("Status", canvas.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(1100f, 44f)), "The arc shows where the shot will fly", 24f);

        // The marksman's Update and Follow use most of these references without a null check, so
        // assign them all here, before its first frame.
        var marksman = slinger.AddComponent<RangeMarksman>();
        marksman.Solver = solver;
        marksman.Body = body;
        marksman.Arc = arc;
        marksman.Reticle = reticle.GetComponent<MeshRenderer>();
        marksman.Impact = impact.Transform;
        marksman.Status = status;
        marksman.State = state;
        marksman.Marks = Marks;
    }

    /// <summary>An orange ball on a body, with a fuse that ends it where it comes down.</summary>
    private static KinematicSpawnableShot ShotTemplate() =>
        GameEngine.RequireCurrent().Resources.BuildTemplate("Lob Shot", root =>
        {
            root.Layer = GameLayers.Shot;
            var shotBody = root.AddComponent<Rigidbody>();
            shotBody.Interpolation = RigidbodyInterpolation.Interpolate;
            var sphere = root.AddComponent<SphereCollider>();
            // Matches the ball drawn below: a scale of 0.4 is a diameter, so its radius is 0.2.
            sphere.Radius = 0.2f;
            sphere.IsTrigger = true;
            SceneShapes.Place(SceneShapes.Create("Ball", PrimitiveMeshes.Sphere(), new Color(1f, 0.55f, 0.15f), Vector3.Zero, new Vector3(0.4f)), root.Transform);
            root.AddComponent<ExplodeOnContact>();
            root.AddComponent<KinematicSpawnableShot>().Body = shotBody;
        }).GetComponent<KinematicSpawnableShot>()!;

    /// <summary>
    /// Parents the object without keeping its world position, so it sits at the parent's origin;
    /// the solver's object therefore lies at the slinger's centre.
    /// </summary>
    private static T Child<T>(Transform parent, string name)
        where T : Component, new()
    {
        var child = new GameObject(name);
        child.Transform.SetParent(parent, false);
        return child.AddComponent<T>();
    }
}
