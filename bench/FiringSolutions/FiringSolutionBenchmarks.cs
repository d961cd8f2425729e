using System.Numerics;
using BenchmarkDotNet.Attributes;
using Pellidor.Engine;

namespace Pellidor.Bench.FiringSolutions;

/// <summary>
/// One kinematic shot solved and flown against the arena, the unit cost behind every drag update and
/// every cell the computer judges. The target lies 2 to 15 m away on open ground, or in a cluttered
/// arena of 150 props with a low wall across the line that the shot clears, so the whole flight is
/// simulated either way.
/// </summary>
[MemoryDiagnoser]
[InProcess]
[WarmupCount(3)]
[IterationCount(10)]
public class FiringSolutionBenchmarks
{
    private static readonly Vector3 ShotOrigin = new(-8f, 1f, 0f);

    private HeadlessRunner? runner;
    private KinematicLobFiringSolution? lob;
    private KinematicLinearFiringSolution? arc;
    private Vector3 target;
    private KinematicLaunch launch;

    [Params(2f, 5f, 10f, 15f)]
    public float Distance { get; set; }

    [Params(false, true)]
    public bool Cluttered { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        Log.WriteToConsole = false;
        runner = new HeadlessRunner();
        ShotBenchScene.BindShotServices(runner, root => root.Rebind<KinematicSpawnableShot.Factory>().ToTransient());
        var ground = new GameObject("ground").AddComponent<BoxCollider>();
        ground.Size = new Vector3(60f, 1f, 60f);
        ground.Center = new Vector3(0f, -0.5f, 0f);
        if (Cluttered)
        {
            Clutter();
        }

        var shot = runner.Resources.BuildTemplate("shot", root =>
        {
            root.AddComponent<Rigidbody>();
            root.AddComponent<SphereCollider>().Radius = 0.2f;
            root.AddComponent<KinematicSpawnableShot>();
        }).GetComponent<KinematicSpawnableShot>()!;
        lob = new GameObject("lob").AddComponent<KinematicLobFiringSolution>();
        lob.Shot = shot;
        arc = new GameObject("arc").AddComponent<KinematicLinearFiringSolution>();
        arc.Shot = shot;
        arc.Velocity = 13f;
        runner.Step();

        target = ShotOrigin + new Vector3(Distance, -1f, 0f);
        if (!lob.TryComputeLaunch(ShotOrigin, 0.5f, target, null, Vector3.UnitY, null, out launch)
            || !arc.TryComputeLaunch(ShotOrigin, 0.5f, target, null, Vector3.UnitY, null, out _))
        {
            throw new InvalidOperationException($"No shot reaches {Distance} m.");
        }
    }

    [GlobalCleanup]
    public void Cleanup() => runner?.Dispose();

    /// <summary>The lob's solve and flight, without the solution record.</summary>
    [Benchmark]
    public bool LobLaunch() => lob!.TryComputeLaunch(ShotOrigin, 0.5f, target, null, Vector3.UnitY, null, out _);

    /// <summary>The fixed-speed arc's solve and flight.</summary>
    [Benchmark]
    public bool ArcLaunch() => arc!.TryComputeLaunch(ShotOrigin, 0.5f, target, null, Vector3.UnitY, null, out _);

    /// <summary>The lob as callers get it: the solution record included.</summary>
    [Benchmark]
    public KinematicFiringSolution? LobSolution() => lob!.ComputeBaseSolution(new Shooter(ShotOrigin, 0.5f, null!), target, null, Vector3.UnitY, null);

    /// <summary>The flight simulation alone, for a launch solved beforehand.</summary>
    [Benchmark]
    public float Flight() => KinematicFlight.ApproximateSolution(null, launch.Origin, launch.Velocity, 0.21f, launch.FlightTime, Pellidor.Engine.Physics.Gravity);

    // Props anywhere but on a 3 m corridor along the line of fire, and a 0.6 m wall across it halfway.
    private void Clutter()
    {
        var random = new Random(11);
        for (var placed = 0; placed < 150;)
        {
            var position = new Vector3((random.NextSingle() - 0.5f) * 50f, 0.5f, (random.NextSingle() - 0.5f) * 50f);
            if (MathF.Abs(position.Z) < 1.5f)
            {
                continue;
            }

            new GameObject($"prop{placed++}").AddComponent<BoxCollider>().Transform.Position = position;
        }

        var wall = new GameObject("wall");
        wall.Transform.Position = ShotOrigin + new Vector3(Distance / 2f, -0.7f, 0f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(0.3f, 0.6f, 6f);
    }
}
