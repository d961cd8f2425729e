using Orvane.Tessaryn;
using Pellidor.Engine;
using Pellidor.Injection;
using Pellidor.Navigation;

/// <summary>
/// The combat scene's navigation: a path-finding manager, made on first request with one walkable graph
/// over the arena's default-layer colliders, scanned at once, the arena's bounds for the camera, and its cut updater.
/// </summary>
public class NavMeshGraphInstaller : IInstaller
{
    /// <summary>Steeper ground is not walkable.</summary>
    public const float MaxWalkableSlope = 15f;

    /// <summary>How long each frame's safe point may search for the computer, in milliseconds; a longer search goes on in the next frame.</summary>
    public const float MaxPathfindingFrameTime = 5f;

    public readonly CombatConstants Constants;

    public NavMeshGraphInstaller(CombatConstants constants)
    {
        Constants = constants;
    }

    public void InstallBindings(InjectionContainer container)
    {
        container.Bind<Pathfinder>().ToSingleMethod(context => CreatePathfinder(context.Container));
        container.Bind<IScrollAgentBoundsService>().ToSingle<NavMeshBoundsService>();
        container.Bind<NavCutUpdater>().ToMethod(context => context.Container.Resolve<Pathfinder>().GetComponent<NavCutUpdater>());
    }

    private Pathfinder CreatePathfinder(InjectionContainer container)
    {
        var holder = container.Resolve<TessarynInstantiator>().InstantiateObject("Pathfinder");
        holder.SetActive(false);
        var pathfinder = holder.AddComponent<Pathfinder>();
        pathfinder.LogPathResults = PathLogMode.OnlyErrors;
        pathfinder.MaxFrameTime = MaxPathfindingFrameTime;
        pathfinder.ScanOnStart = false;
        holder.AddComponent<NavCutUpdater>();
        holder.SetActive(true);

        var graph = new GridGraph
        {
            MaxSlope = MaxWalkableSlope,
            AgentRadius = Constants.ExpectedPlayerRadius,
            LayerMask = 1 << Layers.Default,
        };
        graph.FitBoundsToScene();
        pathfinder.AddGraph(graph);
        pathfinder.Scan();
        return pathfinder;
    }
}
