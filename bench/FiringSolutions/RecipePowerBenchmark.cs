using System.Numerics;
using BenchmarkDotNet.Attributes;
using Orvane.Tessaryn;
using Pellidor.Engine;

namespace Pellidor.Bench.FiringSolutions;

/// <summary>
/// A basic-recipe power with three shot mappers (targetable ground, the shot's own plane, combatants)
/// and two paths (a 45 degree lob, a 15 m straight shot) asked for its solution as the pointer sweeps
/// the screen over a walled 24 x 16 m arena with two inner walls and three combatants: the cost of one
/// drag update of the aim. Also the same power asked for each combatant, as the computer asks.
/// </summary>
[MemoryDiagnoser]
[InProcess]
[WarmupCount(3)]
[IterationCount(10)]
public class RecipePowerBenchmark
{
    private const int Columns = 12;
    private const int Rows = 7;
    private const int Sweep = Columns * Rows;

    private static readonly Vector3 ShotOrigin = new(-8f, 0.5f, 0f);

    private readonly PointerFiringSolutionRequest[] requests = new PointerFiringSolutionRequest[Sweep];
    private readonly List<IShotTarget> targets = [];
    private HeadlessRunner? runner;
    private BRGlorbPower? power;
    private Shooter shooter;

    [GlobalSetup]
    public void Setup()
    {
        Log.WriteToConsole = false;
        runner = new HeadlessRunner();
        ShotBenchScene.BindShotServices(runner, root =>
        {
            root.Rebind<CombatConstants>().ToInstance(new CombatConstants());
            root.Rebind<SimplePrefabFactory>().ToTransient();
            root.Rebind<ITessarynObjectFactory<CustomizableKinematicShotInfo, KinematicSpawnableShot>>().ToTransient<KinematicSpawnableShot.CustomKinematicShotFactory>();
            root.Rebind<ITessarynObjectFactory<Transform, VisGeneratorInfo, RadialShotVisualizer>>().ToSingle<RadialShotVisualizer.StraightRadialPathVisFactory>();
            root.Rebind<ITessarynObjectFactory<IShotTarget, IPathfindingHeuristicCalculator>>().ToInstance(new NoHeuristics());
            root.Rebind<IShotTarget>().ToProvider(new PropertyInParentProvider<IShotTarget>());
            root.Rebind<TargetableTerrain>().ToProvider(new ComponentInObjectProvider<TargetableTerrain>(createIfAbsent: false));
        });

        Arena();
        var camera = new GameObject("camera").AddComponent<Camera>();
        camera.FieldOfView = 45f;
        camera.Transform.Position = new Vector3(0f, 16f, -15f);
        camera.Transform.LookAt(new Vector3(0f, 0f, 1f));

        shooter = new Shooter(ShotOrigin, 0.5f, Fighter(ShotOrigin));
        power = Power();
        runner.Step();

        // Pointer positions on a grid over the whole screen: ground, walls, combatants and sky.
        for (var row = 0; row < Rows; row++)
        {
            for (var column = 0; column < Columns; column++)
            {
                var screen = new Vector2((column + 0.5f) * camera.PixelWidth / Columns, (row + 0.5f) * camera.PixelHeight / Rows);
                requests[(row * Columns) + column] = new PointerFiringSolutionRequest { ScreenPosition = screen, Shooter = shooter };
            }
        }
    }

    [GlobalCleanup]
    public void Cleanup() => runner?.Dispose();

    /// <summary>One drag update: the power's best flight for a pointer position, averaged over the sweep.</summary>
    [Benchmark(OperationsPerInvoke = Sweep)]
    public int PointerSweep()
    {
        var valid = 0;
        foreach (var request in requests)
        {
            valid += power!.ComputeSolution(shooter, null, request).IsValidSolution ? 1 : 0;
        }

        return valid;
    }

    /// <summary>The computer's question: the power's best flight at a combatant, averaged over the three.</summary>
    [Benchmark(OperationsPerInvoke = 3)]
    public int AtEachTarget()
    {
        var valid = 0;
        foreach (var target in targets)
        {
            valid += power!.ComputeSolution(shooter, target, null).IsValidSolution ? 1 : 0;
        }

        return valid;
    }

    private void Arena()
    {
        var ground = new GameObject("ground");
        var floor = ground.AddComponent<BoxCollider>();
        floor.Size = new Vector3(24f, 1f, 16f);
        floor.Center = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<TargetableTerrain>();
        Box("north", new Vector3(0f, 1f, 8.25f), new Vector3(24f, 2f, 0.5f));
        Box("south", new Vector3(0f, 1f, -8.25f), new Vector3(24f, 2f, 0.5f));
        Box("east", new Vector3(12.25f, 1f, 0f), new Vector3(0.5f, 2f, 16f));
        Box("west", new Vector3(-12.25f, 1f, 0f), new Vector3(0.5f, 2f, 16f));
        Box("cover", new Vector3(-2f, 1f, 3f), new Vector3(1f, 2f, 6f));
        Box("cover", new Vector3(3f, 1f, -3f), new Vector3(1f, 2f, 6f));
        foreach (var position in new[] { new Vector3(7f, 0.5f, 4f), new Vector3(8f, 0.5f, -5f), new Vector3(1f, 0.5f, 5f) })
        {
            targets.Add(Fighter(position));
        }
    }

    private static void Box(string name, Vector3 centre, Vector3 size)
    {
        var box = new GameObject(name);
        box.Transform.Position = centre;
        box.AddComponent<BoxCollider>().Size = size;
    }

    /// <summary>A combatant: its body on the players' layer and a touch sphere the pointer meets.</summary>
    private static Fighter Fighter(Vector3 position)
    {
        var body = new GameObject("fighter") { Layer = Content.GameLayers.Player };
        body.Transform.Position = position;
        var fighter = body.AddComponent<Fighter>();
        fighter.Body = body.AddComponent<SphereCollider>();
        var touch = new GameObject("touch") { Layer = Content.GameLayers.Interaction };
        touch.Transform.SetParent(body.Transform, false);
        touch.AddComponent<SphereCollider>().Radius = 0.9f;
        return fighter;
    }

    private BRGlorbPower Power()
    {
        var resources = runner!.Resources;
        var template = resources.BuildTemplate("power", root =>
        {
            var recipe = root.AddComponent<BRGlorbPower>();
            recipe.ShotMapperPrefabs.Add(resources.BuildTemplate("terrain", part => part.AddComponent<BRTargetableTerrainShotMapper>()));
            recipe.ShotMapperPrefabs.Add(resources.BuildTemplate("directional", part => part.AddComponent<BRDirectionalShotMapper>()));
            recipe.ShotMapperPrefabs.Add(resources.BuildTemplate("player", part => part.AddComponent<BRPlayerShotMapper>()));
            recipe.PathGeneratorPrefabs.Add(resources.BuildTemplate("lob", part => part.AddComponent<BRLobPathGenerator>()));
            recipe.PathGeneratorPrefabs.Add(resources.BuildTemplate("straight", part => part.AddComponent<BRStraightRadialPath>()));
        });
        var copy = EngineObject.Instantiate(template);
        copy.InitializeChildren();
        return copy.GetComponent<BRGlorbPower>()!;
    }

    private sealed class NoHeuristics : ITessarynObjectFactory<IShotTarget, IPathfindingHeuristicCalculator>
    {
        public IPathfindingHeuristicCalculator Create(IShotTarget param) => throw new NotSupportedException();
    }
}

/// <summary>A combatant's shot target: its body sphere.</summary>
public sealed class Fighter : Behaviour, IShotTarget
{
    public SphereCollider? Body;

    public Collider TargetCollider => Body!;
}
