/*
 * Times one RunFrame call over 2,000 live components. Setup builds the engine and its objects, and
 * each measured call moves a manual clock on by a sixtieth of a second before running the frame,
 * so the game time covered does not depend on how fast the benchmark runs.
 */
using BenchmarkDotNet.Attributes;
using Pellidor.Engine;

namespace Pellidor.Bench.Engine;

/// <summary>The cost of the engine's own frame: 2,000 behaviours with a per-frame callback and no routines.</summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private ManualClock clock = null!;
    private GameEngine engine = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.WriteToConsole = false;
        clock = new ManualClock();
        engine = GameEngine.Create(new EngineOptions { Clock = clock });
        for (var i = 0; i < 2000; i++)
        {
            new GameObject("spinner " + i).AddComponent<Spinner>();
        }

        // Three frames run unmeasured, so first-frame work on the new components stays out of the
        // timing.
        for (var i = 0; i < 3; i++)
        {
            Frame();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => engine.Dispose();

    [Benchmark]
    public void Frame()
    {
        clock.Advance(1.0 / 60.0);
        engine.RunFrame();
    }

    private sealed class Spinner : Behaviour
    {
        private float angle;

        protected override void Update() => angle += Time.DeltaTime;

        protected override void FixedUpdate() => angle *= 0.99f;
    }
}
