using System.Numerics;
using Pellidor.Content.Art;
using Pellidor.Content.UI;
using Pellidor.Content.World.Map;
using Pellidor.Engine;

namespace Pellidor.Content.World;

/// <summary>
/// The world map's node template: a waypoint stone that shows locked, tinted or plain, with a click target,
/// and a ring round it while the player stands on it.
/// </summary>
public static class WorldGraphArt
{
    public const string IsLockedParameter = "IsLocked";

    /// <summary>Across the ring round the stone the player stands on.</summary>
    public const float HereDiameter = 1.7f;

    public static void Register(ResourceCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        catalog.RegisterTemplate(WorldGraphNode.PrefabPath, BuildNode);
    }

    /// <summary>A flat waypoint stone of a colour, under a parent.</summary>
    public static GameObject Stone(string name, Color color, Transform parent)
    {
        var stone = SceneShapes.Create(name, PrimitiveMeshes.Cylinder(), color, new Vector3(0f, 0.12f, 0f), new Vector3(1.1f, 0.12f, 1.1f));
        stone.Transform.SetParent(parent, false);
        return stone;
    }

    private static void BuildNode(GameObject root)
    {
        var node = root.AddComponent<WorldGraphNode>();
        node.NodeArt = Stone("NodeArt", Palette.RoadStone, root.Transform);
        node.LockedNodeArt = Stone("LockedNodeArt", Palette.RoadLocked, root.Transform);
        var bar = SceneShapes.Create("Bar", PrimitiveMeshes.Cube(), new Color(0.75f, 0.2f, 0.15f), new Vector3(0f, 1.6f, 0f), new Vector3(1.4f, 0.4f, 0.4f));
        bar.Transform.SetParent(node.LockedNodeArt.Transform, false);
        node.LockedNodeArt.SetActive(false);
        node.CustomNodeArt = Stone("CustomNodeArt", Color.White, root.Transform);
        node.CustomNodeArt.SetActive(false);

        // The ring round the stone the player stands on.
        NodeFeedbackArt.HereRing(root.Transform, Palette.PlayerHere, HereDiameter);
        var animator = NodeFeedbackArt.AddAnimator(root, "GraphNodeController", [IsLockedParameter], NodeFeedbackArt.Presence(NodeFeedbackArt.HereName, HereDiameter));
        node.IsLocked.Parent = animator;
        node.IsLocked.Name = IsLockedParameter;
        NodeFeedbackArt.Bind(root.AddComponent<PlayerIsOnNodeObserver>().OnPlayerPresent, animator, NodeFeedbackArt.PlayerPresentParameter);
        ShrineWayside.NodeSparkle(root);

        var target = root.AddComponent<SphereCollider>();
        target.Radius = 0.7f;
        target.Center = new Vector3(0f, 0.3f, 0f);
    }
}
