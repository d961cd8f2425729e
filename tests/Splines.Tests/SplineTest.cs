using System.Numerics;
using Pellidor.Engine;

namespace Pellidor.Splines.Tests;

/// <summary>A headless engine per test and small spline fixtures.</summary>
public abstract class SplineTest : IDisposable
{
    protected SplineTest() => Runner = new HeadlessRunner();

    protected HeadlessRunner Runner { get; }

    public void Dispose()
    {
        Runner.Dispose();
        GC.SuppressFinalize(this);
    }

    protected static Spline Make(SplineInterpolation interpolation, bool closed, params Vector3[] points) =>
        Spline.Create("spline", interpolation, closed, points);

    protected static Spline Line(SplineInterpolation interpolation = SplineInterpolation.CatmullRom) =>
        Make(interpolation, false, Vector3.Zero, new Vector3(10f, 0f, 0f));

    /// <summary>A closed square of side 4 around the origin in the x-y plane.</summary>
    protected static Spline Square() =>
        Make(SplineInterpolation.Linear, true, new(-2f, -2f, 0f), new(2f, -2f, 0f), new(2f, 2f, 0f), new(-2f, 2f, 0f));

    /// <summary>A closed circle of radius 5 in the x-z plane through 16 control points.</summary>
    protected static Spline Circle(int points = 16, float radius = 5f)
    {
        var positions = new Vector3[points];
        for (var i = 0; i < points; i++)
        {
            var angle = i * 2f * MathF.PI / points;
            positions[i] = new Vector3(MathF.Cos(angle) * radius, 0f, MathF.Sin(angle) * radius);
        }

        return Make(SplineInterpolation.CatmullRom, true, positions);
    }

    protected static void Near(Vector3 expected, Vector3 actual, float tolerance = 1E-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, was {actual}");
}
