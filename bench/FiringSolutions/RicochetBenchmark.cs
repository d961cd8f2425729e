/*
 * Times one CalculateSolution call against a fixed scene. Setup builds the walls, a pillar and the
 * targets, binds the shot services, adds the solver and steps the runner once; the benchmark then
 * repeats the same stored request, so the calls share one input.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Pellidor.Engine;

namespace Pellidor.Bench.FiringSolutions;

/// <summary>One ricochet request (360 directions, up to 2 bounces) in a walled 20 x 20 m arena with 3 targets.</summary>
[MemoryDiagnoser]
[InProcess]
[WarmupCount(3)]
[IterationCount(10)]
public class RicochetBenchmark
{
    private HeadlessRunner? runner;
    private RicochetFiringSolution? solver;
    private AnglePowerFiringSolutionRequest request;

    [GlobalSetup]
    public void Setup()
    {
        Log.WriteToConsole = false;
        runner = new HeadlessRunner();
        // The number must match the layer given to the fighters below.
        Layers.Define(8, "Player");
        for (var side = 0; side < 4; side++)
        {
            // Parity picks the axis and the half picks the sign: sides 0 to 3 stand at z = -10, x
            // = -10, z = 10 and x = 10, which closes the square.
            var along = side % 2 == 0;
            var offset = (side < 2 ? -1f : 1f) * 10f;
            var wall = new GameObject($"wall{side}");
            wall.Transform.Position = along ? new Vector3(0f, 1f, offset) : new Vector3(offset, 1f, 0f);
            wall.AddComponent<BoxCollider>().Size = along ? new Vector3(20f, 2f, 0.5f) : new Vector3(0.5f, 2f, 20f);
        }

        var pillar = new GameObject("pillar");
        // Centred at y = 1 and 2 high, the pillar spans y = 0 to 2 like the walls, so a level shot
        // from the origin's height of 0.5 can strike it.
        pillar.Transform.Position = new Vector3(2f, 1f, 1f);
        pillar.AddComponent<BoxCollider>().Size = new Vector3(1.5f, 2f, 1.5f);

        List<IShotTarget> targets = [];
        foreach (var position in new[] { new Vector3(6f, 0.5f, 5f), new Vector3(-7f, 0.5f, -2f), new Vector3(4f, 0.5f, -6f) })
        {
            var fighter = new GameObject("fighter") { Layer = 8 };
            fighter.Transform.Position = position;
            targets.Add(new Target(fighter.AddComponent<SphereCollider>()));
        }

        // Bound before the solver is added, so the radius of 0.2 is already there when the
        // component is created.
        ShotBenchScene.BindShotServices(runner, root => root.Rebind<IShotRadiusSource>().ToInstance(new ShotRadiusSource { Radius = 0.2f }));
        solver = new GameObject("ricochet").AddComponent<RicochetFiringSolution>();
        request = new AnglePowerFiringSolutionRequest { Origin = new Vector3(-1f, 0.5f, 2f), Targets = targets };
        runner.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => runner?.Dispose();

    [Benchmark]
    public AnglePowerFiringSolution? Request() => solver!.CalculateSolution(request);

    /// <summary>
    /// Wraps a bare collider as a shot target, so the fighters need no behaviour of their own.
    /// </summary>
    private sealed class Target(Collider collider) : IShotTarget
    {
        public Collider TargetCollider { get; } = collider;
    }
}
