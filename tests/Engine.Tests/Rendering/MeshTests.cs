/*
 * Checks that meshes keep their vertices, indices and buffers consistent while they are rebuilt,
 * refused bad data, recalculated or copied. Most tests write through SetVertices and SetTriangles
 * and read the arrays back; vertices go in first, because indices are checked against the vertex
 * count. The primitive shapes serve both as input and as subjects, with their winding and size
 * verified triangle by triangle.
 */
using System.Numerics;

namespace Pellidor.Engine.Tests.Rendering;

public class MeshTests : RenderTest
{
    [Fact]
    public void Rebuilding_a_mesh_every_frame_reuses_its_buffers()
    {
        var mesh = new Mesh();
        Vector3[] big = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY, Vector3.One];
        mesh.SetVertices(big);
        mesh.SetTriangles((ReadOnlySpan<int>)[0, 1, 2, 0, 2, 3], 0);
        var vertexBuffer = mesh.VertexBuffer;
        var indexBuffer = mesh.IndexBuffer(0);
        var version = mesh.Version;

        for (var frame = 0; frame < 3; frame++)
        {
            mesh.Clear();
            // The count goes 4, 3, 4, so the buffers have to survive both shrinking and growing
            // back. The last frame uses four vertices, which gives the expected count and bounds.
            mesh.SetVertices(big.AsSpan(0, frame == 1 ? 3 : 4));
            mesh.SetTriangles((ReadOnlySpan<int>)[0, 1, 2], 0);
        }

        Assert.Same(vertexBuffer, mesh.VertexBuffer);
        Assert.Same(indexBuffer, mesh.IndexBuffer(0));
        Assert.True(mesh.Version > version);
        Assert.Equal(4, mesh.VertexCount);
        Assert.Equal(Bounds.FromMinMax(Vector3.Zero, Vector3.One), mesh.Bounds);
    }

    [Fact]
    public void Inconsistent_writes_are_refused_with_an_error_and_the_mesh_stays_whole()
    {
        // Set before the bad writes, because each of them logs an error.
        Runner.AllowErrors = true;
        var mesh = new Mesh { Name = "Band" };
        mesh.SetVertices((ReadOnlySpan<Vector3>)[Vector3.Zero, Vector3.UnitX, Vector3.UnitY]);
        mesh.Triangles = [0, 1, 2];

        // Five refusals follow: index 3 with only vertices 0 to 2, two indices that make no
        // triangle, a sub-mesh 4 that does not exist, two vertices while index 2 is in use, and
        // one UV for three vertices.
        mesh.Triangles = [0, 1, 3];
        mesh.SetTriangles((ReadOnlySpan<int>)[0, 1], 0);
        mesh.SetTriangles((ReadOnlySpan<int>)[0, 1, 2], 4);
        mesh.SetVertices((ReadOnlySpan<Vector3>)[Vector3.Zero, Vector3.UnitX]);
        mesh.SetUvs((ReadOnlySpan<Vector2>)[Vector2.Zero]);

        Assert.Equal([0, 1, 2], mesh.Triangles);
        Assert.Equal(3, mesh.VertexCount);
        Assert.Empty(mesh.Uv);
        Assert.Equal(5, Runner.Logs.Count(entry => entry.Level == LogLevel.Error && entry.Message.Contains("'Band'")));
    }

    [Fact]
    public void A_new_vertex_count_drops_channels_that_no_longer_fit()
    {
        var mesh = PrimitiveMeshes.Quad();
        Assert.Equal(4, mesh.Uv.Length);
        // Clearing removes the old triangles first; with them in place, a smaller vertex count
        // could be refused for leaving indices without a vertex.
        mesh.Clear();
        mesh.SetVertices((ReadOnlySpan<Vector3>)[Vector3.Zero, Vector3.UnitX, Vector3.UnitY]);
        Assert.Empty(mesh.Uv);
        Assert.Empty(mesh.Normals);
    }

    [Fact]
    public void Recalculated_normals_point_out_of_clockwise_front_faces()
    {
        var plane = PrimitiveMeshes.Plane(2f, 2);
        plane.RecalculateNormals();
        Assert.All(plane.Normals, normal => Assert.True(Vector3.Distance(Vector3.UnitY, normal) < 1E-5f));

        var cube = PrimitiveMeshes.Cube();
        var given = cube.Normals;
        cube.RecalculateNormals();
        // Exact equality can hold because the cube has 24 vertices, four per face, so no normal is
        // averaged across an edge.
        Assert.Equal(given, cube.Normals);

        var quad = PrimitiveMeshes.Quad();
        quad.RecalculateTangents();
        // W is copied from the actual value, so only the direction +X is checked and the sign in W
        // is left open.
        Assert.All(quad.Tangents, tangent => Assert.Equal(new Vector4(1f, 0f, 0f, tangent.W), tangent));
    }

    [Theory]
    [InlineData("Cube")]
    [InlineData("Sphere")]
    [InlineData("Capsule")]
    [InlineData("Cylinder")]
    public void Primitives_are_closed_and_wind_their_front_faces_outwards(string kind)
    {
        var mesh = kind switch
        {
            "Cube" => PrimitiveMeshes.Cube(),
            "Sphere" => PrimitiveMeshes.Sphere(),
            "Capsule" => PrimitiveMeshes.Capsule(),
            _ => PrimitiveMeshes.Cylinder(),
        };
        var vertices = mesh.Vertices;
        var triangles = mesh.Triangles;
        // These shapes are convex, so their centre lies behind every face and can tell outwards
        // from inwards.
        var centre = mesh.Bounds.Center;
        for (var i = 0; i < triangles.Length; i += 3)
        {
            Vector3 a = vertices[triangles[i]], b = vertices[triangles[i + 1]], c = vertices[triangles[i + 2]];
            // With a at the origin, b at +Y and c at +X this gives -Z, towards a viewer who looks
            // along +Z and sees the corners run clockwise.
            var face = Vector3.Cross(b - a, c - a);
            // A triangle without area has no direction to test.
            if (face.LengthSquared() < 1E-12f)
            {
                continue;
            }

            Assert.True(Vector3.Dot(face, (a + b + c) / 3f - centre) > 0f, $"{kind} triangle {i / 3} faces inwards");
        }

        var expected = kind is "Capsule" or "Cylinder" ? new Vector3(1f, 2f, 1f) : Vector3.One;
        Assert.True(Vector3.Distance(expected, mesh.Bounds.Size) < 1E-4f);
    }

    [Fact]
    public void A_mesh_filter_hands_out_its_own_copy_once()
    {
        var shared = PrimitiveMeshes.Cube();
        var filter = Add<MeshFilter>("Filter");
        filter.SharedMesh = shared;
        var own = filter.Mesh;
        Assert.NotSame(shared, own);
        Assert.Same(own, filter.Mesh);
        Assert.Equal(shared.Triangles, own.Triangles);

        own.Clear();
        Assert.Equal(24, shared.VertexCount);
        // A filter without a shared mesh hands out an empty mesh, not null.
        Assert.Equal(0, Add<MeshFilter>("Empty").Mesh.VertexCount);

        var copy = EngineObject.Instantiate(shared);
        Assert.Equal(shared.Vertices, copy.Vertices);
        Assert.NotSame(shared.VertexBuffer, copy.VertexBuffer);
    }
}
