/*
 * Times position queries and mesh rebuilds on splines made once in Setup. One open path serves
 * both query benchmarks and the ribbon, while a closed outline with five holes serves the fill.
 * The engine is created before the game objects and disposed at the end.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Pellidor.Engine;
using Pellidor.Splines;

namespace Pellidor.Bench.Splines;

/// <summary>
/// Queries of a 200-point spline, a ribbon of 200 quads rebuilt along it, and the fill of a closed
/// 200-point outline of length about 500 with five 50-point holes.
/// </summary>
[MemoryDiagnoser]
public class SplineBenchmarks
{
    private const int Queries = 1000;

    private GameEngine engine = null!;
    private Spline path = null!;
    private RibbonfoldQuickLine line = null!;
    private RibbonfoldFillMeshBuilder fill = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.WriteToConsole = false;
        engine = GameEngine.Create(new EngineOptions { Clock = new ManualClock() });
        // A wave along x from 0 to 497.5 in steps of 2.5, with y between -4 and 4.
        path = Make(false, Enumerable.Range(0, 200).Select(i => new Vector3(i * 2.5f, MathF.Sin(i * 0.3f) * 4f, 0f)));

        var lineObject = new GameObject("line");
        lineObject.AddComponent<MeshFilter>();
        lineObject.AddComponent<MeshRenderer>();
        line = lineObject.AddComponent<RibbonfoldQuickLine>();
        line.Spline = path;
        line.NumQuads = 200;
        line.UVSmoothing = 0.5f;
        // A first rebuild outside the measurement, so that RibbonRebuild times repeats on a ribbon
        // already built.
        line.Refresh(true);

        var outline = Make(true, Ring(Vector2.Zero, 80f, 200, 6f));
        // Hole centres lie 72 degrees apart, 45 from the middle. Their points reach at most 45 +
        // 11 = 56, inside the outline's smallest radius of 74, and neighbouring centres are about
        // 53 apart, so the holes do not overlap.
        var holes = Enumerable.Range(0, 5).Select(h =>
        {
            var angle = h * 2f * MathF.PI / 5f;
            return (SplineBase?)Make(true, Ring(new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 45f, 10f, 50, 1f));
        }).ToList();
        var fillObject = new GameObject("fill");
        fillObject.AddComponent<MeshFilter>();
        fillObject.AddComponent<MeshRenderer>();
        fill = fillObject.AddComponent<RibbonfoldFillMeshBuilder>();
        fill.Spline = outline;
        fill.Holes = holes;
        fill.Refresh(true);
    }

    [GlobalCleanup]
    public void Cleanup() => engine.Dispose();

    /// <summary>
    /// The time is divided by Queries, giving the cost of one query. Parameters run from 0 to
    /// 0.999, and the sum is returned so that the calls cannot be optimised away.
    /// </summary>
    [Benchmark(OperationsPerInvoke = Queries)]
    public Vector3 FastPosition()
    {
        var sum = Vector3.Zero;
        for (var i = 0; i < Queries; i++)
        {
            sum += path.InterpolateFast(i / (float)Queries);
        }

        return sum;
    }

    [Benchmark(OperationsPerInvoke = Queries)]
    public Vector3 ExactPosition()
    {
        var sum = Vector3.Zero;
        for (var i = 0; i < Queries; i++)
        {
            sum += path.Interpolate(i / (float)Queries);
        }

        return sum;
    }

    [Benchmark]
    public bool RibbonRebuild() => line.Refresh(true);

    [Benchmark]
    public bool FillWithHoles() => fill.Refresh(true);

    private static Spline Make(bool closed, IEnumerable<Vector3> points) =>
        Spline.Create("spline", SplineInterpolation.CatmullRom, closed, points.ToArray());

    /// <summary>
    /// Points on a circle whose radius swings seven times per turn between radius - wobble and
    /// radius + wobble. The last point stops one step short of the first, because the closed spline
    /// joins them itself.
    /// </summary>
    private static IEnumerable<Vector3> Ring(Vector2 centre, float radius, int count, float wobble) =>
        Enumerable.Range(0, count).Select(i =>
        {
            var angle = i * 2f * MathF.PI / count;
            var r = radius + wobble * MathF.Sin(angle * 7f);
            return new Vector3(centre.X + MathF.Cos(angle) * r, centre.Y + MathF.Sin(angle) * r, 0f);
        });
}
