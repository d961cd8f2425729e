using System.Numerics;
using Pellidor.Engine;
using Pellidor.Game.Tests.Framework;
using Pellidor.Splines;

namespace Pellidor.Game.Tests.World.Splines;

/// <summary>Splines to build geometry on, and the objects the builders sit on.</summary>
public abstract class SplineGeometryTest : FrameworkTest
{
    protected static Spline Path(SplineInterpolation interpolation, bool closed, params Vector3[] points) =>
        Spline.Create("path", interpolation, closed, points);

    /// <summary>Straight along +x from the origin.</summary>
    protected static Spline Straight(float length = 10f) => Path(SplineInterpolation.CatmullRom, false, Vector3.Zero, new Vector3(length, 0f, 0f));

    /// <summary>A closed square of side <paramref name="side"/> around a centre in the x-y plane.</summary>
    protected static Spline Square(float side = 4f, Vector2 centre = default)
    {
        var h = side / 2f;
        var c = centre.ToVector3();
        return Path(SplineInterpolation.Linear, true, c + new Vector3(-h, -h, 0f), c + new Vector3(h, -h, 0f), c + new Vector3(h, h, 0f), c + new Vector3(-h, h, 0f));
    }

    /// <summary>A closed circle in the x-y plane.</summary>
    protected static Spline Circle(float radius = 5f, int points = 16)
    {
        var positions = new Vector3[points];
        for (var i = 0; i < points; i++)
        {
            var angle = i * 2f * MathF.PI / points;
            positions[i] = new Vector3(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius, 0f);
        }

        return Path(SplineInterpolation.CatmullRom, true, positions);
    }

    /// <summary>A component on a new object, with a mesh filter and renderer when it draws.</summary>
    protected static T Builder<T>(bool drawn = false)
        where T : Component, new()
    {
        var owner = new GameObject(typeof(T).Name);
        if (drawn)
        {
            owner.AddComponent<MeshFilter>();
            owner.AddComponent<MeshRenderer>();
        }

        return owner.AddComponent<T>();
    }

    protected static void Near(Vector3 expected, Vector3 actual, float tolerance = 1E-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, was {actual}");

    protected static void Near(Vector2 expected, Vector2 actual, float tolerance = 1E-4f) =>
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, was {actual}");

    /// <summary>The summed area of a mesh's triangles in the x-y plane; each must wind clockwise.</summary>
    protected static float ClockwiseArea(Mesh mesh)
    {
        var vertices = mesh.Vertices;
        var triangles = mesh.GetTriangles(0);
        var sum = 0f;
        for (var i = 0; i < triangles.Length; i += 3)
        {
            var signed = PolygonTriangulator.SignedArea([vertices[triangles[i]].XY(), vertices[triangles[i + 1]].XY(), vertices[triangles[i + 2]].XY()]);
            Assert.True(signed < 0f, $"triangle {i / 3} winds counter-clockwise");
            sum -= signed;
        }

        return sum;
    }
}
