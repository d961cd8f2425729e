using Orvane.Tessaryn;
using System.Numerics;
using Pellidor.Bench.Navigation;
using Pellidor.Engine;
using Pellidor.Navigation;

namespace Pellidor.Bench.AI;

/// <summary>
/// A 40 x 40 m arena for the computer's planning: a floor and 150 obstacle boxes on the default layer, the
/// combat scene's walkable graph over them, three hostile targets standing on the floor, and a power of the
/// kind the game's computer fires (aimed at combatants, a 50 degree lob of 14 m) that it judges places with.
/// </summary>
internal sealed class ComputerArena : IDisposable
{
    public static readonly Vector3[] TargetPoints = [new(12f, 0.5f, 10f), new(14f, 0.5f, -6f), new(9f, 0.5f, 15f)];

    public ComputerArena()
    {
        Log.WriteToConsole = false;
        Runner = new HeadlessRunner();
        FiringSolutions.ShotBenchScene.BindShotServices(Runner, root =>
        {
            root.Rebind<KinematicSpawnableShot.Factory>().ToTransient();
            root.Rebind<CombatConstants>().ToInstance(new CombatConstants());
            root.Rebind<SimplePrefabFactory>().ToTransient();
            root.Rebind<ITessarynObjectFactory<CustomizableKinematicShotInfo, KinematicSpawnableShot>>().ToTransient<KinematicSpawnableShot.CustomKinematicShotFactory>();
            root.Rebind<ITessarynObjectFactory<Transform, VisGeneratorInfo, RadialShotVisualizer>>().ToSingle<RadialShotVisualizer.StraightRadialPathVisFactory>();
            root.Rebind<ITessarynObjectFactory<IShotTarget, IPathfindingHeuristicCalculator>>().ToInstance(new FlatHeuristicCalculator.Factory());
        });

        ObstacleArena.Build(new Random(40), at =>
            TargetPoints.Any(t => Vector3.Distance(t.WithY(0f), at) < 2.5f) || Vector3.Distance(at, Start) < 2.5f || Vector3.Distance(at, EvasiveStart) < 2.5f);
        Pathfinder = ObstacleArena.Pathfinder();
        Grid = Pathfinder.AddGraph(new GridGraph { MaxSlope = NavMeshGraphInstaller.MaxWalkableSlope, AgentRadius = 0.5f, LayerMask = 1 });
        Grid.FitBoundsToScene();
        Pathfinder.Scan();

        foreach (var point in TargetPoints)
        {
            var body = new GameObject("Target");
            body.Layer = Layers.IgnoreRaycast;
            body.Transform.Position = point;
            body.AddComponent<SphereCollider>().Radius = 0.5f;
            Targets.Add(new Target(body.GetComponent<SphereCollider>()!));
        }

        var resources = Runner.Resources;
        var template = resources.BuildTemplate("power", root =>
        {
            var recipe = root.AddComponent<BRGlorbPower>();
            recipe.ShotMapperPrefabs.Add(resources.BuildTemplate("player", part => part.AddComponent<BRPlayerShotMapper>()));
            recipe.PathGeneratorPrefabs.Add(resources.BuildTemplate("lob", part =>
            {
                var lob = part.AddComponent<BRLobPathGenerator>();
                lob.InclineDegrees = 50f;
                lob.MaxRadius = 14f;
            }));
        });
        var power = EngineObject.Instantiate(template);
        power.InitializeChildren();
        Power = power.GetComponent<BRGlorbPower>()!;
        Self = new Target(new GameObject("self").AddComponent<SphereCollider>());
        Agent = new BasicShotAgent(0.5f, 0.5f, Self);
        Runner.Step();
    }

    /// <summary>Where the computer's character stands: the far corner from its targets.</summary>
    public static Vector3 Start => new(-15f, 0f, -15f);

    /// <summary>Where the character stands when it flings away: within reach of all three targets.</summary>
    public static Vector3 EvasiveStart => new(6f, 0f, 4f);

    public HeadlessRunner Runner { get; }

    public Pathfinder Pathfinder { get; }

    public GridGraph Grid { get; }

    public BRGlorbPower Power { get; }

    public List<IShotTarget> Targets { get; } = new();

    public IShotTarget Self { get; }

    public BasicShotAgent Agent { get; }

    public void Dispose() => Runner.Dispose();

    private sealed class Target(Collider collider) : IShotTarget
    {
        public Collider TargetCollider { get; } = collider;
    }
}
