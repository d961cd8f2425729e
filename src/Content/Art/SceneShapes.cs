using System.Numerics;
using Pellidor.Engine;

namespace Pellidor.Content.Art;

/// <summary>Plain coloured shapes for scenes: a mesh, one material colour, a place and a size.</summary>
public static class SceneShapes
{
    public static GameObject Create(string name, Mesh mesh, Color color, Vector3 position, Vector3 scale)
    {
        var shape = new GameObject(name);
        shape.AddComponent<MeshFilter>().SharedMesh = mesh;
        shape.AddComponent<MeshRenderer>().SharedMaterial = new Material(color);
        shape.Transform.Position = position;
        shape.Transform.LocalScale = scale;
        return shape;
    }
}
