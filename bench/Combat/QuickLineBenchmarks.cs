using System.Numerics;
using BenchmarkDotNet.Attributes;
using Pellidor.Engine;

namespace Pellidor.Bench.Combat;

/// <summary>
/// The aim preview's ribbon rebuilt as it is every frame: a flight of 50 or 500 points sampled by length
/// into 20, 50 or 200 quads, tapered by the width filter, with the texture smoothed half way.
/// </summary>
[MemoryDiagnoser]
public class QuickLineBenchmarks
{
    private GameEngine engine = null!;
    private QuickLine line = null!;
    private ArrayQuickLineSampler sampler = null!;
    private QuickLineWidthFilter filter = null!;
    private Vector3[] flight = null!;

    [Params(20, 50, 200)]
    public int Quads { get; set; }

    [Params(50, 500)]
    public int Points { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        Log.WriteToConsole = false;
        engine = GameEngine.Create(new EngineOptions { Clock = new ManualClock() });
        var ribbon = new GameObject("ribbon");
        ribbon.AddComponent<MeshFilter>();
        ribbon.AddComponent<MeshRenderer>();
        line = ribbon.AddComponent<QuickLine>();
        line.NumQuads = Quads;
        line.UVSmoothing = 0.5f;
        sampler = new ArrayQuickLineSampler();

        // A lob: 12 units across, 4 high at the top.
        flight = Enumerable.Range(0, Points).Select(i => i / (float)(Points - 1)).Select(t => new Vector3(12f * t, 16f * t * (1f - t), 0f)).ToArray();
        filter = new QuickLineWidthFilter(sampler) { StartWidth = 0f, EndWidth = 0.3f };
        Refresh();
    }

    [GlobalCleanup]
    public void Cleanup() => engine.Dispose();

    /// <summary>The points are set again, as the preview does each frame, and the mesh rebuilt.</summary>
    [Benchmark]
    public bool Refresh()
    {
        sampler.Clear();
        for (var i = 0; i < flight.Length; i++)
        {
            sampler.SetPoint(i, flight[i], 1f);
        }

        return line.Refresh(filter);
    }
}
