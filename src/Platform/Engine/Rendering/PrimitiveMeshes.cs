using System.Numerics;

namespace Pellidor.Engine;

/// <summary>Generated meshes for content: unit cube, plane and sphere centred on the origin.</summary>
public static class PrimitiveMeshes
{
    public static Mesh Cube()
    {
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var triangles = new List<int>();
        Vector3[] faceNormals = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var normal in faceNormals)
        {
            var tangent = MathF.Abs(normal.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var bitangent = Vector3.Cross(normal, tangent);
            var start = vertices.Count;
            foreach (var (a, b) in new[] { (-1f, -1f), (-1f, 1f), (1f, 1f), (1f, -1f) })
            {
                vertices.Add((normal + tangent * a + bitangent * b) * 0.5f);
                normals.Add(normal);
            }

            // Clockwise seen from outside: the engine's front faces.
            triangles.AddRange([start, start + 2, start + 1, start, start + 3, start + 2]);
        }

        return Build("Cube", vertices, normals, triangles);
    }

    /// <summary>A square in the XZ plane facing up, <paramref name="size"/> units across.</summary>
    public static Mesh Plane(float size = 10f, int divisions = 1)
    {
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var triangles = new List<int>();
        var half = size / 2f;
        for (var z = 0; z <= divisions; z++)
        {
            for (var x = 0; x <= divisions; x++)
            {
                vertices.Add(new Vector3(-half + size * x / divisions, 0f, -half + size * z / divisions));
                normals.Add(Vector3.UnitY);
            }
        }

        var row = divisions + 1;
        for (var z = 0; z < divisions; z++)
        {
            for (var x = 0; x < divisions; x++)
            {
                var i = z * row + x;
                triangles.AddRange([i, i + row, i + row + 1, i, i + row + 1, i + 1]);
            }
        }

        return Build("Plane", vertices, normals, triangles);
    }

    /// <summary>A sphere of diameter 1 from latitude and longitude bands.</summary>
    public static Mesh Sphere(int segments = 24, int rings = 16)
    {
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var triangles = new List<int>();
        for (var ring = 0; ring <= rings; ring++)
        {
            var phi = MathF.PI * ring / rings;
            for (var segment = 0; segment <= segments; segment++)
            {
                var theta = 2f * MathF.PI * segment / segments;
                var normal = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                vertices.Add(normal * 0.5f);
                normals.Add(normal);
            }
        }

        var stride = segments + 1;
        for (var ring = 0; ring < rings; ring++)
        {
            for (var segment = 0; segment < segments; segment++)
            {
                var i = ring * stride + segment;
                triangles.AddRange([i, i + 1, i + stride + 1, i, i + stride + 1, i + stride]);
            }
        }

        return Build("Sphere", vertices, normals, triangles);
    }

    private static Mesh Build(string name, List<Vector3> vertices, List<Vector3> normals, List<int> triangles) => new()
    {
        Name = name,
        Vertices = vertices.ToArray(),
        Normals = normals.ToArray(),
        Triangles = triangles.ToArray(),
    };
}
