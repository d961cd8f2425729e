using System.Numerics;

namespace Pellidor.Engine;

/// <summary>
/// Generated meshes for content, centred on the origin with normals and texture coordinates: a unit
/// cube, a sphere of diameter 1, a cylinder and a capsule 2 high and 1 across, a flat plane, a quad
/// facing -Z, and a height field.
/// </summary>
public static class PrimitiveMeshes
{
    public static Mesh Cube()
    {
        var builder = new Builder();
        Vector3[] faceNormals = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var normal in faceNormals)
        {
            var tangent = MathF.Abs(normal.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var bitangent = Vector3.Cross(normal, tangent);
            var start = builder.Count;
            foreach (var (a, b) in new[] { (-1f, -1f), (-1f, 1f), (1f, 1f), (1f, -1f) })
            {
                builder.Add((normal + tangent * a + bitangent * b) * 0.5f, normal, new Vector2((a + 1f) / 2f, (b + 1f) / 2f));
            }

            // Clockwise seen from outside: the engine's front faces.
            builder.Quad(start, start + 3, start + 2, start + 1);
        }

        return builder.Build("Cube");
    }

    /// <summary>A square in the XZ plane facing up, <paramref name="size"/> units across.</summary>
    public static Mesh Plane(float size = 10f, int divisions = 1)
    {
        divisions = Math.Max(1, divisions);
        var heights = new float[divisions + 1, divisions + 1];
        var mesh = HeightField(heights, new Vector3(size, 0f, size));
        mesh.Name = "Plane";
        return mesh;
    }

    /// <summary>A 1 x 1 square in the XY plane facing -Z, as sprites are.</summary>
    public static Mesh Quad()
    {
        var builder = new Builder();
        builder.Add(new Vector3(-0.5f, -0.5f, 0f), -Vector3.UnitZ, new Vector2(0f, 0f));
        builder.Add(new Vector3(-0.5f, 0.5f, 0f), -Vector3.UnitZ, new Vector2(0f, 1f));
        builder.Add(new Vector3(0.5f, 0.5f, 0f), -Vector3.UnitZ, new Vector2(1f, 1f));
        builder.Add(new Vector3(0.5f, -0.5f, 0f), -Vector3.UnitZ, new Vector2(1f, 0f));
        builder.Quad(0, 1, 2, 3);
        return builder.Build("Quad");
    }

    /// <summary>A sphere of diameter 1 from latitude and longitude bands.</summary>
    public static Mesh Sphere(int segments = 24, int rings = 16) => Rounded("Sphere", segments, Math.Max(2, rings), 0f);

    /// <summary>Two half spheres of diameter 1 joined by a cylinder, 2 high in all.</summary>
    public static Mesh Capsule(int segments = 24, int rings = 16) => Rounded("Capsule", segments, Math.Max(2, rings + rings % 2), 0.5f);

    /// <summary>A closed cylinder 2 high and 1 across, standing on Y.</summary>
    public static Mesh Cylinder(int segments = 24)
    {
        segments = Math.Max(3, segments);
        var builder = new Builder();
        for (var s = 0; s <= segments; s++)
        {
            var (sin, cos) = MathF.SinCos(2f * MathF.PI * s / segments);
            var normal = new Vector3(cos, 0f, sin);
            var u = s / (float)segments;
            builder.Add(normal * 0.5f + Vector3.UnitY, normal, new Vector2(u, 1f));
            builder.Add(normal * 0.5f - Vector3.UnitY, normal, new Vector2(u, 0f));
        }

        for (var s = 0; s < segments; s++)
        {
            var top = s * 2;
            builder.Quad(top, top + 2, top + 3, top + 1);
        }

        foreach (var side in new[] { 1f, -1f })
        {
            var normal = Vector3.UnitY * side;
            var center = builder.Count;
            builder.Add(normal, normal, new Vector2(0.5f));
            for (var s = 0; s <= segments; s++)
            {
                var (sin, cos) = MathF.SinCos(2f * MathF.PI * s / segments);
                builder.Add(new Vector3(cos * 0.5f, side, sin * 0.5f), normal, new Vector2(cos * 0.5f + 0.5f, sin * 0.5f + 0.5f));
            }

            for (var s = 0; s < segments; s++)
            {
                // Seen from above the ring runs anticlockwise, seen from below clockwise.
                if (side > 0f)
                {
                    builder.Triangle(center, center + s + 2, center + s + 1);
                }
                else
                {
                    builder.Triangle(center, center + s + 1, center + s + 2);
                }
            }
        }

        return builder.Build("Cylinder");
    }

    /// <summary>
    /// A grid in the XZ plane, <paramref name="size"/>.X by <paramref name="size"/>.Z centred on the origin,
    /// each point raised by its height (heights[x, z], 0..1) times <paramref name="size"/>.Y.
    /// </summary>
    public static Mesh HeightField(float[,] heights, Vector3 size)
    {
        ArgumentNullException.ThrowIfNull(heights);
        int columns = heights.GetLength(0), rows = heights.GetLength(1);
        if (columns < 2 || rows < 2)
        {
            throw new ArgumentException("A height field needs at least 2 x 2 heights.", nameof(heights));
        }

        var builder = new Builder();
        for (var z = 0; z < rows; z++)
        {
            for (var x = 0; x < columns; x++)
            {
                float u = x / (float)(columns - 1), v = z / (float)(rows - 1);
                builder.Add(new Vector3((u - 0.5f) * size.X, heights[x, z] * size.Y, (v - 0.5f) * size.Z), Vector3.UnitY, new Vector2(u, v));
            }
        }

        for (var z = 0; z < rows - 1; z++)
        {
            for (var x = 0; x < columns - 1; x++)
            {
                var i = z * columns + x;
                builder.Quad(i, i + columns, i + columns + 1, i + 1);
            }
        }

        var mesh = builder.Build("HeightField");
        if (size.Y != 0f)
        {
            mesh.RecalculateNormals();
        }

        return mesh;
    }

    /// <summary>Latitude and longitude bands of radius 0.5; the halves are pulled apart by <paramref name="stretch"/> each way.</summary>
    private static Mesh Rounded(string name, int segments, int rings, float stretch)
    {
        segments = Math.Max(3, segments);
        var builder = new Builder();
        var bands = stretch > 0f ? rings + 1 : rings;
        for (var band = 0; band <= bands; band++)
        {
            // With a stretch, the equator is there twice: once for each half.
            var ring = stretch > 0f && band > rings / 2 ? band - 1 : band;
            var phi = MathF.PI * ring / rings;
            var offset = stretch > 0f ? (band <= rings / 2 ? stretch : -stretch) : 0f;
            for (var segment = 0; segment <= segments; segment++)
            {
                var theta = 2f * MathF.PI * segment / segments;
                var normal = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                var position = normal * 0.5f + new Vector3(0f, offset, 0f);
                builder.Add(position, normal, new Vector2(segment / (float)segments, 1f - band / (float)bands));
            }
        }

        var stride = segments + 1;
        for (var band = 0; band < bands; band++)
        {
            for (var segment = 0; segment < segments; segment++)
            {
                var i = band * stride + segment;
                builder.Quad(i, i + 1, i + stride + 1, i + stride);
            }
        }

        return builder.Build(name);
    }

    private sealed class Builder
    {
        private readonly List<Vector3> vertices = new();
        private readonly List<Vector3> normals = new();
        private readonly List<Vector2> uv = new();
        private readonly List<int> triangles = new();

        public int Count => vertices.Count;

        public void Add(Vector3 position, Vector3 normal, Vector2 texture)
        {
            vertices.Add(position);
            normals.Add(normal);
            uv.Add(texture);
        }

        public void Triangle(int a, int b, int c) => triangles.AddRange([a, b, c]);

        /// <summary>Four corners in clockwise order as seen from the front.</summary>
        public void Quad(int a, int b, int c, int d)
        {
            Triangle(a, b, c);
            Triangle(a, c, d);
        }

        public Mesh Build(string name)
        {
            var mesh = new Mesh { Name = name };
            mesh.SetVertices(vertices);
            mesh.SetNormals(normals);
            mesh.SetUvs(uv);
            mesh.SetTriangles(triangles, 0);
            return mesh;
        }
    }
}
