using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Pellidor.Engine;

/// <summary>
/// The triangles of a mesh, for static arenas and kinematic props; only front faces answer ray casts.
/// </summary>
public sealed class MeshCollider : Collider
{
    [SerializeField]
    private Mesh? sharedMesh;

    public Mesh? SharedMesh
    {
        get => sharedMesh;
        set
        {
            sharedMesh = value;
            ShapeChanged();
        }
    }

    internal override void CreateShapes(List<RigidBodyShape> shapes, Vector3 offset, Quaternion turn, Vector3 scale)
    {
        var mesh = sharedMesh;

        // Read once each: both properties hand out a new copy on every read.
        var meshVertices = mesh?.Vertices ?? [];
        var meshTriangles = mesh?.Triangles ?? [];
        if (mesh is null || meshTriangles.Length < 3 || meshVertices.Length < 3)
        {
            return;
        }

        var vertices = new JVector[meshVertices.Length];
        for (var i = 0; i < vertices.Length; i++)
        {
            vertices[i] = (offset + Vector3.Transform(meshVertices[i] * scale, turn)).ToJitter();
        }

        var indexCount = meshTriangles.Length - meshTriangles.Length % 3;
        TriangleMesh triangles;
        try
        {
            triangles = new TriangleMesh(vertices, meshTriangles.AsSpan(0, indexCount), true);
        }
        catch (ArgumentException ex)
        {
            Log.Exception(ex, $"Building the mesh collider of '{Name}' from mesh '{mesh.Name}'", this);
            return;
        }

        shapes.AddRange(TriangleShape.CreateAllShapes(triangles));
    }
}
