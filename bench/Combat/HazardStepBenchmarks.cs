using System.Numerics;
using BenchmarkDotNet.Attributes;
using Pellidor.Content.Scenes.Game.Arena;
using Pellidor.Content.Scenes.Game.HazardArena;
using Pellidor.Engine;

namespace Pellidor.Bench.Combat;

/// <summary>
/// The per-step cost of area hazards in a loaded arena with six combatant bodies: 20 target designators
/// in overlap mode (a sphere query and an evaluation each per physics step), 10 force emitters listing
/// the rigs touching them and pushing those inside their radius, or both. Each frame is one physics step;
/// the arena with its six bodies alone is the baseline to subtract.
/// </summary>
[MemoryDiagnoser]
[InProcess]
[WarmupCount(3)]
[IterationCount(10)]
public class HazardStepBenchmarks
{
    public const int Steps = 50;
    public const int Rigs = 6;
    public const int Designators = 20;
    public const int Emitters = 10;

    public enum Hazards
    {
        None,
        Designators,
        Emitters,
        Both,
    }

    private HeadlessRunner? runner;

    [ParamsAllValues]
    public Hazards Load { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        Log.WriteToConsole = false;
        runner = new HeadlessRunner(0.02f);
        Content.ContentCatalog.RegisterAll(runner.Engine);
        runner.AllowErrors = true;
        SceneManager.LoadScene(ArenaScene.Name);
        runner.Step(3);
        var field = EngineObject.FindObjectOfType<CombatEncounter>()!.Transform;
        for (var i = 0; i < Rigs; i++)
        {
            HazardProps.Dummy(field, new Vector3(-4f + (i % 3) * 4f, 0.5f, i < 3 ? -2.5f : 2.5f));
        }

        if (Load is Hazards.Designators or Hazards.Both)
        {
            for (var i = 0; i < Designators; i++)
            {
                var designator = Under(field, "Designator", new Vector3(-10f + (i % 5) * 5f, 0.5f, -6f + (i / 5) * 4f)).AddComponent<TargetDesignator>();
                (designator.UseOverlapSphere, designator.SphereRadius, designator.maxNumberOfTargets) = (true, 3f, 3);
            }
        }

        if (Load is Hazards.Emitters or Hazards.Both)
        {
            for (var i = 0; i < Emitters; i++)
            {
                var zone = Under(field, "Emitter", new Vector3(-8f + (i % 5) * 4f, 0.5f, i < 5 ? -2.5f : 2.5f));
                var sphere = zone.AddComponent<SphereCollider>();
                (sphere.Radius, sphere.IsTrigger) = (3f, true);
                var emitter = zone.AddComponent<ForceEmitter>();

                // A gentle pull towards the middle keeps the bodies in reach, and an endless budget keeps every step pushing.
                (emitter.effectiveRadius, emitter.forceDirection, emitter.forceMagnitude, emitter.maximumApplicableQuantity) = (3f, -Vector3.UnitZ, 2f, float.MaxValue);
            }
        }

        runner.Step(20);
    }

    [GlobalCleanup]
    public void Cleanup() => runner?.Dispose();

    /// <summary>One frame of one physics step, with everything that runs in it.</summary>
    [Benchmark(OperationsPerInvoke = Steps)]
    public void PhysicsStep() => runner!.Step(Steps);

    private static GameObject Under(Transform parent, string name, Vector3 position)
    {
        var gameObject = new GameObject(name);
        gameObject.Transform.SetParent(parent, false);
        gameObject.Transform.Position = position;
        return gameObject;
    }
}
