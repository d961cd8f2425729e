/*
 * Times the rebuilding of one particle mesh for a camera that shifts by 0.001 on each call. Setup
 * emits the particles, runs a single frame and then leaves the clock alone, so the measured calls
 * differ only in the camera's position.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Pellidor.Engine;

namespace Pellidor.Bench.Engine;

/// <summary>Building the camera-facing quads of one smoke cloud of 400 live particles, as a moving camera sees it each frame.</summary>
[MemoryDiagnoser]
public class ParticleMeshBenchmarks
{
    private ManualClock clock = null!;
    private GameEngine engine = null!;
    private Camera camera = null!;
    private ParticleSystemRenderer renderer = null!;
    private float step;

    [GlobalSetup]
    public void Setup()
    {
        Log.WriteToConsole = false;
        clock = new ManualClock();
        engine = GameEngine.Create(new EngineOptions { Clock = clock });
        camera = new GameObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        var owner = new GameObject("Smoke");
        // Kept inactive until the settings and the burst are in place, so that the system first
        // comes alive with all of them.
        owner.SetActive(false);
        var system = owner.AddComponent<ParticleSystem>();
        system.RateOverTime = 0f;
        system.MaxParticles = 400;
        // A lifetime of 1000 against a single frame of 1/60 s means no particle expires before
        // measuring, and with a rate of 0 the burst is their only source.
        system.StartLifetimeMin = system.StartLifetimeMax = 1000f;
        system.SizeOverLifetime = AnimationCurve.Linear(0f, 1f, 1f, 0.3f);
        system.ColorOverLifetime = Gradient.Between(Color.White, Color.Gray.WithAlpha(0f));
        system.Bursts.Add(new ParticleBurst(0f, 400));
        owner.SetActive(true);
        renderer = system.Renderer!;
        clock.Advance(1.0 / 60.0);
        engine.RunFrame();
    }

    [GlobalCleanup]
    public void Cleanup() => engine.Dispose();

    [Benchmark]
    public Mesh? Rebuild()
    {
        step += 0.001f;
        camera.Transform.Position = new Vector3(step, 0f, -10f);
        return renderer.MeshFor(camera);
    }
}
