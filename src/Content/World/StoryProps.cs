using System.Numerics;
using Pellidor.Content.Art;
using Pellidor.Content.UI;
using Pellidor.Engine;

namespace Pellidor.Content.World;

/// <summary>
/// What a story brings onto the map besides its nodes, placed by the story while it is shown: the lake
/// watch keeps a rowing boat at each of the lake's jetties, rocking on the water.
/// </summary>
public static class StoryProps
{
    public const string Folder = "Prefabs/WGStoryProps/";

    public const string LakeWatchBoatsPath = Folder + "LakeWatchBoats";

    public static void Register(ResourceCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        catalog.RegisterTemplate(LakeWatchBoatsPath, root =>
        {
            // Moored beside the end of each jetty, the dock's pointing out over the lake, the landing's back.
            Boat(root, "Dock Boat", WorldMapPaths.WaypointPosition("Dock") + new Vector3(0.2f, 0f, 2.3f), 12f);
            Boat(root, "Landing Boat", WorldMapPaths.WaypointPosition("Landing") + new Vector3(1.05f, 0f, -2f), -168f);
        });
    }

    private static void Boat(GameObject root, string name, Vector3 at, float heading)
    {
        var boat = new GameObject(name);
        boat.Transform.SetParent(root.Transform, false);
        boat.Transform.Position = at;
        boat.Transform.Rotation = QuaternionMath.Euler(0f, heading, 0f);
        var hull = new GameObject("Hull");
        hull.Transform.SetParent(boat.Transform, false);
        var wood = new Material(Shader.Lit, Palette.Wood);
        var inside = new Material(Shader.Lit, new Color(0.38f, 0.26f, 0.15f));
        SceneShapes.Part(hull, "Keel", PrimitiveMeshes.Sphere(16, 10), wood, new Vector3(0f, 0.02f, 0f), new Vector3(0.95f, 0.5f, 2.1f), Vector3.Zero);
        SceneShapes.Part(hull, "Inside", PrimitiveMeshes.Sphere(16, 10), inside, new Vector3(0f, 0.12f, 0f), new Vector3(0.75f, 0.36f, 1.8f), Vector3.Zero);
        SceneShapes.Part(hull, "Bench", PrimitiveMeshes.Cube(), wood, new Vector3(0f, 0.22f, 0.1f), new Vector3(0.8f, 0.05f, 0.22f), Vector3.Zero);
        SceneShapes.Part(hull, "Oar", PrimitiveMeshes.Cylinder(8), wood, new Vector3(0.55f, 0.25f, 0.2f), new Vector3(0.05f, 0.7f, 0.05f), new Vector3(80f, 20f, 0f));

        // The boat rocks gently where it lies.
        var rock = new AnimationClip("rock", 3f, loop: true);
        rock.SetCurve(string.Empty, AnimatedProperty.PositionY, new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(1.5f, 0.06f), new Keyframe(3f, 0f)));
        rock.SetCurve(string.Empty, AnimatedProperty.RotationZ, new AnimationCurve(new Keyframe(0f, -3f), new Keyframe(1.5f, 3f), new Keyframe(3f, -3f)));
        var animation = hull.AddComponent<LegacyAnimation>();
        (animation.Clip, animation.PlayAutomatically) = (rock, true);
    }
}
