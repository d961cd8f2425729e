using System.Numerics;
using Orvane.Tessaryn;
using Pellidor.Engine;
using Pellidor.Game.Tests.Combat;
using Pellidor.Game.Tests.Framework;
using Pellidor.Navigation;

namespace Pellidor.Game.Tests.Shots;

/// <summary>
/// A floor of default-layer boxes with the combat scene's navigation bindings over it: the pathfinder and
/// its walkable graph are made (and scanned) when first resolved, after the test has placed its boxes.
/// </summary>
public abstract class NavTest : FrameworkTest
{
    protected NavTest()
    {
        Root.Bind<TessarynInstantiator>().ToSingle();
        Root.Bind<CombatConstants>().ToInstance(new CombatConstants());
        Root.Bind<SimplePrefabFactory>().ToSingle();
        Root.Install<NavMeshGraphInstaller>();
        Runner.Resources.RegisterTemplate(AINavAgentController.ModuleTemplatePath, Pellidor.Game.Tests.Combat.CombatSceneTest.NavModule);
    }

    protected Pathfinder Pathfinder => Root.Resolve<Pathfinder>();

    protected GridGraph Grid => Pathfinder.FindGraph<GridGraph>()!;

    protected static BoxCollider Box(string name, Vector3 centre, Vector3 size)
    {
        var box = Make(name).AddComponent<BoxCollider>();
        box.Size = size;
        box.Transform.Position = centre;
        return box;
    }

    /// <summary>A floor whose top is at y = 0.</summary>
    protected static BoxCollider Floor(float width, float depth, float x = 0f, float z = 0f) =>
        Box("floor", new Vector3(x, -0.5f, z), new Vector3(width, 1f, depth));

    /// <summary>Runs <paramref name="use"/> on a sample of the graph taken at <paramref name="point"/>, now.</summary>
    protected void Sample(Vector3 point, Action<NavMeshSample> use) => NavMeshSample.Take(Grid, point, use);

    /// <summary>A navigation lens of a bare controller standing at <paramref name="position"/>.</summary>
    protected static AINavAgentController.AINavAgentLens LensAt(Vector3 position)
    {
        var agent = Make("agent");
        agent.Transform.Position = position;
        return new AINavAgentController.AINavAgentLens { Parent = agent.AddComponent<AINavAgentController>() };
    }

    /// <summary>A target: a ball on the default layer's neighbour, which the walkable graph does not see.</summary>
    protected static FixedTarget TargetAt(Vector3 position, string name = "target")
    {
        var body = Make(name);
        body.Layer = Layers.IgnoreRaycast;
        body.Transform.Position = position;
        var sphere = body.AddComponent<SphereCollider>();
        sphere.Radius = 0.5f;
        return new FixedTarget(sphere);
    }

    /// <summary>The node of the graph nearest a point on the floor.</summary>
    protected GraphNode NodeAt(Vector3 point) => Grid.NodeUnder(point) ?? throw new InvalidOperationException($"No node under {point}.");
}
