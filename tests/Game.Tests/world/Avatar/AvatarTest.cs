using System.Numerics;
using Orvane.Tessaryn;
using Pellidor.Engine;
using Pellidor.Game.Tests.Framework;
using Pellidor.Navigation;

namespace Pellidor.Game.Tests.World.Avatar;

/// <summary>
/// A small map seen from straight above: roads of graph nodes built by hand, a ground that takes taps,
/// and an avatar placed on it, all stepped with the fixed clock.
/// </summary>
public abstract class AvatarTest : FrameworkTest
{
    private const int NavigationLayer = 12;

    protected AvatarTest()
    {
        Layers.Define(NavigationLayer, WorldPlayerCharacter.NavigationLayerName);
        var camera = Make("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(5f, 30f, 0f);
        camera.Transform.Rotation = QuaternionMath.Euler(90f, 0f, 0f);
        camera.GameObject.AddComponent<PhysicsRaycaster>();
        Make("EventSystem").AddComponent<EventSystem>();
        var ground = Make("Ground");
        ground.Layer = NavigationLayer;
        var surface = ground.AddComponent<BoxCollider>();
        surface.Size = new Vector3(80f, 0.1f, 80f);
        surface.Center = new Vector3(0f, -0.05f, 0f);
        ground.AddComponent<WorldNavSelectable>();
        Input = ground.AddComponent<WorldInputController>();

        Pathfinder = Make("Pathfinder").AddComponent<Pathfinder>();
        Pathfinder.ScanOnStart = false;
        Graph = Pathfinder.AddGraph(new PointGraph { MaxLinkDistance = 5f });
        Root.Bind<Pathfinder>().ToInstance(Pathfinder);
        Root.Bind<IWorldPlayerCharacterDelegate>().ToMethod(_ => Controller ?? Delegate);
    }

    protected WorldInputController Input { get; }

    protected Pathfinder Pathfinder { get; }

    protected PointGraph Graph { get; }

    protected PlayerDelegate Delegate { get; } = new();

    /// <summary>The delegate the next avatar gets, in place of <see cref="Delegate"/>.</summary>
    protected IWorldPlayerCharacterDelegate? Controller { get; set; }

    /// <summary>A node at a point, or the one already there.</summary>
    protected PointNode Node(Vector3 at)
    {
        var units = Int3.FromWorld(at);
        for (var i = 0; i < Graph.NodeCount; i++)
        {
            if (Graph.GetNode(i).Position == units)
            {
                return (PointNode)Graph.GetNode(i);
            }
        }

        var node = Graph.AddNode(units);
        Graph.RebuildNodeLookup();
        return node;
    }

    /// <summary>A road of nodes through the points, each linked to the next at its length in thousandths.</summary>
    protected void Road(params Vector3[] points)
    {
        for (var i = 1; i < points.Length; i++)
        {
            Graph.Connect(Node(points[i - 1]), Node(points[i]), (uint)MathF.Round(Vector3.Distance(points[i - 1], points[i]) * 1000f));
        }
    }

    /// <summary>An avatar standing at a point, set up; with its template's settings changed first by <paramref name="configure"/>.</summary>
    protected WorldPlayerCharacter Avatar(Vector3 at, Action<WorldPlayerCharacter>? configure = null)
    {
        var gameObject = Make("Avatar", active: false);
        gameObject.Transform.Position = at;
        gameObject.AddComponent<PathRequester>();
        var avatar = gameObject.AddComponent<WorldPlayerCharacter>();
        avatar.Walking = new PellidorCameraConfigDimension(0f, 2f);
        avatar.CruisingSlow = new PellidorCameraConfigDimension(0f, 4f);
        avatar.CruisingFast = new PellidorCameraConfigDimension(0f, 8f);
        configure?.Invoke(avatar);
        gameObject.SetActive(true);
        avatar.Initialize();
        return avatar;
    }

    /// <summary>Steps until the avatar has stopped; false when it still moves after the frame limit.</summary>
    protected bool StepUntilStopped(WorldPlayerCharacter avatar, int maxFrames = 1200) =>
        Runner.StepUntil(() => avatar.CurrentMoveType is null && !avatar.PendingWorldPosition.HasValue, maxFrames);

    protected static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1E-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    protected static void AssertPath(WorldPlayerCharacter avatar, params Vector3[] expected)
    {
        var path = avatar.PathDamper.CurrentPath;
        Assert.True(expected.Length == path.Count, $"expected {string.Join(" ", expected)}, got {string.Join(" ", path)}");
        for (var i = 0; i < expected.Length; i++)
        {
            AssertNear(expected[i], path[i]);
        }
    }
}
