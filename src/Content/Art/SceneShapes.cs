using System.Numerics;
using Pellidor.Engine;

namespace Pellidor.Content.Art;

/// <summary>Plain coloured shapes for scenes: a mesh, one material colour, a place and a size.</summary>
public static class SceneShapes
{
    public static GameObject Create(string name, Mesh mesh, Color color, Vector3 position, Vector3 scale) =>
        CreateRenderer(name, mesh, new Material(color), position, scale).GameObject;

    /// <summary>A shape drawn with a given (possibly shared) material.</summary>
    public static MeshRenderer CreateRenderer(string name, Mesh mesh, Material material, Vector3 position, Vector3 scale)
    {
        var shape = new GameObject(name);
        shape.AddComponent<MeshFilter>().SharedMesh = mesh;
        var renderer = shape.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = material;
        shape.Transform.Position = position;
        shape.Transform.LocalScale = scale;
        return renderer;
    }

    /// <summary>A shape placed under another object at a local pose.</summary>
    public static MeshRenderer Part(GameObject owner, string name, Mesh mesh, Material material, Vector3 localPosition, Vector3 scale, Vector3 eulers)
    {
        ArgumentNullException.ThrowIfNull(owner);
        var part = CreateRenderer(name, mesh, material, Vector3.Zero, scale);
        part.Transform.SetParent(owner.Transform, false);
        part.Transform.LocalPosition = localPosition;
        part.Transform.LocalRotation = QuaternionMath.Euler(eulers);
        return part;
    }

    /// <summary>Puts an object under a parent where it stands in the world.</summary>
    public static GameObject Place(GameObject gameObject, Transform parent)
    {
        ArgumentNullException.ThrowIfNull(gameObject);
        gameObject.Transform.SetParent(parent, true);
        return gameObject;
    }
}
