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
        if (mesh is null || mesh.Triangles.Length < 3 || mesh.Vertices.Length < 3)
        {
            return;
        }

        var vertices = new JVector[mesh.Vertices.Length];
        for (var i = 0; i < vertices.Length; i++)
        {
            vertices[i] = (offset + Vector3.Transform(mesh.Vertices[i] * scale, turn)).ToJitter();
        }

        var indexCount = mesh.Triangles.Length - mesh.Triangles.Length % 3;
        TriangleMesh triangles;
        try
        {
            triangles = new TriangleMesh(vertices, mesh.Triangles.AsSpan(0, indexCount), true);
        }
        catch (ArgumentException ex)
        {
            Log.Exception(ex, $"Building the mesh collider of '{Name}' from mesh '{mesh.Name}'", this);
            return;
        }

        shapes.AddRange(TriangleShape.CreateAllShapes(triangles));
    }
}
