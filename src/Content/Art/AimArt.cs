using System.Numerics;
using Pellidor.Engine;

namespace Pellidor.Content.Art;

/// <summary>
/// Flat marks for the ground while the player aims, drawn in code in the x-z plane one unit across (so
/// a scale of twice a radius gives that radius): rings, discs, a crosshair and a dashed track, in
/// see-through colours.
/// </summary>
public static class AimArt
{
    private const int Segments = 48;

    /// <summary>An annulus from <paramref name="inner"/> to 0.5 from the centre.</summary>
    public static Mesh Ring(float inner = 0.45f)
    {
        var vertices = new List<Vector3>();
        var triangles = new List<int>();
        for (var s = 0; s <= Segments; s++)
        {
            var (sin, cos) = MathF.SinCos(2f * MathF.PI * s / Segments);
            vertices.Add(new Vector3(cos * inner, 0f, sin * inner));
            vertices.Add(new Vector3(cos * 0.5f, 0f, sin * 0.5f));
            if (s > 0)
            {
                var k = 2 * s;
                triangles.AddRange([k - 2, k - 1, k, k, k - 1, k + 1]);
            }
        }

        return Build("Ring", vertices, triangles);
    }

    /// <summary>A filled disc of radius 0.5.</summary>
    public static Mesh Disc()
    {
        var vertices = new List<Vector3> { Vector3.Zero };
        var triangles = new List<int>();
        for (var s = 0; s <= Segments; s++)
        {
            var (sin, cos) = MathF.SinCos(2f * MathF.PI * s / Segments);
            vertices.Add(new Vector3(cos * 0.5f, 0f, sin * 0.5f));
            if (s > 0)
            {
                triangles.AddRange([0, s + 1, s]);
            }
        }

        return Build("Disc", vertices, triangles);
    }

    /// <summary>A ring with four ticks pointing in at it, like a gun sight.</summary>
    public static Mesh Crosshair()
    {
        var vertices = new List<Vector3>();
        var triangles = new List<int>();
        Append(Ring(0.38f), vertices, triangles);
        foreach (var angle in new[] { 0f, 90f, 180f, 270f })
        {
            var rotation = QuaternionMath.Euler(0f, angle, 0f);
            AppendQuad(vertices, triangles, [.. new[] { new Vector3(0.12f, 0f, -0.035f), new Vector3(0.3f, 0f, -0.035f), new Vector3(0.3f, 0f, 0.035f), new Vector3(0.12f, 0f, 0.035f) }.Select(v => rotation.Rotate(v))]);
        }

        return Build("Crosshair", vertices, triangles);
    }

    /// <summary>Dashes along x from 0 back to -1, <paramref name="width"/> wide.</summary>
    public static Mesh DashedTrack(float width, int dashes = 8)
    {
        var vertices = new List<Vector3>();
        var triangles = new List<int>();
        var half = width / 2f;
        for (var d = 0; d < dashes; d++)
        {
            var from = -(float)d / dashes;
            var to = from - (0.6f / dashes);
            AppendQuad(vertices, triangles, [new(from, 0f, -half), new(to, 0f, -half), new(to, 0f, half), new(from, 0f, half)]);
        }

        return Build("Dashed Track", vertices, triangles);
    }

    /// <summary>A flat strip one unit wide, from z = 0 to z = 1.</summary>
    public static Mesh Band()
    {
        var vertices = new List<Vector3>();
        var triangles = new List<int>();
        AppendQuad(vertices, triangles, [new(-0.5f, 0f, 0f), new(-0.5f, 0f, 1f), new(0.5f, 0f, 1f), new(0.5f, 0f, 0f)]);
        return Build("Band", vertices, triangles);
    }

    /// <summary>A see-through material of a colour, both faces drawn.</summary>
    public static Material SeeThrough(Color color) => new(Shader.Transparent, color);

    /// <summary>A flat mark on its own object under a parent, lifted a little off the ground.</summary>
    public static MeshRenderer Mark(string name, Transform parent, Mesh mesh, Color color, float lift = 0.03f)
    {
        var mark = SceneShapes.CreateRenderer(name, mesh, SeeThrough(color), Vector3.Zero, Vector3.One);
        mark.Transform.SetParent(parent, false);
        mark.Transform.LocalPosition = new Vector3(0f, lift, 0f);
        return mark;
    }

    private static void Append(Mesh mesh, List<Vector3> vertices, List<int> triangles)
    {
        var offset = vertices.Count;
        vertices.AddRange(mesh.Vertices);
        triangles.AddRange(mesh.GetTriangles(0).Select(i => i + offset));
    }

    private static void AppendQuad(List<Vector3> vertices, List<int> triangles, Vector3[] corners)
    {
        var k = vertices.Count;
        vertices.AddRange(corners);
        triangles.AddRange([k, k + 1, k + 2, k, k + 2, k + 3]);
    }

    private static Mesh Build(string name, List<Vector3> vertices, List<int> triangles)
    {
        var mesh = new Mesh { Name = name };
        mesh.SetVertices(vertices);
        mesh.SetNormals(Enumerable.Repeat(VectorMath.Up, vertices.Count).ToList());
        mesh.SetColors(Enumerable.Repeat(new Color32(255, 255, 255, 255), vertices.Count).ToList());
        mesh.SetTriangles(triangles, 0);
        return mesh;
    }
}
